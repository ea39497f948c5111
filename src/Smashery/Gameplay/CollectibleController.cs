using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// One piece of a structure. Once it has a physics body it is pulled toward the vehicle while inside the
/// vehicle's zone, tugged toward the hole for 0.2 s after entering the hole's zone, and it can shrink
/// away. Both pulls are springs: the whole offset times the strength, without a distance limit.
/// </summary>
public sealed class CollectibleController : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    private const float REMOVAL_SCALE = 0.07f;
    private const float HOLE_TUG_SECONDS = 0.2f;

    // What a piece that no level configured shrinks by (the level's own default).
    private const float DEFAULT_SIZE_DECREASE = 0.95f;

    private Transform? player;
    private Transform? hole;
    private Rigidbody? body;

    /// <summary>Kept with the piece; the pulls have no distance limit. Default 5.</summary>
    public float localMagnitDistancePlayer { get; set; } = 5f;

    /// <summary>Kept with the piece; not read. Default 10.</summary>
    public float localMagnitDistanceHole { get; set; } = 10f;

    /// <summary>Pull toward the vehicle per unit of distance. Default 2; set by <see cref="Init"/>.</summary>
    public float localMagnitForcePlayer { get; set; } = 2f;

    /// <summary>Pull toward the hole per unit of distance. Default 3.5; set by <see cref="Init"/>.</summary>
    public float localMagnitForceHole { get; set; } = 3.5f;

    /// <summary>Seconds since the current hole tug began.</summary>
    public float MovingToHoleSec { get; private set; }

    /// <summary>The level that configured the piece, or none.</summary>
    public LevelController? CurrentLevel { get; private set; }

    public bool MoveToPlayerActive { get; private set; }

    public bool MoveToHoleActive { get; private set; }

    /// <summary>The piece is shrinking away.</summary>
    public bool Destroying { get; private set; }

    /// <summary>Called by the level at its start.</summary>
    public void Init(LevelController level, float magnitForcePlayer, float magnitForceHole)
    {
        CurrentLevel = level;
        localMagnitForcePlayer = magnitForcePlayer;
        localMagnitForceHole = magnitForceHole;
    }

    public void ActivateMoveToPlayer(bool active) => MoveToPlayerActive = active;

    /// <summary>Starts (or stops) a fresh tug toward the hole.</summary>
    public void ActivateMoveToHole(bool active)
    {
        MovingToHoleSec = 0f;
        MoveToHoleActive = active;
    }

    /// <summary>From the next frame the piece shrinks by the level's factor each frame, then is removed.</summary>
    public void StartDestroyingScale() => Destroying = true;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        player = Scene.FindWithTag(Tags.PlayerRoot)?.Transform;
        hole = Scene.FindWithTag(Tags.Hole)?.Transform;
    }

    /// <summary>Every frame after the physics steps; the forces act in the next step.</summary>
    protected override void Update()
    {
        if (Destroying)
        {
            Shrink();
            return;
        }

        if (MoveToPlayerActive)
        {
            PullTowardPlayer();
        }

        if (MoveToHoleActive && game is { DisableHoleAttraction: false })
        {
            TugTowardHole();
        }
    }

    private void Shrink()
    {
        var scale = Transform.LocalScale;
        if (scale.X > REMOVAL_SCALE && scale.Y > REMOVAL_SCALE && scale.Z > REMOVAL_SCALE)
        {
            Transform.LocalScale = scale * (CurrentLevel?.CollectiblesSizeDecreaseMultiplier ?? DEFAULT_SIZE_DECREASE);
        }
        else
        {
            Scene.Destroy(GameObject);
        }
    }

    private void PullTowardPlayer()
    {
        if (!body.Exists())
        {
            // The body may arrive later, when the structure comes loose.
            body = GetComponent<Rigidbody>();
            return;
        }

        if (player.Exists())
        {
            body.AddForce(Spring(player.Position, localMagnitForcePlayer));
        }
    }

    private void TugTowardHole()
    {
        MovingToHoleSec += Scene.Time.DeltaTime;
        if (!body.Exists())
        {
            body = GetComponent<Rigidbody>();
            if (body is null)
            {
                return;
            }
        }

        if (!hole.Exists())
        {
            return;
        }

        body.AddForce(Spring(hole.Position, localMagnitForceHole));
        if (MovingToHoleSec > HOLE_TUG_SECONDS)
        {
            MoveToHoleActive = false;
        }
    }

    private Vector3 Spring(Vector3 target, float strength) => (target - Transform.Position) * strength;
}
