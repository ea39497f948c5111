using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Content.Editor;
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>
/// "Watch it": a best run played back over the game, on a scene of its own built from its recording (a
/// copy of the saved record in a temporary folder, so the player's record never changes), with the camera
/// following the vehicle as in play. The game below waits as it was, the level list still open; BACK,
/// Escape or the end of the run (after a moment) bring it back. The speed button (or Space) switches
/// between 1× and 2×: two recorded frames for each of the window's.
/// </summary>
internal sealed class WatchRun
{
    /// <summary>Real seconds the end of the run stays on screen.</summary>
    public const float Linger = 2.5f;

    private readonly ReplayedAttempt replay;
    private readonly SceneStack stack;
    private WatchScreen screen = null!;
    private bool heldBefore;
    private bool escapeBefore;
    private bool spaceBefore;
    private float sinceEnd;
    private bool ended;
    private GameManager? game;
    private bool closed;

    private WatchRun(ReplayedAttempt replay, SceneStack stack)
    {
        this.replay = replay;
        this.stack = stack;
    }

    /// <summary>The scene being shown, while it is.</summary>
    public Scene Scene => replay.Scene;

    /// <summary>The bar with BACK and the speed.</summary>
    public WatchScreen Screen => screen;

    /// <summary>Recorded frames played so far.</summary>
    public int Frames => replay.Replayer.Frames;

    /// <summary>Closed: the game is back.</summary>
    public bool Closed => closed;

    /// <summary>Shows <paramref name="recording"/> over <paramref name="game"/>; false (with an error line)
    /// when its scene cannot be made.</summary>
    public static bool Open(Scene game, Recording recording, SceneBuilder build) => Start(game, recording, build) is not null;

    /// <summary>As <see cref="Open"/>, handing back the run (for tests), or null.</summary>
    public static WatchRun? Start(Scene game, Recording recording, SceneBuilder build)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(recording);
        ReplayedAttempt replay;
        try
        {
            replay = ReplayedAttempt.Open(recording);
        }
        catch (GameOptionsException e)
        {
            EngineLog.Error("The best run cannot be shown: " + e.Message);
            return null;
        }

        var stack = SceneStack.Of(game);
        var run = new WatchRun(replay, stack);
        var scene = replay.Scene;
        DesktopPlatform.Install(scene, replay.Database, SettingsFile.InMemory(), replay.Options);

        // The window, the sound device, the text measures and the player's look and language come from the
        // game; the run's own choices are the recording's.
        stack.Push(scene, TestRun.Shared);
        scene.FrameFeed = run.Feed;
        using (scene.MakeCurrent())
        {
            replay.Build(build);

            // The run being watched is the best: the ghost of the one it beat would only get in its way
            // (it has no body, so the run plays the same without it).
            foreach (var ghost in scene.FindAll<GhostCar>())
            {
                ghost.Enabled = false;
            }

            run.screen = WatchScreen.Build(scene, recording.Header.Level);
            run.screen.Leave = run.Close;
            run.screen.ToggleSpeed = run.ToggleSpeed;

            // The copy of the record goes with the scene.
            run.screen.GameObject.AddComponent<WatchRunEnd>(e => e.Replay = replay);
        }

        scene.Services.Set(run);
        return run;
    }

    /// <summary>Frames per window frame the run is skimmed at until its first move: the wait on the main
    /// screen before it is nothing to watch.</summary>
    public const int SkimSpeed = 30;

    /// <summary>Frames per window frame chosen: 1 or 2.</summary>
    public int Speed { get; private set; } = 1;

    public int ToggleSpeed()
    {
        Speed = Speed >= 2 ? 1 : 2;
        return Speed;
    }

    /// <summary>Back to the game, from the next frame on; the run's scene and its copy of the record go.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        stack.Close(Scene);
    }

    /// <summary>Before each of the scene's frames: the player's own presses work the bar (read once per
    /// window frame, before the recording's input takes their place), then the recorded frame is given.</summary>
    private float Feed(float hostDt)
    {
        var input = Scene.Input;
        if (Scene.RepeatOfHostFrame == 0)
        {
            var held = input.PointerHeld;
            var escape = input.IsKeyDown(Key.Escape) || input.IsKeyDown(Key.Backspace) || input.IsButtonDown(GamepadButton.B);
            var space = input.IsKeyDown(Key.Space) || input.IsButtonDown(GamepadButton.X);
            if (held && !heldBefore)
            {
                _ = screen.Press(input.PointerPosition);
            }

            if (escape && !escapeBefore)
            {
                Close();
            }

            if (space && !spaceBefore)
            {
                screen.SwitchSpeed();
            }

            (heldBefore, escapeBefore, spaceBefore) = (held, escape, space);
            game ??= Scene.FindFirst<GameManager>();
            Scene.FramesPerHostFrame = game is { LevelTimer.Started: false, GameOver: false } && game.Attempts > 0 && !ended ? SkimSpeed : Speed;
        }

        var dt = replay.Replayer.BeforeFrame(hostDt);
        if (replay.Replayer.Frames >= replay.Recording.Frames.Count)
        {
            ended = true;
            sinceEnd += hostDt / Math.Max(1, Speed);
            if (sinceEnd >= Linger)
            {
                Close();
            }
        }

        return dt;
    }
}

/// <summary>Lets the watched run's copy of the record go when its scene does.</summary>
internal sealed class WatchRunEnd : Component
{
    public ReplayedAttempt? Replay { get; set; }

    protected override void OnDestroy() => Replay?.ReleaseStore();
}
