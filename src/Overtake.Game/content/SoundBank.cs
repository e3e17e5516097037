using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The game's sounds, synthesised at 22050 Hz on first use (the locations' ambiences when first played) and kept for
/// the process. Loops (engine, horn, skid, brake, scrape, siren, music, the locations' ambiences) repeat without a
/// seam; the host changes the engine loops' pitch with speed.
/// </summary>
public static class SoundBank
{
    // Chords as MIDI note numbers, one chord per bar.
    static readonly int[][] menuChords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
    static readonly int[] RatingSteps = [0, 4, 7];
    static readonly int[][] driveChords = [[57, 60, 64], [57, 60, 64], [53, 57, 60], [53, 57, 60], [48, 52, 55], [48, 52, 55], [55, 59, 62], [55, 59, 62]];

    static readonly Lazy<AudioClip> engineIdle = Make("EngineIdle", () => Engine(28, 1.0f, 10, 1.6f, 0.06f, 11));
    static readonly Lazy<AudioClip> engineRunning = Make("EngineRunning", () => Engine(56, 1.0f, 18, 2.6f, 0.1f, 12));
    static readonly Lazy<AudioClip> engineStart = Make("EngineStart", BuildEngineStart);
    static readonly Lazy<AudioClip> click = Make("Click", BuildClick);
    static readonly Lazy<AudioClip> crash = Make("Crash", BuildCrash);
    static readonly Lazy<AudioClip> coin = Make("Coin", BuildCoin);
    static readonly Lazy<AudioClip> cone = Make("Cone", BuildCone);
    static readonly Lazy<AudioClip> shieldTick = Make("ShieldTick", BuildShieldTick);
    static readonly Lazy<AudioClip> horn = Make("Horn", BuildHorn);
    static readonly Lazy<AudioClip> skid = Make("Skid", () => Squeal(1000, 40, 2200, 0.55f, 0.45f, 21));
    static readonly Lazy<AudioClip> brake = Make("Brake", () => Squeal(2800, 60, 900, 0.35f, 0.5f, 22));
    static readonly Lazy<AudioClip> scrape = Make("Scrape", BuildScrape);
    static readonly Lazy<AudioClip> beep = Make("Beep", BuildBeep);
    static readonly Lazy<AudioClip>[] ratings = [Make("Rating1", () => BuildRating(0)), Make("Rating2", () => BuildRating(1)), Make("Rating3", () => BuildRating(2))];
    static readonly Lazy<AudioClip> siren = Make("Siren", BuildSiren);
    static readonly Lazy<AudioClip> menuMusic = Make("MenuMusic", () => Music(100, 16, menuChords, calm: true));
    static readonly Lazy<AudioClip> driveMusic = Make("DriveMusic", () => Music(128, 32, driveChords, calm: false));

    // A drive hands every location its air and plays one: each is synthesised when it first plays, the others never.
    static readonly AudioClip[] ambiences =
    [
        OnFirstPlay("AmbienceSuburb", () => Ambience(windCutoff: 450, windLevel: 0.5f, gusts: 0.3f, birds: 7, rain: 0, hum: 0, seed: 51)),
        OnFirstPlay("AmbienceDesert", () => Ambience(windCutoff: 900, windLevel: 1, gusts: 0.6f, birds: 0, rain: 0, hum: 0, seed: 52)),
        OnFirstPlay("AmbienceAutumn", () => Ambience(windCutoff: 650, windLevel: 0.8f, gusts: 0.5f, birds: 2, rain: 0, hum: 0, seed: 53)),
        OnFirstPlay("AmbienceSnowy", () => Ambience(windCutoff: 300, windLevel: 0.7f, gusts: 0.4f, birds: 0, rain: 0, hum: 0, seed: 54)),
        OnFirstPlay("AmbienceRainy", () => Ambience(windCutoff: 400, windLevel: 0.4f, gusts: 0.2f, birds: 0, rain: 1, hum: 0, seed: 55)),
        OnFirstPlay("AmbienceCitynight", () => Ambience(windCutoff: 250, windLevel: 0.5f, gusts: 0.2f, birds: 0, rain: 0, hum: 1, seed: 56)),
    ];

