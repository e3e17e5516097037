using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Overtake.Platform;
using Raylib_cs;

namespace Overtake.Window;

/// <summary>
/// Plays the world's sound sources on the audio device: each source's own clip (looping clips as
/// seamless streams, the others as sounds), restarted when the source starts it again and stopped when
/// it can no longer be heard, plus the one-shot clips the sources ask for. The world's global pause
/// pauses everything. Every voice plays at <see cref="VoiceGain"/> of its source's volume, leaving room for
/// the others, and <see cref="MasterLimiter"/> holds the mix under full scale whatever plays at once.
/// Without an audio device the game runs silently and says so once in the log.
/// </summary>
sealed unsafe class AudioOutput : IDisposable
{
    const int OneShotVoicesPerClip = 4;

    /// <summary>
    /// Share of a source's volume a voice plays at: the game's clips peak near full scale, so two at full volume
    /// together fit under it, and the limiter takes what more voices add.
    /// </summary>
    public const float VoiceGain = 0.5f;

    /// <summary>The rate the limiter's release is reckoned at; the device's own (44.1 or 48 kHz) differs by a tenth at most.</summary>
    const int DeviceRate = 48000;

    /// <summary>A clip converted once for raylib: a sound with aliases for one-shots and a WAV image for streams.</summary>
    sealed class ClipData
    {
        public Sound Sound;
        public Sound[] OneShots = Array.Empty<Sound>();
        public int NextOneShot;
        public byte* Wav;
        public int WavSize;
    }

    /// <summary>What plays a source's own clip.</summary>
    sealed class Voice
    {
        public required AudioClip Clip;
        public bool Loop;
        public Sound Sound;
        public Music Music;
        public bool Started;
        public bool Paused;
        public int PlayCount;
        public long SeenFrame;
    }

    readonly bool ready;
    readonly Dictionary<AudioClip, ClipData> clips = new();
    readonly Dictionary<AudioSource, Voice> voices = new();
    readonly List<AudioSource> sources = new();
    readonly List<(AudioClip Clip, float Volume)> oneShots = new(4);
    readonly List<AudioSource> gone = new();
    bool globallyPaused;

