/*
 * Drives audio sources through a scene stepped by hand and reads the outcome from the silent
 * backend's players. Source puts a component on a newly named object, and Player later finds that
 * source's player in the backend by the same name, so names must differ within a test. Step
 * advances the scene in frames of 0.125 s, which makes HalfSecond last four frames and Quarter
 * two. The frame counts in the tests all rest on those lengths. ActionOnUpdate serves the case
 * where Play has to be called from inside a frame.
 */
namespace Smashery.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    // Half a second exactly, so frames of 1/8 s add up without rounding.
    private static readonly AudioClip HalfSecond = new("half", new float[AudioClip.SampleRate / 2]);
    /// <summary>
    /// Two frames long, so as a one-shot it ends while HalfSecond is half way through.
    /// </summary>
    private static readonly AudioClip Quarter = new("quarter", new float[AudioClip.SampleRate / 4]);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no backend, player or mixer level
    /// carries over from one to the next.
    /// </summary>
    private readonly Scene scene = new(new ManualLocalClock(new DateTime(2024, 5, 1)), new SeededRandom(1));

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Play_WithoutRegisteredBackend_SharesOneSilentBackendThroughServices()
    {
        var a = Source("a", HalfSecond);
        var b = Source("b", HalfSecond);
        a.Play();
        b.Play();

        // Nothing was registered, so the first Play must have put this backend into the services;
        // finding both names in it shows the second source reused it.
        var backend = Assert.IsType<SilentAudioBackend>(scene.Services.Get<IAudioBackend>());
        Assert.Equal(["a", "b"], backend.Players.Select(p => p.Name));
    }

    [Fact]
    public void Play_WithRegisteredBackend_UsesIt()
    {
        var host = new SilentAudioBackend();
        // Registered before Play, because playing with no backend leaves a silent one in the
        // services.
        scene.Services.Set<IAudioBackend>(host);
        Source("music", HalfSecond).Play();

        Assert.True(host.Find("music")!.IsPlaying);
    }

    [Fact]
    public void Play_NonLoopingClip_EndsWhenItsLengthHasElapsed()
    {
        var source = Source("fx", HalfSecond);
        source.Play();

        // Three frames reach 0.375 s of 0.5 s; the fourth reaches exactly 0.5 s, which already
        // counts as the end.
        Step(3);
        Assert.True(source.IsPlaying);
        Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_DuringAFrame_CountsFromTheNextFrame()
    {
        var source = Source("fx", HalfSecond);
        var starter = scene.CreateObject("starter").AddComponent<ActionOnUpdate>();
        // Play now runs within the frame's update. If that frame counted towards the clip, the
        // three frames below would complete 0.5 s and the first check would fail.
        starter.Action = source.Play;
        Step(1);
        // Without this, each later frame would restart the clip and it would never end.
        starter.Action = null;

        Step(3);
        Assert.True(source.IsPlaying);
        Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_LoopingClip_KeepsPlayingPastItsLength()
    {
        var source = Source("engine", HalfSecond);
        source.Loop = true;
        source.Play();

        // 13 frames are 1.625 s; three full passes take 1.5 s, which leaves the position at 0.125
        // s.
        Step(13);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.125f, Player(source).Position, 4);
    }

    [Fact]
    public void Loop_TurnedOffWhilePlaying_EndsAtTheClipsEnd()
    {
        var source = Source("engine", HalfSecond);
        source.Loop = true;
        source.Play();
        // Six frames are 0.75 s, so looping goes off 0.25 s into the second pass. The two frames
        // below finish that pass rather than cutting it short.
        Step(6);
        source.Loop = false;

        Step(1);
        Assert.True(source.IsPlaying);
        Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_WhilePlaying_RestartsFromTheStart()
    {
        var source = Source("fx", HalfSecond);
        source.Play();
        Step(3);
        // Without a restart, the three frames before and the three after would add up to 0.75 s,
        // past the clip's end. The play count of 2 shows the same player took both calls.
        source.Play();

        Step(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, Player(source).PlayCount);
    }

    [Fact]
    public void Stop_WhilePlaying_StopsAndStaysStopped()
    {
        var source = Source("fx", HalfSecond);
        // A looping clip can't run out, so Stop is the sole reason for the silence checked below.
        source.Loop = true;
        source.Play();
        Step(1);

        source.Stop();
        Step(1);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, Player(source).EffectiveVolume);
    }

    [Fact]
    public void Mute_WhilePlaying_KeepsPlayingUnheardAndStillEnds()
    {
        var source = Source("fx", HalfSecond);
        source.Play();
        source.Mute = true;

        Step(1);
        Assert.True(source.IsPlaying);
        Assert.True(Player(source).Mute);
        Assert.Equal(0f, Player(source).EffectiveVolume);

        // With the frame above this makes four, the clip's full length: a muted clip keeps its
        // place in time instead of pausing.
        Step(3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_SetBeforeFirstPlay_ReachesThePlayer()
    {
        var source = Source("fx", HalfSecond);
        // Set ahead of the first Play, so the values must be handed over when the clip starts and
        // not just when they change during play.
        source.Mute = true;
        source.Volume = 0.5f;
        source.Play();

        Assert.True(Player(source).Mute);
        Assert.Equal(0.5f, Player(source).Volume);
    }

    /// <summary>
    /// A source's own volume is held to 0..1 before the bus level applies: 2 counts as 1, giving 1
    /// × 0.5 = 0.5, and -1 counts as 0. In the first four rows, using the other bus's level by
    /// mistake would give a different result, such as 0.5 × 1 = 0.5 instead of 0.125 in the second.
    /// </summary>
    [Theory]
    [InlineData(AudioBus.Effects, 0.5f, 1f, 0.5f, 0.5f)]
    [InlineData(AudioBus.Effects, 0.5f, 0.25f, 1f, 0.125f)]
    [InlineData(AudioBus.Music, 0.8f, 0.5f, 0f, 0.4f)]
    [InlineData(AudioBus.Music, 2f, 0.5f, 1f, 0.5f)]
    [InlineData(AudioBus.Effects, -1f, 1f, 1f, 0f)]
    public void EffectiveVolume_IsOwnVolumeTimesItsBusLevel(AudioBus bus, float volume, float busLevel, float otherBusLevel, float expected)
    {
        var source = Source("p", HalfSecond);
        source.Bus = bus;
        source.Volume = volume;
        source.Play();
        // The levels are set after Play, so a player that had copied its bus level at the start
        // would fail here.
        var mixer = AudioSource.BackendOf(scene).Mixer;
        mixer[bus] = busLevel;
        mixer[bus == AudioBus.Music ? AudioBus.Effects : AudioBus.Music] = otherBusLevel;

        Assert.Equal(expected, Player(source).EffectiveVolume, 5);
    }

    [Fact]
    public void Mixer_SetToSameLevel_DoesNotRaiseChanged()
    {
        var mixer = new AudioMixer();
        var raised = 0;
        mixer.Changed.AddListener(() => raised++);

        // Music already stands at 1, so this raises nothing. The one event comes from the first
        // change of Effects, and its repeat is silent.
        mixer.Music = 1f;
        mixer.Effects = 0.3f;
        mixer.Effects = 0.3f;

        Assert.Equal(1, raised);
        // NaN is refused with an exception, unlike a source's out-of-range volume, which is
        // clamped.
        Assert.Throws<ArgumentOutOfRangeException>(() => mixer.Music = float.NaN);
    }

    [Fact]
    public void Clip_ChangedWhilePlaying_StopsTheOldClip()
    {
        var source = Source("fx", HalfSecond);
        source.Play();

        source.Clip = Quarter;

        // No frame has run since the clip was swapped, so the stop has to happen in the assignment
        // itself.
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Same(Quarter, Player(source).Clip);
    }

    [Fact]
    public void Play_WithoutClip_PlaysNothing()
    {
        var source = Source("fx", null);
        source.Play();

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivate_WhilePlaying_Stops()
    {
        var source = Source("fx", HalfSecond);
        source.Loop = true;
        source.Play();

        source.GameObject.SetActive(false);

        Assert.False(source.IsPlaying);
        // Play on an inactive object is ignored without an exception.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Destroy_ReleasesThePlayer()
    {
        var source = Source("fx", HalfSecond);
        source.Play();
        var backend = (SilentAudioBackend)AudioSource.BackendOf(scene);

        scene.Destroy(source.GameObject);
        // Checked a frame after Destroy, so the test does not depend on whether the player goes at
        // once or during the next frame.
        Step(1);

        Assert.Empty(backend.Players);
    }

    [Fact]
    public void TimeScaleZero_ClipStillAdvancesInRealFrameTime()
    {
        var source = Source("fx", HalfSecond);
        source.Play();
        scene.Time.TimeScale = 0f;

        // Four frames at a time scale of 0 still end the half-second clip, so its progress is
        // measured by the unscaled frame time.
        Step(4);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOneShot_SoundsOverTheClipAndEndsOnItsOwn()
    {
        var source = Source("fx", HalfSecond);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Quarter);

        // The one-shot lasts two frames: it is still listed after the first and gone after the
        // second, while the looping clip plays on.
        Step(1);
        Assert.Equal([Quarter], Player(source).OneShotsPlaying);
        Step(1);
        Assert.Empty(Player(source).OneShotsPlaying);
        Assert.True(source.IsPlaying);

        source.PlayOneShot(Quarter);
        // Stop runs before the new one-shot has advanced at all, so it must end one-shots as well
        // as the clip.
        source.Stop();
        Assert.Empty(Player(source).OneShotsPlaying);
    }

    private AudioSource Source(string name, AudioClip? clip) =>
        scene.CreateObject(name).AddComponent<AudioSource>(s => s.Clip = clip);

    /// <summary>
    /// Works with the silent backend alone, because of the cast, and needs a player to exist under
    /// the object's name; otherwise Find's null surfaces in the caller.
    /// </summary>
    private static SilentAudioPlayer Player(AudioSource source) =>
        ((SilentAudioBackend)AudioSource.BackendOf(source.Scene)).Find(source.GameObject.Name)!;

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Frame(0.125f);
        }
    }

    private sealed class ActionOnUpdate : Component
    {
        public Action? Action { get; set; }

        protected internal override void Update() => Action?.Invoke();
    }
}
