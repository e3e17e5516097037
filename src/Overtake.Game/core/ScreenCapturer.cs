using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Development aid: releasing the C key saves a numbered screenshot.</summary>
public sealed class ScreenCapturer : Behaviour
{
    /// <summary>First part of every file name.</summary>
    public string namePrefix = "Screenshot";

    /// <summary>Number of the next screenshot.</summary>
    public int counter;

    protected override void Update()
    {
        if (!World.Input.GetKeyUp(Key.C)) return;
        World.Services.ScreenCapture.Capture(string.Format("{0}_{1}.png", namePrefix, counter));
        counter++;
    }
}
