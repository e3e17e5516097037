/*
 * Steps an empty world once and checks that it counts one frame.
 */
using Overtake.Platform;

namespace Overtake.Platform.Tests;

public class SmokeTests
{
    [Fact]
    public void EmptyWorldRunsFrames()
    {
        var world = new World();
        world.Step(1f / 60);
        Assert.Equal(1, world.Time.Frame);
    }
}
