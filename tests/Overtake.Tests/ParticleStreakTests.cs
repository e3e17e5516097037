using System.Numerics;
using Overtake.Window;

namespace Overtake.Tests;

/// <summary>The shape of the streaks fast particles of a stretching emitter are drawn as.</summary>
public sealed class ParticleStreakTests
{
    [Theory]
    // A drop falling at 30 units/s, stretched over 0.05 s, is 1.5 long and keeps its width.
    [InlineData(30f, 0.05f, 0.75f)]
    // A slow drop is never shorter than its size.
    [InlineData(0.5f, 0.05f, 0.05f)]
    public void A_falling_particle_seen_from_the_side_is_a_streak_along_its_fall(float speed, float stretch, float halfLength)
    {
        var axes = ParticleSimulation.StreakHalfAxes(new Vector3(0, 5, 20), new Vector3(0, -speed, 0), 0.1f, stretch, Vector3.Zero);

        Assert.NotNull(axes);
        var (across, along) = axes.Value;
        Assert.Equal(halfLength, along.Length(), 4);
        Assert.True(along.Y < 0, "the streak does not lie along the fall");
        Assert.Equal(0.05f, across.Length(), 4);
        // Across the fall and across the line of sight: it lies flat towards the eye.
        Assert.Equal(0, Vector3.Dot(across, along), 4);
        Assert.Equal(0, Vector3.Dot(across, new Vector3(0, 5, 20)), 4);
    }

    [Fact]
    public void A_particle_standing_still_or_coming_straight_at_the_eye_is_drawn_round()
    {
        Assert.Null(ParticleSimulation.StreakHalfAxes(new Vector3(0, 0, 10), Vector3.Zero, 0.1f, 0.05f, Vector3.Zero));
        Assert.Null(ParticleSimulation.StreakHalfAxes(new Vector3(0, 0, 10), new Vector3(0, 0, -20), 0.1f, 0.05f, Vector3.Zero));
    }
}
