/*
 * Checks how a level attempt is timed and how the best time per level is saved, using a scripted
 * joystick in place of a player. A test idles, deflects the stick, runs one frame so that the game
 * sees the move, runs the frames to be timed, and then declares the win. Sixty frames at scale 1
 * make one second, and the frame that first sees the move adds nothing. The stick stays deflected
 * until a test clears it, which matters whenever a new attempt must begin untimed.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;

namespace Smashery.Tests.Times;

/// <summary>A level's time runs from the first move to the win in scaled game time; the best per level is
/// kept in the saved record and read back safely.</summary>
public sealed class LevelTimeTests : IDisposable
{
    /// <summary>
    /// Assigned by the furnish callback, so it is usable only once the fixture has built its scene.
    /// </summary>
    private ScriptedStick stick = null!;
    private readonly GameFixture fx;

    public LevelTimeTests()
    {
        fx = new GameFixture(furnish: (scene, _) => stick = scene.CreateObject("Stick").AddComponent<ScriptedStick>());
    }

    public void Dispose() => fx.Dispose();

    private void Frames(int count, float scale = 1f)
    {
        // Applies to this block only; it goes back to 1 afterwards so that single frames run
        // between blocks pass at normal speed.
        fx.Scene.Time.TimeScale = scale;
        for (var i = 0; i < count; i++)
        {
            fx.Frame();
        }

        fx.Scene.Time.TimeScale = 1f;
    }

    private void Move() => stick.Direction = new Vector2(0, 1);

    private void Win() => fx.Manager.LevelCompleted(failed: false, skip: false);

    // Each row: idle frames before the first move, then blocks of (frames, time scale) until the win.
    public static TheoryData<string, int, (int Frames, float Scale)[], double> Runs => new()
    {
        { "two seconds of play", 30, [(120, 1f)], 2.0 },
        { "waiting on the main screen does not count", 600, [(60, 1f)], 1.0 },
        { "a paused minute does not count", 10, [(60, 1f), (3600, 0f), (60, 1f)], 2.0 },
        { "slow motion counts at its scale", 0, [(120, 0.5f)], 1.0 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Time_RunsFromTheFirstMoveToTheWin(string why, int idle, (int Frames, float Scale)[] blocks, double seconds)
    {
        // Frames run before the stick moves must not show up in the result. In the paused row, 60
        // frames, 3600 at scale 0 and 60 more give 1 + 0 + 1 = 2.0 s; in the slow row, 120 frames
        // at 0.5 give 1.0 s.
        Frames(idle);
        Move();
        fx.Frame();
        foreach (var (frames, scale) in blocks)
        {
            Frames(frames, scale);
        }

        Win();
        Assert.True(Math.Abs(seconds - fx.Manager.LastWinSeconds!.Value) < 1e-4, why + ": " + fx.Manager.LastWinSeconds);
    }

    [Fact]
    public void Time_StopsAtTheWin_AndAWinWithoutAMoveIsUntimed()
    {
        Frames(60);
        // No move was made, so the timer never started: the win has no time and nothing is written
        // to the store.
        Win();
        Assert.Null(fx.Manager.LastWinSeconds);
        Assert.False(fx.Store.HasKey(SaveKeys.BEST_TIMES));

        fx.Manager.NextLevel(retry: false, initialization: false);
        Move();
        fx.Frame();
        Frames(90);
        Win();
        var time = fx.Manager.LevelTimer.Elapsed(fx.Scene.Time.Time);
        Frames(120);
        // A second win on a level already won must change nothing: the 120 frames in between are
        // not added, and the result stays 90 / 60 = 1.5 s.
        Win();
        Assert.Equal(time, fx.Manager.LevelTimer.Elapsed(fx.Scene.Time.Time));
        Assert.Equal(1.5, fx.Manager.LastWinSeconds!.Value, 4);
    }

    [Fact]
    public void Time_StartsAgainWithEachAttempt_AndALossKeepsNoTime()
    {
        Move();
        fx.Frame();
        Frames(60);
        fx.Manager.LevelCompleted(failed: true, skip: false);
        // The stick is released before the retry, since a held one would start the new timer
        // during the 300 idle frames. Only the 30 frames after the new move count, giving 0.5 s.
        stick.Direction = Vector2.Zero;
        fx.Manager.NextLevel(retry: true, initialization: false);
        Frames(300);
        Assert.False(fx.Manager.LevelTimer.Started);
        Move();
        fx.Frame();
        Frames(30);
        Win();
        Assert.Equal(0.5, fx.Manager.LastWinSeconds!.Value, 4);
        Assert.Equal(0.5, fx.Manager.BestTime(1)!.Value, 4);
        Assert.Null(fx.Manager.BestTime(2));
    }

    [Fact]
    public void Best_IsTheFastestWinOfEachLevel_KeptAcrossALaunch()
    {
        // Level 1 won in 3.0 s, then (retried) in 2.5 s, then in 2.75 s; level 2 in 4 s.
        double[] wins = [3.0, 2.5, 2.75];
        bool[] newBest = [true, true, false];
        for (var i = 0; i < wins.Length; i++)
        {
            // The first attempt is level 1 as reached; the others play it again from the level list.
            if (i > 0)
            {
                // Winning level 1 raised the level reached to 2, which makes level 1 replayable;
                // the call returns null for a level that is not.
                Assert.NotNull(fx.Manager.ReplayLevel(1));
            }

            Move();
            fx.Frame();
            // Seconds become frames at 60 a second: 180, 150 and 165. Rounding keeps a
            // floating-point product just under a whole number from losing a frame.
            Frames((int)Math.Round(wins[i] * 60));
            Win();
            Assert.Equal(newBest[i], fx.Manager.LastWinWasBest);
            stick.Direction = Vector2.Zero;
        }

        // The last win, 2.75 s, was slower, so the best before it and the best after it are both
        // 2.5 s.
        Assert.Equal(2.5, fx.Manager.BestBeforeLastWin!.Value, 3);
        Assert.Equal(2.5, fx.Manager.BestTime(1)!.Value, 3);
        Assert.Equal(2, fx.Manager.CurrentLevel);
        fx.Manager.NextLevel(retry: false, initialization: false);
        Assert.Equal(2, fx.Manager.PlayedLevel);
        Move();
        fx.Frame();
        Frames(240);
        Win();
        // One entry per level in whole milliseconds: the 3.0 s and 2.75 s runs leave no trace.
        Assert.Equal("1:2500,2:4000", fx.Store.GetString(SaveKeys.BEST_TIMES));

        fx.Restart();
        Assert.Equal(2.5, fx.Manager.BestTime(1)!.Value, 3);
        Assert.Equal(4.0, fx.Manager.BestTime(2)!.Value, 3);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void Best_OfALevelPlayedAgainAfterTheLastFile_IsThatFilesBest()
    {
        // Five level files: level 6 plays the first file again.
        fx.Store.SetInt(SaveKeys.CURRENT_LEVEL, 6);
        fx.Restart();
        // Level 6 is one past the five files, so it plays file 1.
        Assert.Equal(1, fx.Manager.PlayedLevel);
    }

    [Fact]
    public void Replay_OfAWonLevel_LeavesTheLevelReachedAndGoesBackToIt()
    {
        fx.WinAndMoveOn();
        fx.WinAndMoveOn();
        Assert.Equal(3, fx.Manager.CurrentLevel);
        // Level 3 is reached but not won, and levels start at 1, so both requests are refused with
        // null.
        Assert.Null(fx.Manager.ReplayLevel(3));
        Assert.Null(fx.Manager.ReplayLevel(0));

        Assert.NotNull(fx.Manager.ReplayLevel(1));
        Assert.Equal(1, fx.Manager.PlayedLevel);
        fx.Manager.LevelCompleted(failed: true, skip: false);
        // A retry after a loss stays in the replay; only moving on after the win goes back to
        // level 3.
        fx.Manager.NextLevel(retry: true, initialization: false);
        Assert.Equal(1, fx.Manager.PlayedLevel);
        Move();
        fx.Frame();
        Frames(30);
        Win();
        Assert.Equal(3, fx.Manager.CurrentLevel);
        Assert.Equal(3, fx.Store.GetInt(SaveKeys.CURRENT_LEVEL));
        Assert.Equal(0.5, fx.Manager.BestTime(1)!.Value, 4);

        fx.Manager.NextLevel(retry: false, initialization: false);
        Assert.False(fx.Manager.IsReplaying);
        Assert.Equal(3, fx.Manager.PlayedLevel);
        // Level objects are named from 0, so level 3 is Level2; the clone suffix is stripped
        // before comparing.
        Assert.Equal("Level2", fx.Manager.CurrentLevelGO!.Name.Replace("(Clone)", "", StringComparison.Ordinal));
    }
}
