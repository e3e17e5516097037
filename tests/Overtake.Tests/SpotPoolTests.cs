using System.Numerics;
using Overtake.Window;

namespace Overtake.Tests;

public class SpotPoolTests
{
    static Vector3 Pitched(float degreesDown) => new(0, -MathF.Sin(degreesDown * MathF.PI / 180), MathF.Cos(degreesDown * MathF.PI / 180));

    [Fact]
    public void AHeadlightLaysItsPoolOnTheGroundAheadWithinItsReach()
    {
        // The player's headlight: 0.6 above the road, 8° down, a 50° cone reaching 45.
        Assert.True(SpotPool.Find(new Vector3(1, 0.6f, 10), Pitched(8), 45, 50, out var center, out var across, out var along));
        Assert.Equal(SpotPool.Height, center.Y, 4);
        Assert.Equal(1, center.X, 3);
        float near = center.Z - along.Length() - 10, far = center.Z + along.Length() - 10;
        Assert.InRange(near, 0.5f, 2);
        Assert.InRange(far, 20, 45 * SpotPool.Reach + 1e-3f);
        Assert.Equal(0, Vector3.Dot(across, along), 4);
        Assert.Equal(0, across.Y, 4);
    }

    [Theory]
    [InlineData(0.6f, -40f)] // pointing up past its cone
    [InlineData(0.6f, 90f)]  // straight down: no direction to lay it along
    [InlineData(-1f, 8f)]    // below the ground
    [InlineData(60f, 8f)]    // farther above the ground than it reaches
    public void ASpotThatCannotLightTheGroundLaysNoPool(float height, float degreesDown) =>
        Assert.False(SpotPool.Find(new Vector3(0, height, 0), Pitched(degreesDown), 45, 50, out _, out _, out _));
}
