using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The scene list: the splash at 0, the ten levels at 1 to 10, then the named screens.</summary>
public static class SceneCatalog
{
    /// <summary>Name of the splash scene.</summary>
    public const string Splash = "Splash";

    /// <summary>Number of level scenes.</summary>
    public const int LevelCount = 10;

    /// <summary>The named screens after the levels, in list order.</summary>
    public static readonly string[] Screens = ["MainMenu", "SelectCar", "GameMode", "GamePlay", "carSelection", "Hospital"];

    /// <summary>Name of the scene of level n.</summary>
    public static string LevelName(int level) => "Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Adds every scene to a list.</summary>
    public static void Register(SceneList scenes)
    {
        scenes.Add(Splash, SplashScene.Build);
        for (int level = 1; level <= LevelCount; level++)
        {
            int n = level;
            scenes.Add(LevelName(n), world => DriveScene.BuildLevel(world, n));
        }
        scenes.Add("MainMenu", MainMenuScene.Build);
        scenes.Add("SelectCar", SelectCarScene.Build);
        scenes.Add("GameMode", GameModeScene.Build);
        scenes.Add("GamePlay", DriveScene.BuildGamePlay);
        scenes.Add("carSelection", CarSelectionScene.Build);
        scenes.Add("Hospital", HospitalScene.Build);
        scenes.Fallback = "MainMenu";
    }
}
