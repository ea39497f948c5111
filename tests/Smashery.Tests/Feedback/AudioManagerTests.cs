/*
 * Checks which sounds AudioManager starts, stops or leaves running as the sound and music
 * switches, the driving state and the effect list vary. AudioRig builds a started game over a
 * silent backend; the tests act through the manager or its sources, then read play state, position
 * and play count from the backend's players. A player can be found only after its source has been
 * used, so `rig.Engine` and its siblings throw before that, while `TryPlayer` gives null.
 */
using Brassmoor.Casual.SDK;

namespace Smashery.Tests;

public class AudioManagerTests
{
    public enum Engine
    {
        None,
        Running,
        Idle,
        Both,
    }

    /// <summary>
    /// Sounds off must silence both engine sounds whatever the driving flag says. With sounds on,
    /// the flag picks the survivor: from Both, true leaves Running and false leaves Idle.
    /// </summary>
    [Theory]
    [InlineData(true, true, Engine.Both, Engine.None)]
    [InlineData(true, false, Engine.Both, Engine.None)]
    [InlineData(true, true, Engine.None, Engine.None)]
    [InlineData(false, true, Engine.Idle, Engine.Running)]
    [InlineData(false, true, Engine.None, Engine.Running)]
    [InlineData(false, true, Engine.Both, Engine.Running)]
    [InlineData(false, false, Engine.Running, Engine.Idle)]
    [InlineData(false, false, Engine.None, Engine.Idle)]
    [InlineData(false, false, Engine.Both, Engine.Idle)]
    public void PlayEngine_SwitchAndDriving_OneEngineSoundWhileSoundsOnNoneWhileOff(bool soundsMuted, bool play, Engine before, Engine after)
    {
        using var rig = AudioRig.Start(soundsMuted);
        var audio = rig.Audio;
        // Start-up with sounds on already plays the idle engine, so both sources are stopped
        // before the row's `before` state is set up.
        audio.EngineSource!.Stop();
        audio.EngineIdleSource!.Stop();
        if (before is Engine.Running or Engine.Both)
        {
            audio.EngineSource.Play();
        }

        if (before is Engine.Idle or Engine.Both)
        {
            audio.EngineIdleSource.Play();
        }

        audio.PlayEngine(play);

        Assert.Equal(after is Engine.Running or Engine.Both, audio.EngineSource.IsPlaying);
        Assert.Equal(after is Engine.Idle or Engine.Both, audio.EngineIdleSource.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayEngine_EveryFrame_NeverRestartsTheSoundPlaying(bool play)
    {
        using var rig = AudioRig.Start();
        rig.Audio.PlayEngine(play);
        var player = play ? rig.Engine : rig.Idle;
        // The baseline is read after the first call because the idle player may already have been
        // started at start-up; a fixed count would not suit both rows.
        var starts = player.PlayCount;

        for (var i = 0; i < 30; i++)
        {
            rig.Audio.PlayEngine(play);
            rig.Game.Frame();
        }

        Assert.True(player.IsPlaying);
        Assert.Equal(starts, player.PlayCount);
        // A restart on every call would hold the position near zero, so passing 0.4 s of the
        // one-second clip shows that the sound ran on.
        Assert.True(player.Position > 0.4f, "the sound kept running from where it was");
    }

    [Fact]
    public void PlayEngine_RunningSoundEnded_StartsItAgain()
    {
        using var rig = AudioRig.Start();
        // The rig's engine clip lasts one second and loops. Without looping it runs out within the
        // 70 frames, which the check after the loop confirms.
        rig.Audio.EngineSource!.Loop = false;
        rig.Audio.PlayEngine(true);
        for (var i = 0; i < 70; i++)
        {
            rig.Game.Frame();
        }

        Assert.False(rig.Engine.IsPlaying);
        rig.Audio.PlayEngine(true);

        Assert.True(rig.Engine.IsPlaying);
        // Start-up plays only the idle engine, so the two starts are the two `PlayEngine(true)`
        // calls.
        Assert.Equal(2, rig.Engine.PlayCount);
    }

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, false)]
    public void StartUp_SavedSwitches_MusicAndIdleEngineStartUnlessMuted(bool musicMuted, bool soundsMuted, bool music, bool idle)
    {
        // The rig takes the sounds switch first and the music switch second, the reverse of this
        // test's parameters.
        using var rig = AudioRig.Start(soundsMuted, musicMuted);

        // A muted source may never have reached the backend; a missing player counts as not
        // playing.
        Assert.Equal(music, rig.TryPlayer("Music")?.IsPlaying ?? false);
        Assert.Equal(idle, rig.TryPlayer("EngineIdle")?.IsPlaying ?? false);
        Assert.False(rig.TryPlayer("EngineRun")?.IsPlaying ?? false);
    }

