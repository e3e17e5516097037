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
        // it all from 3 s to 5 s; the car drives into the traffic ahead in the middle lane.
        File.WriteAllLines(script, ["0 key Up down", "2 key L down", "2.2 key L up", "3 key H down", "5 key H up"]);

        sink.Record(wav);
        var (code, errors) = AppProcess.Run(
            ["--seed", "1", "--scene", "GamePlay", "--shared", "GameModeManager.OneWay=true", "--shared", "GameModeManager.Suburb=true",
             "--data-dir", data, "--script", script, "--trace", trace, "--seconds", "15"], sink.Environment);
        sink.StopRecording();
        Assert.True(code == 0, errors);
        Assert.DoesNotContain("No audio device", File.ReadAllText(Path.Combine(data, "overtake.log")));

        double crash = CrashTime(trace) ?? throw new Xunit.Sdk.XunitException("the drive never crashed into the traffic in 15 s");
        var mix = WavRecording.Load(wav);
        Assert.Equal(0, mix.ClippedSamples());

        // The motor's start is the drive's first sound, in its first frame: it sets the drive's clock on the recording.
        double start = mix.FirstLouderThan(300) ?? throw new Xunit.Sdk.XunitException("the recording is silent: the window's sound did not reach the server");
        double crashAt = start + crash;
        Assert.True(mix.Seconds > crashAt + 4, $"the recording ends {mix.Seconds - crashAt:0.0} s after the crash");

        // After the crash the motor is silent; the crash stands out over the location's sound, which goes on.
        int crashPeak = mix.Peak(crashAt - 0.4, crashAt + 1);
        int ambiencePeak = mix.Peak(crashAt + 2.5, crashAt + 4);
        double ambience = mix.Rms(crashAt + 2.5, crashAt + 4);
        Assert.True(ambience > 100, $"the game-over screen is silent (level {ambience:0})");
        Assert.True(crashPeak > 2.5 * ambiencePeak, $"no crash to be heard: peak {crashPeak} at the crash against {ambiencePeak} after it");
    }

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
