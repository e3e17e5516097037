using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The splash: the game's title over a car driving down the menu road, then on to the main menu.</summary>
public static class SplashScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(World world)
    {
        MenuBackdrop.Build(world, carNo: 0, carSpeed: 24, cameraOffset: new Vector3(-2.5f, 3.2f, -9), lookAt: new Vector3(0, 1, 8));
        world.CreateObject("SplashScreenManager").AddComponent<SplashScreenManager>();
        world.CreateObject("ScreenCapturer").AddComponent<ScreenCapturer>().namePrefix = "Splash";

        var canvas = UiKit.Canvas(world);
        UiKit.Panel(canvas, "TitleBand", 0.5f, 0.36f, 0, 0, 1400, 230, Palette.HudBox).GetComponent<UiImage>()!.Shape = UiShape.Rectangle;
        UiKit.Text(canvas, "Title", "Overtake", 0.5f, 0.33f, 0, 0, 1000, 150, size: 132);
        var language = canvas.AddComponent<SplashLangManager>();
        language.Tagline = UiKit.Text(canvas, "Tagline", "Weave through traffic. Hold the top speed.", 0.5f, 0.45f, 0, 0, 1000, 40, size: 30, color: Palette.Accent);
        language.Loading = UiKit.Text(canvas, "Loading", "LOADING", 0.5f, 0.92f, 0, 0, 400, 40, size: 24, color: Palette.Muted);
        Pulse(language.Loading.GameObject);
    }

    // A slow fade in and out of the loading label, so the screen reads as alive while it waits.
    static void Pulse(GameObject label)
    {
        var fade = new AnimationTrack("", AnimatedProperty.Alpha, Keyframe.At(0, 1f), Keyframe.At(0.6f, 0.35f), Keyframe.At(1.2f, 1f));
        label.AddComponent<Animator>().AddState("Pulse", new AnimationClip("Pulse", 1.2f, loop: true, fade));
    }
}
