/*
 * Checks that AudioSources paired with an AudioSourceController follow the game's sound switch
 * through their `Mute` flag. Each test adds such objects to a started AudioRig game, runs a frame,
 * then toggles the switch on the manager and reads the flags back.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests;

public class AudioSourceControllerTests
{
    [Fact]
    public void SoundSwitch_Toggled_EveryControlledPlayerFollowsIt()
    {
        using var rig = AudioRig.Start();
        var sources = Enumerable.Range(0, 3).Select(i => Controlled(rig, "Voice" + i)).ToList();
        rig.Game.Frame();

        rig.Manager.SwitchSounds();
        Assert.All(sources, s => Assert.True(s.Mute));

        rig.Manager.SwitchSounds();
        Assert.All(sources, s => Assert.False(s.Mute));
    }

    [Fact]
    public void SoundSwitch_AfterAnObjectWasDestroyed_ReachesOnlyTheLiving()
    {
        using var rig = AudioRig.Start();
        var kept = Controlled(rig, "Kept");
        var gone = Controlled(rig, "Gone");
        rig.Game.Frame();
        // Taken as a baseline, so the test does not depend on how many listeners the game itself
        // has registered.
        var listeners = rig.Audio.SoundEffects.Count;

        rig.Game.Scene.Destroy(gone.GameObject);
        // Lets a frame pass after the destroy, so that the listener has left the list before the
        // switch is thrown.
        rig.Game.Frame();
        rig.Manager.SwitchSounds();

        Assert.Equal(listeners - 1, rig.Audio.SoundEffects.Count);
        Assert.True(kept.Mute);
        Assert.False(gone.Mute);
    }

    [Fact]
    public void Start_WhileSoundsOff_KeepsTheMuteStateTheSceneGaveItUntilTheNextChange()
    {
        using var rig = AudioRig.Start(soundsMuted: true);
        var source = Controlled(rig, "Late");
        rig.Game.Frame();

        Assert.False(source.Mute);
        Assert.Same(source, source.GameObject.GetComponent<AudioSourceController>()!.Source);

        // The game began with sounds off, so the first toggle turns them on and the second off
        // again; only then does the late source become muted.
        rig.Manager.SwitchSounds();
        rig.Manager.SwitchSounds();
        Assert.True(source.Mute);
    }

    private static AudioSource Controlled(AudioRig rig, string name)
    {
        var go = rig.Game.Scene.CreateObject(name);
        var source = go.AddComponent<AudioSource>();
        go.AddComponent<AudioSourceController>();
        return source;
    }
}
