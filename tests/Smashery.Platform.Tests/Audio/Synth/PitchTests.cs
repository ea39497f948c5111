/*
 * Checks note names, their frequencies and pitch sweeps against known values.
 */
using Smashery.Platform.Synth;

namespace Smashery.Platform.Tests.Audio.Synth;

public sealed class PitchTests
{
    /// <summary>
    /// The number is 12 times the octave plus one, plus the semitones above C: F#3 is 48 + 6 and
    /// Bb5 is 72 + 10. Octaves may be negative, and letters may be lower case.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("c4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("C-1", 0)]
    public void Number_NoteName_IsItsMidiNumber(string name, int expected) => Assert.Equal(expected, Pitch.Number(name));

    /// <summary>
    /// One row for each way to fail: a letter that is no note, a missing octave, and an octave that
    /// is not a number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A#x")]
    public void Number_NotANoteName_Throws(string name) => Assert.Throws<FormatException>(() => Pitch.Number(name));

    [Fact]
    public void Hz_OctavesDoubleFromA440()
    {
        Assert.Equal(440f, Pitch.Hz("A4"), 3);
        Assert.Equal(880f, Pitch.Hz("A5"), 3);
        Assert.Equal(261.626f, Pitch.Hz("C4"), 2);
    }

    [Fact]
    public void Sweep_GlidesEvenlyInPitchThenHolds()
    {
        var sweep = new PitchSweep(100f, 400f, 1f);

        Assert.Equal(100f, sweep.FrequencyAt(0f), 3);
        // Halfway in pitch from 100 to 400 Hz is 200, one octave of the two; a glide even in hertz
        // would give 250.
        Assert.Equal(200f, sweep.FrequencyAt(0.5f), 3);
        Assert.Equal(400f, sweep.FrequencyAt(3f), 3);
    }
}
