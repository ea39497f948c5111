using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Tells level starts and ends apart from the outside, by looking at the game manager's
/// <see cref="GameManager.GameOver"/> once after each frame: a level has started when play went live,
/// and ended (won or lost) when it stopped. A skip that passes a level already lost is no new end.
/// </summary>
internal sealed class LevelWatch(Scene scene)
{
    private bool playing;

    /// <summary>Levels that have ended since the watch began.</summary>
    public int LevelsEnded { get; private set; }

    /// <summary>Called after the frame in which a level went live: the level before it has been
    /// destroyed at that frame's end, the new one stands in the scene.</summary>
    public Action<GameManager>? LevelStarted { get; init; }

    /// <summary>Called after the frame in which a level ended, with <see cref="LevelsEnded"/> counting it.</summary>
    public Action<GameManager>? LevelEnded { get; init; }

    /// <summary>Call once after every frame. Allocates nothing.</summary>
    public void AfterFrame()
    {
        if (GameManager.In(scene) is not { } manager || manager.GameOver == !playing)
        {
            return;
        }

        playing = !manager.GameOver;
        if (playing)
        {
            LevelStarted?.Invoke(manager);
        }
        else
        {
            LevelsEnded++;
            LevelEnded?.Invoke(manager);
        }
    }
}
