/*
 * Checks how a world changes scenes: deferred by LoadScene to the next frame, or at once by
 * LoadSceneNow. WorldWithScenes registers two scenes and a fallback, and the tests load between
 * them and look at which objects, settings and log lines remain. A scene is a delegate that fills
 * the world, so what the last one left must be cleared before it runs, except for objects marked
 * to survive and the host's screen size.
 */
namespace Overtake.Platform.Tests;

public class SceneTests
{
    /// <summary>
    /// The order of adding gives the indices: Splash is 0 and MainMenu is 1. The fallback is set to
    /// a scene that the tests can tell apart from Splash.
    /// </summary>
    static World WorldWithScenes()
    {
        var world = new World();
        world.Scenes.Add("Splash", w => w.CreateObject("SplashPanel"));
        world.Scenes.Add("MainMenu", w =>
        {
            w.CreateObject("MenuPanel").AddComponent<Recorder>();
            w.CreateObject("Keeper", tag: "DontDestroy");
        });
        world.Scenes.Fallback = "MainMenu";
        return world;
    }

    [Fact]
    public void ALoadAppliesAtTheStartOfTheNextFrameAndKeepsOnlySurvivors()
    {
        var world = WorldWithScenes();
        world.LoadSceneNow("MainMenu");
        var keeper = world.FindWithTag("DontDestroy")!;
        // Survival is asked for here, for this one object; the menu panel beside it gets no such
        // call and must go.
        world.DontDestroyOnLoad(keeper);
        var menu = world.FindObjectOfType<Recorder>()!;
        world.Step(TestWorld.Frame);

        world.LoadScene(0);
        // LoadScene just records the request, so the old scene is intact until the next step.
        Assert.NotNull(world.Find("MenuPanel"));
        world.Step(TestWorld.Frame);

        Assert.Equal("Splash", world.ActiveSceneName);
        Assert.Equal(0, world.ActiveSceneIndex);
        Assert.Null(world.Find("MenuPanel"));
        // Removed objects still get their closing callbacks, OnDisable before OnDestroy.
        Assert.Equal(["OnDisable", "OnDestroy"], menu.Calls.TakeLast(2));
        Assert.NotNull(world.Find("SplashPanel"));
        // The same instance, not a second Keeper made by some scene.
        Assert.Same(keeper, world.FindWithTag("DontDestroy"));
        Assert.False(keeper.IsDestroyed);
    }

    /// <summary>
    /// A null name means that the row tests the index: 7 lies past the two scenes and -1 below the
    /// first. In the first row the index goes unused. The log quotes whichever was asked for, and
    /// the load goes on with the fallback.
    /// </summary>
    [Theory]
    [InlineData("NoSuchScene", -1, "'NoSuchScene' does not exist; loading 'MainMenu'")]
    [InlineData(null, 7, "'7' does not exist; loading 'MainMenu'")]
    [InlineData(null, -1, "'-1' does not exist; loading 'MainMenu'")]
    public void AnUnknownSceneLoadsTheFallbackAndIsLogged(string? name, int index, string logged)
    {
        var world = WorldWithScenes();
        world.LoadSceneNow("Splash");
        if (name is not null) world.LoadScene(name);
        else world.LoadScene(index);
        world.Step(TestWorld.Frame);
        Assert.Equal("MainMenu", world.ActiveSceneName);
        Assert.Contains(world.LogLines(), line => line.Contains(logged));
    }

    /// <summary>Loads a scene at once from its per-frame step, in the middle of the frame.</summary>
    sealed class ImmediateLoader : Behaviour
    {
        /// <summary>
        /// The load removes the object whose Update is still running, along with others in the same
        /// frame.
        /// </summary>
        protected internal override void Update() => World.LoadSceneNow("Splash");
    }

    // A scene that sets no lighting of its own (a garage after a night drive) gets the defaults, not the last scene's.
    [Fact]
    public void EachSceneStartsWithTheDefaultRenderSettingsAndTheHostsScreenSize()
    {
        var world = WorldWithScenes();
        world.Scenes.Add("Night", w =>
        {
            w.Render.AmbientColor = new Color(0.5f, 0.5f, 0.5f);
            w.Render.AmbientTint = Color.Rgba(68, 76, 120);
            w.Render.PixelLightCount = 20;
        });
        // Set before any load and by the host, not by a scene, so it has to outlast both loads.
        world.Render.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        world.LoadSceneNow("Night");
        Assert.Equal(20, world.Render.PixelLightCount);
        world.LoadSceneNow("Splash");
        // Splash sets no lighting, so white and a light count of 1 are the defaults and not
        // something its delegate chose.
        Assert.Equal(Color.White, world.Render.AmbientColor);
        Assert.Equal(Color.White, world.Render.AmbientTint);
        Assert.Equal(1, world.Render.PixelLightCount);
        Assert.Equal(new System.Numerics.Vector2(1920, 1080), world.Render.ScreenSize);
    }

    [Fact]
    public void ASceneLoadedAtOnceInTheMiddleOfAFrameLeavesTheFrameSound()
    {
        var world = WorldWithScenes();
        world.LoadSceneNow("MainMenu");
        world.Build(() =>
        {
            world.CreateObject("Loader").AddComponent<ImmediateLoader>();
            // These scripts share the loader's frame, so the step has to cope with scripts that
            // vanish while it is working through them.
            for (int i = 0; i < 5; i++) world.CreateObject($"Other{i}").AddComponent<Recorder>();
        });
        world.Step(TestWorld.Frame);
        // A second frame shows that nothing stale from the interrupted one is still being stepped.
        world.Step(TestWorld.Frame);
        Assert.Equal("Splash", world.ActiveSceneName);
        Assert.Equal(0, world.ScriptExceptions);
        // Neither the menu's own Recorder nor the five added here may remain in the world's count.
        Assert.Equal(0, world.CountOf<Recorder>());
    }
}