    /// <summary>The loop of a location's air: wind, birds, rain or the city's hum, quiet under the car's sounds.</summary>
    public static AudioClip Ambience(Location location) => ambiences[(int)location];

    /// <summary>Motor idle loop.</summary>
    public static AudioClip EngineIdle => engineIdle.Value;

    /// <summary>Motor running loop (pitch follows speed).</summary>
    public static AudioClip EngineRunning => engineRunning.Value;

    /// <summary>Motor start.</summary>
    public static AudioClip EngineStart => engineStart.Value;

    /// <summary>Interface click.</summary>
    public static AudioClip Click => click.Value;

    /// <summary>Crash.</summary>
    public static AudioClip Crash => crash.Value;

    /// <summary>Coin, star and pickup chime.</summary>
    public static AudioClip Coin => coin.Value;

    /// <summary>Cone knock.</summary>
    public static AudioClip Cone => cone.Value;

    /// <summary>Shield's last-seconds tick.</summary>
    public static AudioClip ShieldTick => shieldTick.Value;

    /// <summary>Horn (loop).</summary>
    public static AudioClip Horn => horn.Value;

    /// <summary>Tyre skid (loop).</summary>
    public static AudioClip Skid => skid.Value;

    /// <summary>Brake squeal (loop).</summary>
    public static AudioClip Brake => brake.Value;

    /// <summary>Scrape along the road edge (loop).</summary>
    public static AudioClip Scrape => scrape.Value;

    /// <summary>Countdown beep.</summary>
    public static AudioClip Beep => beep.Value;

    /// <summary>The chime of rating star 1, 2 or 3 on the results screen, each a step higher.</summary>
    public static AudioClip Rating(int star) => ratings[star - 1].Value;

    /// <summary>Siren of the light bar (loop).</summary>
    public static AudioClip Siren => siren.Value;

    /// <summary>Menu music loop.</summary>
    public static AudioClip MenuMusic => menuMusic.Value;

    /// <summary>Drive music loop.</summary>
    public static AudioClip DriveMusic => driveMusic.Value;

    /// <summary>Every clip, for tests and tools (builds them all).</summary>
    public static IReadOnlyList<AudioClip> All =>
        [EngineIdle, EngineRunning, EngineStart, Click, Crash, Coin, Cone, ShieldTick, Horn, Skid, Brake, Scrape, Beep, Rating(1), Rating(2), Rating(3), Siren, MenuMusic, DriveMusic, .. Ambiences];

    /// <summary>The six locations' ambience loops.</summary>
    public static IReadOnlyList<AudioClip> Ambiences => ambiences;

    /// <summary>The clips meant to loop.</summary>
    public static IReadOnlyList<AudioClip> Loops => [EngineIdle, EngineRunning, Horn, Skid, Brake, Scrape, Siren, MenuMusic, DriveMusic, .. Ambiences];

    static Lazy<AudioClip> Make(string name, Func<float[]> build) => new(() => new AudioClip(name, build(), Synth.Rate));

    static AudioClip OnFirstPlay(string name, Func<float[]> build) => new(name, build, Synth.Rate);

    /// <summary>Length of an ambience loop.</summary>
    const float AmbienceSeconds = 6;

