using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The main menu until its full screen is built: the show car on the menu road, free play, quick drives, the levels and the garage.</summary>
public static class MainMenuScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(World world)
    {
        MenuBackdrop.Build(world, carNo: 0, carSpeed: 6, cameraOffset: new Vector3(4.2f, 1.9f, 7.5f), lookAt: new Vector3(1.6f, 0.8f, 0));
        world.CreateObject("FirstLaunchSettings").AddComponent<FirstLaunchSettings>();
        var loader = world.CreateObject("LevelLoader").AddComponent<LevelLoader>();
        var quick = world.CreateObject("QuickDrive").AddComponent<QuickDrive>();
        world.CreateObject("ScreenCapturer").AddComponent<ScreenCapturer>().namePrefix = "MainMenu";

        var canvas = UiKit.Canvas(world);
        var menu = UiKit.Panel(canvas, "MenuPanel", 0, 0.5f, 270, -40, 460, 600);
        UiKit.Text(menu, "Title", "Overtake", 0.5f, 0, 0, 62, 440, 90, size: 80);
        UiKit.Text(menu, "Tagline", "Traffic racing on an endless road", 0.5f, 0, 0, 116, 440, 30, size: 22, color: Palette.Muted);

        UiKit.Button(menu, "FreePlay", "FREE PLAY", "LoadLevel", () => loader.LoadLevel("GameMode"), 0.5f, 0, 0, 186, 400, 66, Palette.Accent);

        UiKit.Text(menu, "QuickDriveCaption", "QUICK DRIVE", 0.5f, 0, 0, 250, 400, 26, size: 20, color: Palette.Muted);
        ModeButton(menu, "OneWay", "ONE WAY", quick.ONE_WAY, loader, -102, 296);
        ModeButton(menu, "TwoWay", "TWO WAY", quick.TWO_WAY, loader, 102, 296);
        ModeButton(menu, "TimeTrial", "TIME TRIAL", quick.TIME_TRIAL, loader, -102, 360);
        ModeButton(menu, "FreeRide", "FREE RIDE", quick.FREE_RIDE, loader, 102, 360);
        var location = UiKit.Button(menu, "Location", "", "LOCATION", quick.LOCATION, 0.5f, 0, 0, 424, 400, 54);
        quick.LocationText = UiKit.Text(location.GameObject, "LocationText", "", 0.5f, 0.5f, 0, 0, 390, 50, size: 22);

        UiKit.Button(menu, "Garage", "GARAGE", "LoadLevel", () => loader.LoadLevel("SelectCar"), 0.5f, 0, 0, 520, 400, 62);

        // Until the menu's own play operation comes: a level icon stores its scene and opens the car choice.
        var levels = LevelMapPanel.Build(world, scene =>
        {
            world.Settings.SetString(SettingKeys.VOKLevelNumber, scene);
            loader.LoadLevel("carSelection");
        });
        UiKit.Button(canvas, "Levels", "LEVELS", "OpenLevels", () => levels.SetActive(true), 1, 0, -150, 150, 260, 70, Palette.Accent);
        SignInPanel.Build(world, null);
    }

    static void ModeButton(GameObject menu, string name, string label, Action chooseMode, LevelLoader loader, float x, float y) =>
        UiKit.Button(menu, name, label, "LoadLevel", () =>
        {
            chooseMode();
            loader.LoadLevel("GamePlay");
        }, 0.5f, 0, x, y, 196, 54);
}