    [Fact]
    public void SwitchMusic_OffThenOn_StopsThenRestartsFromTheBeginning()
    {
        using var rig = AudioRig.Start();
        // Moves the music away from position zero, or the later check for a restart from the
        // beginning would prove nothing.
        for (var i = 0; i < 30; i++)
        {
            rig.Game.Frame();
        }

        rig.Manager.SwitchMusic();
        Assert.False(rig.Music.IsPlaying);

        rig.Manager.SwitchMusic();
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal(0f, rig.Music.Position);
        Assert.Equal(2, rig.Music.PlayCount);
    }

    [Fact]
    public void SwitchSounds_OffThenTap_NoClickAndNoEngine()
    {
        using var rig = AudioRig.Start();

        // The settings window's order: the switch toggles first, then the button clicks.
        rig.Manager.SwitchSounds();
        rig.Audio.PlaySound(AudioClipsEnum.Tap);
        rig.Audio.PlayEngine(true);

        // The effects source starts without a clip and is first used by a click, so a missing
        // player means that no click was played at all.
        Assert.Null(rig.TryPlayer("Effects"));
        Assert.False(rig.Idle.IsPlaying);
        Assert.False(rig.TryPlayer("EngineRun")?.IsPlaying ?? false);
    }

    [Fact]
    public void SwitchSounds_OnThenTap_ClickHeardAndIdleEngineStartsAtOnce()
    {
        using var rig = AudioRig.Start(soundsMuted: true);
        Assert.Null(rig.TryPlayer("EngineIdle"));

        rig.Manager.SwitchSounds();
        rig.Audio.PlaySound(AudioClipsEnum.Tap);

        // No frame runs after the switch, so the idle engine must have been started within the
        // calls themselves.
        Assert.True(rig.Idle.IsPlaying);
        Assert.True(rig.Effects.IsPlaying);
        Assert.Equal("Tap", rig.Effects.Clip!.Name);
    }

    [Fact]
    public void PlaySound_NewEffect_CutsOffTheOneStillPlaying()
    {
        using var rig = AudioRig.Start();

        rig.Audio.PlaySound(AudioClipsEnum.SkinSelect);
        // Both effects share one source. The frame moves the first one on, so that position zero
        // can only belong to the second.
        rig.Game.Frame();
        rig.Audio.PlaySound(AudioClipsEnum.SkinSelectFinish);

        Assert.Equal("SkinSelectFinish", rig.Effects.Clip!.Name);
        Assert.Equal(0f, rig.Effects.Position);
        Assert.Equal(2, rig.Effects.PlayCount);
    }

    [Fact]
    public void PlaySound_EffectNamedTwice_UsesTheFirstClip()
    {
        // Types and clip names pair up by index: Tap stands at 1 and 2, and the clip at index 1
        // must win.
        using var rig = AudioRig.Start(
            types: [AudioClipsEnum.Beep, AudioClipsEnum.Tap, AudioClipsEnum.Tap],
            clipNames: ["beep", "first tap", "second tap"]);

        rig.Audio.PlaySound(AudioClipsEnum.Tap);

        Assert.Equal("first tap", rig.Effects.Clip!.Name);
    }

    [Fact]
    public void PlaySound_EffectMissingFromTheList_PlaysNothing()
    {
        using var rig = AudioRig.Start(types: [AudioClipsEnum.Tap], clipNames: ["tap"]);
        // Playing a known effect first creates the player read below and leaves its clip in the
        // source. Were Water to replay that clip, the count would rise from 1 to 2.
        rig.Audio.PlaySound(AudioClipsEnum.Tap);
        rig.Audio.EffectsSource!.Stop();

        rig.Audio.PlaySound(AudioClipsEnum.Water);

        Assert.False(rig.Effects.IsPlaying);
        Assert.Equal(1, rig.Effects.PlayCount);
    }

    [Fact]
    public void InitializeAudio_MusicMutedSoundsOn_StopsMusicAndStandsTheEngine()
    {
        using var rig = AudioRig.Start(musicMuted: true);
        // Playing the sources directly goes round the switches and sets up the wrong state that
        // `InitializeAudio` has to correct: music on though muted, and the running engine on
        // instead of the idle one.
        rig.Audio.EngineSource!.Play();
        rig.Audio.MusicSource!.Play();

        rig.Audio.InitializeAudio();

        Assert.False(rig.Music.IsPlaying);
        Assert.False(rig.Engine.IsPlaying);
        Assert.True(rig.Idle.IsPlaying);
    }
}
