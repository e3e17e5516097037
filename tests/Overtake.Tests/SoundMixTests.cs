using System.Text.Json;

namespace Overtake.Tests;

/// <summary>
/// The window's sound as a player hears it: a drive played through a real audio server (PulseAudio with a null
/// sink), its mix recorded from the sink's monitor and measured.
/// </summary>
public sealed class SoundMixTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("overtake-sound-").FullName;

    [PulseFact]
    public void A_drive_with_engine_horn_and_siren_never_clips_and_its_crash_is_heard_with_the_location_s_sound_after_it()
    {
        Assert.True(PulseSink.Missing() is null, PulseSink.Missing());
        using var sink = PulseSink.Start();
        string wav = Path.Combine(folder, "mix.wav"), trace = Path.Combine(folder, "trace.jsonl"), script = Path.Combine(folder, "drive.txt");
        string data = Path.Combine(folder, "data");
        // Up held from the start: the motor starts and runs; the siren of the light bar from 2 s, the horn over
        // it all from 2.5 s to 4 s; the car drives into the traffic ahead in the middle lane at about 8 s.
        File.WriteAllLines(script, ["0 key Up down", "2 key L down", "2.2 key L up", "2.5 key H down", "4 key H up"]);

        sink.Record(wav);
        var (code, errors) = AppProcess.Run(
            ["--seed", "1", "--scene", "GamePlay", "--shared", "GameModeManager.OneWay=true", "--shared", "GameModeManager.Suburb=true",
             "--data-dir", data, "--script", script, "--trace", trace, "--seconds", "15"], sink.Environment);
        sink.StopRecording();
        Assert.True(code == 0, errors);
        Assert.DoesNotContain("No audio device", File.ReadAllText(Path.Combine(data, "overtake.log")));

        Assert.True(CrashTime(trace) is not null, "the drive never crashed into the traffic in 15 s");
        var mix = WavRecording.Load(wav);
        Assert.Equal(0, mix.ClippedSamples());

        // The recording's clock is not the drive's (the stream starts late by a varying part of a second), so the
        // crash is found where the drive's loud part ends: the motor and siren stop with it.
        double loudEnd = mix.LastWindowLouderThan(LoudLevel) ?? throw new Xunit.Sdk.XunitException("the recording is silent: the window's sound did not reach the server");
        double end = mix.LastWindowLouderThan(100) ?? 0;
        Assert.True(end > loudEnd + 4, $"the recording's sound ends {end - loudEnd:0.0} s after the drive's loud part");

        // The crash stands out over the motor and siren before it and over the location's sound on the
        // game-over screen, which goes on to the end of the run. The motor's level is its typical one: on a busy
        // machine the drive's frames come unevenly and a coin or a scrape may sound in the seconds before the crash.
        int crashPeak = mix.Peak(loudEnd - 1, loudEnd + 0.1);
        int motorPeak = mix.TypicalPeak(loudEnd - 3.5, loudEnd - 1.5);
        int ambiencePeak = mix.Peak(end - 2.5, end - 0.5);
        double ambience = mix.Rms(end - 2.5, end - 0.5);
        Assert.True(ambience > 100, $"the game-over screen is silent (level {ambience:0})");
        Assert.True(crashPeak > 1.4 * motorPeak && crashPeak > 3 * ambiencePeak,
            $"no crash to be heard: peak {crashPeak} where the drive's sound ends against {motorPeak} of the motor before (its typical 50 ms) and {ambiencePeak} after it");
    }

    /// <summary>A level that the motor reaches and the location's sound alone does not: a quarter of full scale.</summary>
    const int LoudLevel = 8000;

    // The drive time of the first frame that has the crash's flag up.
    static double? CrashTime(string trace)
    {
        foreach (var line in File.ReadLines(trace))
        {
            using var frame = JsonDocument.Parse(line);
            if (frame.RootElement.GetProperty("shared").GetProperty("DetectCollision.Back").GetBoolean())
                return frame.RootElement.GetProperty("time").GetDouble();
        }
        return null;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
