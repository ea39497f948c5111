using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Every attempt at a level starts from a state a new scene can build again: its own seed, drawn from the
/// scene's generator, reseeds the generator, and the physics starts fresh from the level as placed. So a
/// best run played an hour into a session replays the same on a new scene given that seed and the input.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The seed the attempt in the scene started from.</summary>
    public int AttemptSeed { get; private set; }

    /// <summary>When set, the next attempt starts from this seed instead of a drawn one (a replay of an
    /// attempt); used once.</summary>
    public int? NextAttemptSeed { get; set; }

    /// <summary>Attempts started in this scene.</summary>
    public int Attempts { get; private set; }

    /// <summary>Raised when an attempt starts (the level just put in place), with the level file's number.</summary>
    public Notification<int> AttemptStarted { get; } = new();

    private void BeginAttempt()
    {
        AttemptSeed = NextAttemptSeed ?? Scene.Random.Next(0, int.MaxValue);
        NextAttemptSeed = null;
        Attempts++;
        if (Scene.Random is SeededRandom seeded)
        {
            seeded.Reseed(AttemptSeed);
        }

        PhysicsWorld.Of(Scene).RequestFreshStart();
        AttemptStarted.Invoke(PlayedLevel);
    }
}
