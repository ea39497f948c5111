using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>Level times: each attempt timed from the first move to the win, and the best per level.</summary>
public sealed partial class GameManager
{
    private SortedDictionary<int, double>? bestTimes;
    private IJoystickInput? joystick;

    /// <summary>The attempt at the level in the scene.</summary>
    public RunTimer LevelTimer { get; } = new();

    /// <summary>1-based number of the level file in the scene (levels repeat after the last file).</summary>
    public int PlayedLevel { get; private set; } = 1;

    /// <summary>The last won attempt's time, or null when it was untimed or no level was won yet.</summary>
    public double? LastWinSeconds { get; private set; }

    /// <summary>The best time before the last win, for the win window ("BEST"), or null.</summary>
    public double? BestBeforeLastWin { get; private set; }

    /// <summary>The last win set a new best time.</summary>
    public bool LastWinWasBest { get; private set; }

    /// <summary>Raised after a won attempt's time is kept (new best or not), with the level number.</summary>
    public Notification<int> LevelTimed { get; } = new();

    private SortedDictionary<int, double> BestTimes => bestTimes ??= BestTimesText.Parse(
        Store.HasKey(SaveKeys.BEST_TIMES) ? Store.GetString(SaveKeys.BEST_TIMES) : null);

    /// <summary>The best time of level file <paramref name="level"/>, or null when it has none.</summary>
    public double? BestTime(int level) => BestTimes.TryGetValue(level, out var s) ? s : null;

    /// <summary>The medal the best time of level <paramref name="level"/> earns against <paramref name="medals"/>.</summary>
    public Medal BestMedal(int level, MedalTimes medals) => medals.MedalFor(BestTime(level));

    /// <summary>The medal of the last win against the level in the scene.</summary>
    public Medal LastWinMedal => CurrentLevelController?.Medals.MedalFor(LastWinSeconds) ?? Medal.None;

    /// <summary>The first move of an attempt starts its timer: a deflection of the stick while play is live.</summary>
    protected override void Update()
    {
        if (GameOver || LevelTimer.Started)
        {
            return;
        }

        joystick ??= Scene.FindFirst<IJoystickInput>();
        if (joystick is not null && joystick.Direction != System.Numerics.Vector2.Zero)
        {
            LevelTimer.NoteMove(Scene.Time.Time);
        }
    }

    /// <summary>A won attempt: its time, and a new best kept at once in the saved record.</summary>
    private void TimeWin()
    {
        LastWinSeconds = LevelTimer.Finish(Scene.Time.Time);
        BestBeforeLastWin = BestTime(PlayedLevel);
        LastWinWasBest = false;
        if (LastWinSeconds is not { } seconds)
        {
            return;
        }

        // Compared at the stored precision, so an equal time read back is not a new best.
        var kept = BestTimesText.ToMilliseconds(seconds) / 1000.0;
        if (BestBeforeLastWin is not { } best || kept < best)
        {
            BestTimes[PlayedLevel] = kept;
            LastWinWasBest = true;
            Store.SetString(SaveKeys.BEST_TIMES, BestTimesText.Format(BestTimes));
        }

        LevelTimed.Invoke(PlayedLevel);
    }

    /// <summary>The level file number of template <paramref name="index"/> of <see cref="Levels"/>, which
    /// a run told to start elsewhere has turned (<see cref="ShownLevelOffset"/>).</summary>
    private int LevelNumberOf(int index) => Levels.Count == 0 ? 1 : PositiveModulo(index + ShownLevelOffset, Levels.Count) + 1;
}
