using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The attempt's time on screen while it runs, with the level's best beside it, so the player sees
/// whether they are ahead of the ghost's pace. Away until the first move and once the level has ended.
/// </summary>
public sealed class RunClock : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    private long shownTenths = -1;
    private double? shownBest;

    public UiText? Text { get; set; }

    /// <summary>The panel it belongs with (the score panel): away while that panel is (the pause menu).</summary>
    public Animator? ShownWith { get; set; }

    protected override void LateUpdate()
    {
        if (Text is null)
        {
            return;
        }

        var game = gameManager;
        var running = game is { GameOver: false } && game.LevelTimer.Started &&
                      ShownWith?.IsInState(WindowClips.HideWindow) != true;
        Text.GameObject.SetActive(running);
        if (!running)
        {
            shownTenths = -1;
            return;
        }

        // Rewritten only when the tenths change: a new text every frame would allocate every frame.
        var elapsed = game!.LevelTimer.Elapsed(Scene.Time.Time);
        var tenths = (long)Math.Floor(elapsed * 10);
        var best = game.BestTime(game.PlayedLevel);
        if (tenths != shownTenths || best != shownBest)
        {
            shownTenths = tenths;
            shownBest = best;
            Text.Text = RunTimeText.Format(elapsed) + (best is { } b ? "  ·  BEST " + RunTimeText.Format(b) : "");
        }
    }
}