    public AudioOutput(ILog log)
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) log.Write("No audio device: the game runs silently");
        else MasterLimiter.Attach(new MasterLimiter(DeviceRate));
    }

    /// <summary>Brings the device in line with the world's sources after a frame.</summary>
    public void Update(World world)
    {
        long frame = world.Time.Frame;
        var audio = world.Audio;
        sources.Clear();
        world.GetAll(sources);
        if (ready) SetGlobalPause(audio.Paused);
        foreach (var source in sources)
        {
            oneShots.Clear();
            source.TakeOneShots(oneShots);
            if (!ready) continue;
            if (!audio.Paused && !source.Mute && source.IsActiveAndEnabled)
                foreach (var (clip, volume) in oneShots) PlayOneShot(clip, VoiceGain * source.Volume * volume, source.Pitch);
            UpdateVoice(source, audio, frame);
        }
        if (ready) ForgetGone(frame);
    }

    void UpdateVoice(AudioSource source, AudioSystem audio, long frame)
    {
        var clip = source.Clip;
        bool paused = clip is not null && source.IsPlaying && source.IsActiveAndEnabled && (source.IsPaused || audio.Paused);
        bool audible = clip is not null && source.IsAudible(audio);
        voices.TryGetValue(source, out var voice);
        if (!audible && !paused)
        {
            if (voice is not null)
            {
                Stop(voice);
                voice.SeenFrame = frame;
            }
            return;
        }
        if (voice is not null && (voice.Clip != clip || voice.Loop != source.Loop))
        {
            Unload(voice);
            voices.Remove(source);
            voice = null;
        }
        if (voice is null)
        {
            voice = Load(clip!, source.Loop);
            voices.Add(source, voice);
        }
        voice.SeenFrame = frame;
        if (paused)
        {
            if (voice.Started && !voice.Paused) Pause(voice);
            return;
        }
        if (!voice.Started || voice.PlayCount != source.PlayCount) Play(voice);
        else if (voice.Paused) Resume(voice);
        voice.PlayCount = source.PlayCount;
        float pitch = Math.Clamp(source.Pitch, 0.05f, 8f);
        if (voice.Loop)
        {
            Raylib.SetMusicVolume(voice.Music, VoiceGain * source.Volume);
            Raylib.SetMusicPitch(voice.Music, pitch);
            Raylib.UpdateMusicStream(voice.Music);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, VoiceGain * source.Volume);
            Raylib.SetSoundPitch(voice.Sound, pitch);
        }
    }

    void SetGlobalPause(bool paused)
    {
        if (paused == globallyPaused) return;
        globallyPaused = paused;
        foreach (var data in clips.Values)
            foreach (var sound in data.OneShots)
            {
                if (paused) Raylib.PauseSound(sound);
                else Raylib.ResumeSound(sound);
            }
    }

    void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        var data = DataOf(clip);
        if (data.OneShots.Length == 0) return;
        var sound = data.OneShots[data.NextOneShot];
        data.NextOneShot = (data.NextOneShot + 1) % data.OneShots.Length;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.05f, 8f));
        Raylib.PlaySound(sound);
    }

    Voice Load(AudioClip clip, bool loop)
    {
        var data = DataOf(clip);
        var voice = new Voice { Clip = clip, Loop = loop && data.Wav is not null };
        if (voice.Loop)
        {
            fixed (byte* type = ".wav\0"u8) voice.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Wav, data.WavSize);
            voice.Music.Looping = true;
        }
        else if (data.OneShots.Length > 0) voice.Sound = Raylib.LoadSoundAlias(data.Sound);
        return voice;
    }

    static void Play(Voice voice)
    {
        voice.Started = true;
        voice.Paused = false;
        if (voice.Loop)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.PlayMusicStream(voice.Music);
        }
        else if (voice.Sound.FrameCount > 0) Raylib.PlaySound(voice.Sound);
    }

    static void Pause(Voice voice)
    {
        voice.Paused = true;
        if (voice.Loop) Raylib.PauseMusicStream(voice.Music);
        else if (voice.Sound.FrameCount > 0) Raylib.PauseSound(voice.Sound);
    }

    static void Resume(Voice voice)
    {
        voice.Paused = false;
        if (voice.Loop) Raylib.ResumeMusicStream(voice.Music);
        else if (voice.Sound.FrameCount > 0) Raylib.ResumeSound(voice.Sound);
    }

    static void Stop(Voice voice)
    {
        if (!voice.Started) return;
        voice.Started = false;
        voice.Paused = false;
        if (voice.Loop) Raylib.StopMusicStream(voice.Music);
        else if (voice.Sound.FrameCount > 0) Raylib.StopSound(voice.Sound);
    }

    static void Unload(Voice voice)
    {
        Stop(voice);
        if (voice.Loop) Raylib.UnloadMusicStream(voice.Music);
        else if (voice.Sound.FrameCount > 0) Raylib.UnloadSoundAlias(voice.Sound);
    }

    void ForgetGone(long frame)
    {
        gone.Clear();
        foreach (var (source, voice) in voices)
            if (voice.SeenFrame != frame) gone.Add(source);
        foreach (var source in gone)
        {
            Unload(voices[source]);
            voices.Remove(source);
        }
    }

    ClipData DataOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var data)) return data;
        data = new ClipData();
        clips.Add(clip, data);
        var samples = clip.Pcm;
        if (samples.Length == 0) return data;
        // The clip's 16-bit samples are copied once, into the WAV image the looping streams decode in place, and
        // the device's sound is converted from them there.
        data.WavSize = WavHeaderBytes + samples.Length * 2;
        data.Wav = (byte*)NativeMemory.Alloc((nuint)data.WavSize);
        var pcm = new Span<short>(data.Wav + WavHeaderBytes, samples.Length);
        samples.CopyTo(pcm);
        WriteWavHeader(new Span<byte>(data.Wav, WavHeaderBytes), pcm.Length, clip.SampleRate);
        var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data.Wav + WavHeaderBytes };
        data.Sound = Raylib.LoadSoundFromWave(wave);
        if (data.Sound.FrameCount == 0)
        {
            // A clip the device cannot take plays neither as a sound nor as a stream.
            NativeMemory.Free(data.Wav);
            data.Wav = null;
            return data;
        }
        data.OneShots = new Sound[OneShotVoicesPerClip];
        for (int i = 0; i < data.OneShots.Length; i++) data.OneShots[i] = Raylib.LoadSoundAlias(data.Sound);
        return data;
    }

    const int WavHeaderBytes = 44;

    // The header of a 16-bit mono PCM WAV image; looping streams decode the image in place, so it lives as long as the clip's data.
    static void WriteWavHeader(Span<byte> wav, int samples, int sampleRate)
    {
        int dataSize = samples * 2;
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(wav[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(wav[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(wav[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav[34..], 16);
        "data"u8.CopyTo(wav[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(wav[40..], dataSize);
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values) Unload(voice);
        voices.Clear();
        foreach (var data in clips.Values)
        {
            foreach (var sound in data.OneShots) Raylib.UnloadSoundAlias(sound);
            if (data.Sound.FrameCount > 0) Raylib.UnloadSound(data.Sound);
            if (data.Wav is not null) NativeMemory.Free(data.Wav);
        }
        clips.Clear();
        if (!ready) return;
        MasterLimiter.Detach();
        Raylib.CloseAudioDevice();
    }
}
