/*
 * Checks the level an Envelope gives at a time after the note starts, where the gate is how long
 * the note is held. The shared Adsr has a curve of 1, which makes its segments straight lines, so
 * the expected levels can be worked out by hand.
 */
using Smashery.Platform.Synth;

namespace Smashery.Platform.Tests.Audio.Synth;

public sealed class EnvelopeTests
{
    private static readonly Envelope Adsr = new(0.1f, 0.2f, 0.5f, 0.4f, Curve: 1f);

    /// <summary>
    /// At 0.2 s the decay is halfway from 1 to 0.5, giving 0.75. The gate closes at 1 s, so 1.2 s
    /// is halfway through the 0.4 s release from 0.5, giving 0.25, and the length is 1 + 0.4.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.9f, 0.5f)]
    [InlineData(1.2f, 0.25f)]
    [InlineData(1.4f, 0f)]
    [InlineData(2f, 0f)]
    public void LevelAt_NoteHeldOneSecond_FollowsAttackDecaySustainRelease(float time, float expected)
    {
        Assert.Equal(expected, Adsr.LevelAt(time, gate: 1f), 4);
        Assert.Equal(1.4f, Adsr.Length(1f), 4);
    }

    [Fact]
    public void LevelAt_LetGoDuringAttack_ReleasesFromWhereItGot()
    {
        // Held for 0.05 s, the attack gets only to 0.5. Half the release later that has fallen to
        // 0.25; a release from the full level would give 0.5.
        Assert.Equal(0.25f, Adsr.LevelAt(0.05f + 0.2f, gate: 0.05f), 4);
    }

    [Fact]
    public void Percussive_GateZero_RingsThroughItsDecay()
    {
        var struck = Envelope.Percussive(0.01f, 0.3f);

        Assert.Equal(0.31f, struck.Length(0f), 4);
        Assert.True(struck.LevelAt(0.2f, 0f) > 0f);
        Assert.Equal(0f, struck.LevelAt(0.31f, 0f), 4);
        // With a gate of 0 the length is attack plus decay, 0.31 s, but a gate above 0 ends the
        // sound when it closes.
        Assert.Equal(0.1f, struck.Length(0.1f), 4);
    }
}