    // Wind as low-passed noise swelling in slow gusts (whole cycles per loop), with chirps of birds, the hiss
    // and drops of rain or the low hum of a city mixed in on the wrapping loop.
    static float[] Ambience(float windCutoff, float windLevel, float gusts, int birds, float rain, float hum, ulong seed)
    {
        int n = Synth.Samples(AmbienceSeconds);
        var synth = new Synth(seed);
        int extra = Synth.Samples(0.5f);
        var wind = synth.NoiseBuffer(n + extra);
        Synth.LowPass(wind, windCutoff);
        Synth.LowPass(wind, windCutoff);
        wind = Synth.Loop(wind, n);
        var hiss = synth.NoiseBuffer(n + extra);
        Synth.HighPass(hiss, 2500);
        hiss = Synth.Loop(hiss, n);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            float swell = 1 + gusts * (0.6f * Synth.Sine(t / AmbienceSeconds) + 0.4f * Synth.Sine(3 * t / AmbienceSeconds + 0.3f));
            s[i] = windLevel * 6 * wind[i] * swell
                + rain * 0.5f * hiss[i]
                + hum * (0.35f * Synth.Sine(50 * t) + 0.2f * Synth.Sine(100 * t) + 0.08f * Synth.Sine(150 * t)) * (1 + 0.15f * Synth.Sine(2 * t / AmbienceSeconds));
        }
        for (int b = 0; b < birds; b++)
        {
            float start = synth.Noise() * 0.5f * AmbienceSeconds + AmbienceSeconds / 2, pitch = 2600 + 900 * synth.Noise();
            int notes = 2 + (int)(2.5f + 2.5f * synth.Noise());
            for (int k = 0; k < notes; k++)
                Synth.AddWrapped(s, start + k * 0.11f, 0.09f, t => 0.18f * Synth.Env(t, 0.01f, 40) * Synth.Sine(pitch * t + 300 * t * t * 20));
        }
        if (rain > 0)
            for (int d = 0; d < 60; d++)
            {
                float at = (synth.Noise() * 0.5f + 0.5f) * AmbienceSeconds, pitch = 1800 + 1400 * synth.Noise();
                Synth.AddWrapped(s, at, 0.03f, t => 0.12f * Synth.Env(t, 0.001f, 160) * Synth.Sine(pitch * t));
            }
        return Synth.Normalize(s, 0.45f);
    }

    // A stack of firing harmonics on a whole number of cycles per loop, roughened by a slow uneven beat and a little noise.
    static float[] Engine(float firing, float seconds, int harmonics, float drive, float noise, ulong seed)
    {
        int n = Synth.Samples(seconds);
        var synth = new Synth(seed);
        var rumble = synth.NoiseBuffer(n + Synth.Samples(0.1f));
        Synth.LowPass(rumble, 500);
        rumble = Synth.Loop(rumble, n);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            float sum = 0;
            for (int h = 1; h <= harmonics; h++)
            {
                // Partials near the second and fourth are boosted: that is where the exhaust note sits.
                float boost = h == 2 || h == 4 ? 1.6f : 1;
                sum += boost / MathF.Pow(h, 0.9f) * Synth.Sine(firing * h * t + h * 0.17f);
            }
            float uneven = 1 + 0.25f * Synth.Sine(firing / 2 * t) + 0.1f * Synth.Sine(firing / 4 * t);
            s[i] = MathF.Tanh(drive * 0.25f * sum * uneven) + noise * 6 * rumble[i];
        }
        return Synth.Normalize(s, 0.8f);
    }

    static float[] BuildEngineStart()
    {
        int n = Synth.Samples(1.5f);
        var synth = new Synth(13);
        var s = new float[n];
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            float cranking = t < 0.7f ? 1 : MathF.Max(0, 1 - (t - 0.7f) * 8);
            float chug = 0.5f + 0.5f * Synth.Sine(9 * t);
            float starter = cranking * chug * (0.5f * Synth.Saw(170 * t, 6) + 0.3f * synth.Noise());
            float caught = t < 0.6f ? 0 : MathF.Min(1, (t - 0.6f) * 4);
            float firing = 28 + 40 * MathF.Exp(-(MathF.Max(0, t - 0.6f)) * 4);
            phase += firing / Synth.Rate;
            float engine = 0;
            for (int h = 1; h <= 10; h++) engine += Synth.Sine(phase * h) / MathF.Pow(h, 0.9f);
            s[i] = starter * 0.6f + caught * MathF.Tanh(0.5f * engine);
        }
        Synth.Edges(s, 0.005f, 0.25f);
        return Synth.Normalize(s, 0.85f);
    }

    static float[] BuildClick()
    {
        var synth = new Synth(3);
        var s = new float[Synth.Samples(0.035f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            s[i] = Synth.Env(t, 0.001f, 180) * (0.7f * Synth.Sine(1900 * t) + 0.3f * synth.Noise());
        }
        Synth.Edges(s, 0.001f, 0.005f);
        return Synth.Normalize(s, 0.7f);
    }

    static float[] BuildCrash()
    {
        int n = Synth.Samples(1.3f);
        var synth = new Synth(5);
        var crunch = synth.NoiseBuffer(n);
        Synth.LowPass(crunch, 2500);
        var glass = synth.NoiseBuffer(n);
        Synth.HighPass(glass, 4000);
        float[] clang = [420, 1130, 1870, 2650, 3310];
        var s = new float[n];
        float thump = 0;
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            thump += (40 + 80 * MathF.Exp(-t * 12)) / Synth.Rate;
            float metal = 0;
            for (int k = 0; k < clang.Length; k++) metal += Synth.Sine(clang[k] * t) * MathF.Exp(-t * (4 + k * 1.5f)) / (k + 1);
            float tinkle = t > 0.08f ? glass[i] * MathF.Exp(-(t - 0.08f) * 5) * (0.5f + 0.5f * Synth.Sine(23 * t)) : 0;
            s[i] = 1.4f * Synth.Sine(thump) * Synth.Env(t, 0.003f, 7)
                + 1.2f * crunch[i] * Synth.Env(t, 0.002f, 5)
                + 0.35f * metal
                + 0.25f * tinkle;
        }
        Synth.Edges(s, 0.002f, 0.1f);
        return Synth.Normalize(s, 0.92f);
    }

    static float[] BuildCoin()
    {
        var s = new float[Synth.Samples(0.55f)];
        const float first = 987.77f, second = 1318.51f, split = 0.085f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            float a = t < split ? Chime(first, t, 30) : 0;
            float b = t >= split ? Chime(second, t - split, 7) : 0;
            s[i] = a + b;
        }
        Synth.Edges(s, 0.002f, 0.05f);
        return Synth.Normalize(s, 0.8f);
    }

    // A bright two-note bell: the star's own note of a rising major chord, then its octave.
    static float[] BuildRating(int step)
    {
        float note = 1046.5f * MathF.Pow(2, RatingSteps[step] / 12f);
        var s = new float[Synth.Samples(0.6f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            s[i] = Chime(note, t, 6) + (t >= 0.06f ? 0.6f * Chime(2 * note, t - 0.06f, 9) : 0);
        }
        Synth.Edges(s, 0.002f, 0.06f);
        return Synth.Normalize(s, 0.75f);
    }

    static float Chime(float f, float t, float decay) =>
        Synth.Env(t, 0.003f, decay) * (Synth.Sine(f * t) + 0.35f * Synth.Sine(2 * f * t) + 0.12f * Synth.Sine(3 * f * t));

    static float[] BuildCone()
    {
        var synth = new Synth(7);
        var s = new float[Synth.Samples(0.28f)];
        var tap = synth.NoiseBuffer(s.Length);
        Synth.BandPass(tap, 1200, 2);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            s[i] = Synth.Env(t, 0.002f, 22) * (Synth.Sine(240 * t) + 0.5f * Synth.Sine(510 * t) + 0.3f * Synth.Sine(890 * t))
                + 2.5f * tap[i] * Synth.Env(t, 0.001f, 60);
        }
        Synth.Edges(s, 0.001f, 0.03f);
        return Synth.Normalize(s, 0.8f);
    }

    static float[] BuildShieldTick()
    {
        var s = new float[Synth.Samples(0.07f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            s[i] = Synth.Env(t, 0.001f, 70) * (Synth.Sine(3000 * t) + 0.5f * Synth.Sine(1500 * t));
        }
        Synth.Edges(s, 0.001f, 0.01f);
        return Synth.Normalize(s, 0.6f);
    }

    // Two reedy tones a third apart, each a whole number of cycles in the half-second loop.
    static float[] BuildHorn()
    {
        var s = new float[Synth.Samples(0.5f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            s[i] = MathF.Tanh(1.4f * (Synth.Square(420 * t, 4) + Synth.Square(524 * t, 4)));
        }
        // A low-pass starts from rest; filtering the loop twice over and keeping the second pass carries its state across the seam.
        return Synth.Normalize(Relooped(s, 3000), 0.8f);
    }

    static float[] Relooped(float[] periodic, float cutoff)
    {
        var twice = new float[periodic.Length * 2];
        for (int i = 0; i < twice.Length; i++) twice[i] = periodic[i % periodic.Length];
        Synth.LowPass(twice, cutoff);
        var result = new float[periodic.Length];
        Array.Copy(twice, periodic.Length, result, 0, periodic.Length);
        return result;
    }

    // A wavering tone over band-passed tyre noise: the skid (low squeal) and the brake (high squeal).
    static float[] Squeal(float tone, float wobble, float noiseBand, float toneLevel, float noiseLevel, ulong seed)
    {
        int n = Synth.Samples(1f);
        var synth = new Synth(seed);
        var hiss = synth.NoiseBuffer(n + Synth.Samples(0.15f));
        Synth.BandPass(hiss, noiseBand, 1.2f);
        hiss = Synth.Loop(hiss, n);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = Synth.Time(i);
            // 6 Hz vibrato: the phase still completes whole cycles in the one-second loop.
            float phase = tone * t - wobble / (MathF.Tau * 6) * MathF.Cos(MathF.Tau * 6 * t);
            float level = 0.8f + 0.2f * Synth.Sine(3 * t);
            s[i] = toneLevel * level * (Synth.Sine(phase) + 0.3f * Synth.Sine(2 * phase)) + noiseLevel * 3 * hiss[i];
        }
        return Synth.Normalize(s, 0.75f);
    }

    static float[] BuildScrape()
    {
        int n = Synth.Samples(1f);
        var synth = new Synth(31);
        int extra = Synth.Samples(0.15f);
        var grit = synth.NoiseBuffer(n + extra);
        Synth.BandPass(grit, 1600, 0.8f);
        var s = new float[n + extra];
        float env = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // Random crackles: a jagged envelope that jumps up and decays quickly.
            if (synth.Noise() > 0.996f) env = 1;
            env *= 0.9985f;
            s[i] = grit[i] * (0.35f + env);
        }
        return Synth.Normalize(Synth.Loop(s, n), 0.75f);
    }

    static float[] BuildBeep()
    {
        var s = new float[Synth.Samples(0.18f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            s[i] = Synth.Sine(880 * t) + 0.2f * Synth.Sine(2640 * t);
        }
        Synth.Edges(s, 0.005f, 0.03f);
        return Synth.Normalize(s, 0.7f);
    }

    // A wail rising and falling once every two seconds around 750 Hz: 1500 whole cycles per loop.
    static float[] BuildSiren()
    {
        const float seconds = 2, mean = 750, swing = 330;
        var s = new float[Synth.Samples(seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            float phase = mean * t - swing * seconds / MathF.Tau * MathF.Cos(MathF.Tau * t / seconds);
            s[i] = Synth.Sine(phase) + 0.3f * Synth.Sine(3 * phase);
        }
        return Synth.Normalize(s, 0.7f);
    }

    static float Hz(int midi) => 440 * MathF.Pow(2, (midi - 69) / 12f);

    // Pad chords, a bass line, an arpeggio and a drum beat, mixed into a buffer that wraps so the loop is seamless.
    static float[] Music(float bpm, int beats, int[][] chords, bool calm)
    {
        float beat = 60 / bpm;
        var s = new float[Synth.Samples(beats * beat)];
        int beatsPerChord = beats / chords.Length;
        var synth = new Synth(calm ? 41UL : 42UL);
        var hat = synth.NoiseBuffer(Synth.Samples(0.08f));
        Synth.HighPass(hat, 6000);
        var snare = synth.NoiseBuffer(Synth.Samples(0.25f));
        Synth.BandPass(snare, 1800, 0.7f);
        for (int c = 0; c < chords.Length; c++)
        {
            float start = c * beatsPerChord * beat, length = beatsPerChord * beat;
            var chord = chords[c];
            foreach (int note in chord)
            {
                float f = Hz(note);
                Synth.AddWrapped(s, start, length + 0.3f, t =>
                {
                    float env = MathF.Min(1, t / 0.15f) * MathF.Min(1, MathF.Max(0, (length + 0.3f - t) / 0.3f));
                    return (calm ? 0.09f : 0.06f) * env * (Synth.Saw(f * t, 5) + Synth.Saw(f * 1.004f * t, 4));
                });
            }
            float root = Hz(chord[0] - 12);
            int bassNotes = calm ? beatsPerChord : beatsPerChord * 2;
            float bassStep = length / bassNotes;
            for (int k = 0; k < bassNotes; k++)
            {
                float f = k % 4 == 3 && !calm ? root * 1.5f : root;
                Synth.AddWrapped(s, start + k * bassStep, bassStep * 0.95f, t =>
                    0.32f * Synth.Env(t, 0.01f, calm ? 2.5f : 5) * (Synth.Sine(f * t) + 0.35f * Synth.Sine(2 * f * t) + 0.15f * Synth.Sine(3 * f * t)));
            }
            int arpNotes = beatsPerChord * (calm ? 2 : 4);
            float arpStep = length / arpNotes;
            for (int k = 0; k < arpNotes; k++)
            {
                float f = Hz(chord[k % chord.Length] + 12 + (k / chord.Length % 2) * 12);
                Synth.AddWrapped(s, start + k * arpStep, 0.4f, t => (calm ? 0.12f : 0.08f) * Pluck(f, t));
            }
        }
        for (int b = 0; b < beats; b++)
        {
            float at = b * beat;
            if (!calm || b % 2 == 0) Synth.AddWrapped(s, at, 0.35f, Kick);
            if (b % 2 == 1) Synth.AddWrapped(s, at, 0.25f, t => (calm ? 0.18f : 0.35f) * Sample(snare, t) * MathF.Exp(-t * 16));
            int hats = calm ? 2 : 4;
            for (int h = 0; h < hats; h++)
            {
                float level = h % 2 == 1 ? 0.16f : 0.08f;
                Synth.AddWrapped(s, at + h * beat / hats, 0.08f, t => level * Sample(hat, t) * MathF.Exp(-t * 50));
            }
        }
        return Synth.Normalize(s, 0.85f);
    }

    static float Pluck(float f, float t)
    {
        float sum = 0;
        for (int h = 1; h <= 5; h++) sum += Synth.Sine(f * h * t) * MathF.Exp(-t * (4 + 3 * h)) / h;
        return Synth.Env(t, 0.004f, 0) * sum;
    }

    static float Kick(float t)
    {
        float phase = 45 * t + (150 - 45) / 18f * (1 - MathF.Exp(-t * 18));
        return 0.7f * Synth.Sine(phase) * Synth.Env(t, 0.002f, 9);
    }

    static float Sample(float[] buffer, float t)
    {
        int i = Synth.Samples(t);
        return i < buffer.Length ? buffer[i] : 0;
    }
}
