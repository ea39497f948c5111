using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>
/// The ranges a recording's values may take: what a real run can write. A value outside them (a NaN stick,
/// a negative or endless frame time, a clock past the calendar) is refused before anything is run, so a
/// hostile or damaged file can neither crash the replay nor hang it.
/// </summary>
internal static class RecordingLimits
{
    /// <summary>About ten hours of play; a longer file is refused unread.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    public const int MaxRecordEntries = 10_000;

    /// <summary>Both hosts give a frame at most this long.</summary>
    public const float MaxFrameSeconds = DesktopHost.MaxFrameDuration;

    /// <summary>The game only ever holds (0) or plays (1); a little room for a slow or fast motion.</summary>
    public const float MaxTimeScale = 10f;

    /// <summary>The wall clock may jump (a sleeping laptop, a clock set by hand), but not by more than a year a frame.</summary>
    public static readonly long MaxClockStepTicks = TimeSpan.TicksPerDay * 366;

    public static readonly DateTime EarliestClock = new(1970, 1, 1);

    public static readonly DateTime LatestClock = new(9000, 1, 1);

    public const float MaxPointer = 1_000_000f;

    public const float MaxScreen = 65_536f;

    public const float MaxWheel = 1_000f;

    private static readonly ulong KeyMask = Mask(Enum.GetValues<Key>().Length);
    private static readonly ulong ButtonMask = Mask(Enum.GetValues<GamepadButton>().Length);

    /// <summary>Why <paramref name="f"/> cannot have been recorded, or null when it can.</summary>
    public static string? Problem(in RecordedFrame f)
    {
        if (!In(f.Dt, 0, MaxFrameSeconds)) return "a frame time outside 0 to " + MaxFrameSeconds + " s";
        if (!In(f.TimeScale, 0, MaxTimeScale)) return "a time scale outside 0 to " + MaxTimeScale;
        if (Math.Abs(f.ClockStepTicks) > MaxClockStepTicks) return "a clock step of more than a year";
        if (!In(f.Pointer.X, -MaxPointer, MaxPointer) || !In(f.Pointer.Y, -MaxPointer, MaxPointer)) return "a pointer off any screen";
        if ((f.Keys & ~KeyMask) != 0 || (f.KeysTaken & ~f.Keys) != 0) return "an unknown key";
        if ((f.Buttons & ~ButtonMask) != 0 || (f.ButtonsTaken & ~f.Buttons) != 0) return "an unknown button";
        if (!float.IsFinite(f.Stick.X) || !float.IsFinite(f.Stick.Y) || f.Stick.LengthSquared() > 1.0001f) return "a stick pushed past its edge";
        if (!In(f.Wheel, -MaxWheel, MaxWheel)) return "a wheel turned past any mouse";
        if (!In(f.ScreenSize.X, 0, MaxScreen) || !In(f.ScreenSize.Y, 0, MaxScreen)) return "a window size no screen has";
        return null;
    }

    /// <summary>True when the clock at <paramref name="ticks"/> is one a machine can show.</summary>
    public static bool ClockInRange(long ticks) => ticks >= EarliestClock.Ticks && ticks <= LatestClock.Ticks;

    // NaN fails both comparisons.
    private static bool In(float value, float min, float max) => value >= min && value <= max;

    private static ulong Mask(int bits) => bits >= 64 ? ulong.MaxValue : (1UL << bits) - 1;
}
