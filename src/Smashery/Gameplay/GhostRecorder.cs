using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// Samples the vehicle's pose through each attempt, on the attempt's own clock (from the first move), and
/// keeps the track as the level's ghost when the win sets a new best. Runs after all updates, so each
/// frame's pose is the one its physics left.
/// </summary>
public sealed class GhostRecorder : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    private readonly GhostTrack track = new();
    private GameManager? game;
    private object? attempt;
    private double lastSeconds;
    private Vector3 lastPosition;
    private float lastYaw;

    /// <summary>The vehicle's root; the game manager's <see cref="GameManager.PlayerRoot"/> when not set.</summary>
    public Transform? Vehicle { get; set; }

    /// <summary>The track of the attempt in play (read by tests).</summary>
    public GhostTrack Track => track;

    protected override void Start()
    {
        game = gameManager;
        game?.LevelTimed.AddListener(OnLevelTimed);
    }

    protected override void OnDestroy() => game?.LevelTimed.RemoveListener(OnLevelTimed);

    protected override void LateUpdate()
    {
        if (game is null || (Vehicle ??= game.PlayerRoot?.Transform) is not { } vehicle)
        {
            return;
        }

        // A new level object is a new attempt (a retry too).
        if (!ReferenceEquals(attempt, game.CurrentLevelGO))
        {
            attempt = game.CurrentLevelGO;
            track.Clear();
        }

        if (game.GameOver || !game.LevelTimer.Started)
        {
            return;
        }

        var seconds = game.LevelTimer.Elapsed(Scene.Time.Time);
        var position = vehicle.Position;
        var yaw = GhostTrack.YawOf(vehicle.Rotation);
        if (track.Count == 0)
        {
            track.Add(position, yaw);
        }
        else
        {
            // Every sample time this frame passed, placed between the last frame's pose and this one's.
            for (var next = track.Count / (double)GhostTrack.SAMPLES_PER_SECOND; next <= seconds + 1e-9 && track.Count < GhostTrack.MAX_SAMPLES;
                 next = track.Count / (double)GhostTrack.SAMPLES_PER_SECOND)
            {
                var f = seconds > lastSeconds ? (float)((next - lastSeconds) / (seconds - lastSeconds)) : 1f;
                track.Add(Vector3.Lerp(lastPosition, position, f), lastYaw + (WrapTurn(yaw - lastYaw) * f));
            }
        }

        lastSeconds = seconds;
        lastPosition = position;
        lastYaw = yaw;
    }

    private void OnLevelTimed(int level)
    {
        if (game is { LastWinWasBest: true })
        {
            game.SaveGhost(level, track);
        }
    }

    private static float WrapTurn(float turn) => turn - (MathF.Tau * MathF.Floor((turn + MathF.PI) / MathF.Tau));
}
