using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Desktop.Replay;

/// <summary>
/// Starts a recorded attempt on a new scene as the game started it: the level's first attempt of a run
/// with the scene itself, any other in the update of the scene's first frame (as the win window's NEXT,
/// a retry or a tile of the level list did in theirs), each from the attempt's own seed.
/// </summary>
[RunOrder(-900)]
internal sealed class AttemptDriver : Component
{
    private AttemptStartKind kind;
    private int level;
    private int seed;
    private bool done;

    /// <summary>The game manager exists once the scene is built; call then, before its first frame.</summary>
    public static void Prepare(Scene scene, AttemptStartKind kind, int seed, int level)
    {
        var game = scene.FindFirst<GameManager>() ?? throw new InvalidOperationException("A replayed attempt needs the game");
        if (kind == AttemptStartKind.Start)
        {
            game.NextAttemptSeed = seed;
            return;
        }

        scene.CreateObject("AttemptDriver").AddComponent<AttemptDriver>(d =>
        {
            d.kind = kind;
            d.level = level;
            d.seed = seed;
        });
    }

    protected override void Update()
    {
        if (done)
        {
            return;
        }

        done = true;
        var game = Scene.FindFirst<GameManager>()!;
        game.NextAttemptSeed = seed;
        if (kind == AttemptStartKind.Again)
        {
            Scene.FindFirst<GuiController>()?.StartLevelAgain(level);
        }
        else
        {
            game.NextLevel(retry: true, initialization: false);
        }
    }
}
