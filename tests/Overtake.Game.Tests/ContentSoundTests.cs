/*
 * Checks the clips of SoundBank as plain sample arrays: format, range, loudness and total size for
 * the whole set, the seam of the loops, and the quiet ends of one-shots.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

public class ContentSoundTests
{
    [Fact]
    public void EveryClipIsSynthesisedWithinRangeAndLength()
    {
        long total = 0;
        foreach (var clip in SoundBank.All)
        {
            Assert.Equal(22050, clip.SampleRate);
            Assert.InRange(clip.Length, 0.02f, 16f);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f, clip.Name);
            total += clip.Samples.Length;
        }
        // At 4 bytes a sample this allows just under 2,000,000 samples, about 90 seconds at 22050
        // a second.
        Assert.True(total * sizeof(float) < 8_000_000);
        Assert.Same(SoundBank.Coin, SoundBank.Coin);
    }

    [Fact]
    public void LoopsJoinWithoutAJump()
    {
        foreach (var clip in SoundBank.Loops)
        {
            var s = clip.Samples;
            float largestStep = 0;
            for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            // On repeat the first sample follows the last, so that step may be at most 1% larger
            // than the largest step inside the clip.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 1.01f, clip.Name);
            Assert.True(clip.Length >= 0.4f, clip.Name);
        }
        Assert.InRange(SoundBank.MenuMusic.Length, 8, 16);
        Assert.InRange(SoundBank.DriveMusic.Length, 8, 16);
    }

    [Fact]
    public void OneShotsStartAndEndInSilence()
    {
        foreach (var clip in new[] { SoundBank.Click, SoundBank.Crash, SoundBank.Coin, SoundBank.Cone, SoundBank.ShieldTick, SoundBank.Beep, SoundBank.EngineStart })
        {
            // Compared after rounding to three decimals, so a start of 0.0004 still passes.
            Assert.Equal(0, clip.Samples[0], 3);
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, clip.Name);
        }
    }
}
