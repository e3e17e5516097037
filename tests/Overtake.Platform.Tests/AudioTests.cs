/*
 * Tests when audio sources start, stop, pause and queue one-shot sounds, without a host that plays
 * them. Results are read from the playback state and from TakeOneShots. The shared clip has 22050
 * samples and lasts one second, so 30 frames of the default step bring PlaybackTime to 0.5. Music
 * builds the usual looping source, which starts by itself unless it is inactive or a script stops
 * it.
 */
namespace Overtake.Platform.Tests;

public class AudioTests
{
    static readonly AudioClip Loop = new("Music", new float[22050]);

    /// <summary>Stops its music in Start when the player turned music off.</summary>
    sealed class MusicSwitch : Behaviour
    {
        public bool MusicOff;
        protected internal override void Start()
        {
            if (MusicOff) GameObject.GetComponent<AudioSource>()!.Stop();
        }
    }

    /// <summary>
    /// The source is configured inside Build, so its clip and flags are in place together with the
    /// switch script before a frame runs.
    /// </summary>
    static AudioSource Music(World world, bool musicOff, bool active = true)
    {
        AudioSource? source = null;
        world.Build(() =>
        {
            var obj = world.CreateObject("BackgroundSound");
            source = obj.AddComponent<AudioSource>();
            source.Clip = Loop;
            source.Loop = true;
            source.PlayOnAwake = true;
            obj.AddComponent<MusicSwitch>().MusicOff = musicOff;
            obj.SetActive(active);
        });
        return source!;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void APlayOnAwakeSourceStartsWhenActiveUnlessAScriptStoppedIt(bool musicOff, bool playing)
    {
        var world = new World();
        var source = Music(world, musicOff);
        world.Run(3);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void ASourceStopsWhenDeactivatedAndStartsAgainWhenActivated()
    {
        var world = new World();
        var source = Music(world, musicOff: false, active: false);
        world.Run(2);
        Assert.False(source.IsPlaying);
        // Play on an inactive object has no effect and, as PlayCount shows at the end, is not
        // counted either.
        source.Play();
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        world.Run(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
        source.PlayOneShot(Loop);
        // Deactivating also discards the one-shot queued just before, so nothing is left to take.
        source.GameObject.SetActive(false);
        world.Step(TestWorld.Frame);
        Assert.False(source.IsPlaying);
        var shots = new List<(AudioClip, float)>();
        source.TakeOneShots(shots);
        Assert.Empty(shots);
        Assert.Equal(1, source.PlayCount);
    }

    [Fact]
    public void PauseAllHoldsPlaybackAndTimeScaleDoesNot()
    {
        var world = new World();
        var source = Music(world, musicOff: false);
        // A zero time scale does not hold the music, which still advances by 0.5 seconds. Only
        // Audio.Paused holds it.
        world.Time.TimeScale = 0;
        world.Run(30);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
        world.Audio.Paused = true;
        world.Run(30);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
        Assert.False(source.IsAudible(world.Audio));
    }

    [Fact]
    public void OneShotsNoHostTakesAreDroppedOnceALaterFramePlaysOne()
    {
        var world = new World();
        var source = world.CreateObject("Horn").AddComponent<AudioSource>();
        var coin = new AudioClip("Coin", new float[100]);
        // Queues 1000 one-shots in all. Because each pair is played after its step, only the last
        // frame's two may remain, which keeps the queue from growing when no host empties it.
        for (int frame = 0; frame < 500; frame++)
        {
            world.Step(TestWorld.Frame);
            source.PlayOneShot(coin);
            source.PlayOneShot(Loop, 0.5f);
        }
        var shots = new List<(AudioClip, float)>();
        source.TakeOneShots(shots);
        Assert.Equal([(coin, 1f), (Loop, 0.5f)], shots);
    }

    [Fact]
    public void AClipMadeOnDemandIsMadeOnceWhenItFirstPlaysAndNotForASourceThatNeverPlays()
    {
        int made = 0;
        float[] Make()
        {
            made++;
            return new float[22050];
        }
        var world = new World();
        var heard = world.CreateObject("Air").AddComponent<AudioSource>();
        var unheard = world.CreateObject("OtherAir").AddComponent<AudioSource>();
        heard.Clip = new AudioClip("Wind", Make);
        unheard.Clip = new AudioClip("Rain", Make);
        heard.Loop = true;
        // Assigning a clip and stepping the world must not call Make; only playing does.
        world.Run(30);
        Assert.Equal(0, made);

        heard.Play();
        // 90 frames are 1.5 seconds, so the one-second loop has wrapped once and stands at 0.5.
        world.Run(90);
        Assert.Equal(1, made);
        Assert.Equal(1f, heard.Clip.Length);
        Assert.Equal(0.5f, heard.PlaybackTime, 3);
        // Reading Samples twice must return the same array, which shows that the made samples are
        // kept.
        Assert.Same(heard.Clip.Samples, heard.Clip.Samples);
        Assert.Equal(1, made);
    }
}
