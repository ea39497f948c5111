using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// The player's vehicle: turns the joystick's deflection into velocity and facing every frame, is thrown
/// by hazards (<see cref="Explode"/>) and put back at the start of every level (<see cref="ResetPlayer"/>).
/// Sits on the vehicle's root object, next to its physics body.
/// </summary>
public sealed class PlayerController : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    [Resolved(Optional = true)]
    private readonly AudioManager? audio = null;

    /// <summary>Glides on the ground plane and turns only about the vertical axis (mask 84).</summary>
    public const RigidbodyConstraints PlayConstraints =
        RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

    private const float EXPLOSION_FORCE = 30f;
    private const float EXPLOSION_RADIUS = 5f;
    private const float EXPLOSION_UPWARDS = 3f;

    private IJoystickInput? _joystick;
    private Rigidbody? _body;

    /// <summary>Strength of the vehicle's pull on loose pieces, per unit of distance. Default 2; the level
    /// copies it into every piece at its start.</summary>
    public float MForceCollectiblePlayer { get; set; } = 2f;

    /// <summary>Ground speed in world units per second at full deflection. Default 4.5.</summary>
    public float Speed { get; set; } = 4.5f;

    /// <summary>Kept with the vehicle; nothing reads it.</summary>
    public float distance { get; set; }

    protected override void Start()
    {
        _joystick = Scene.FindFirst<IJoystickInput>();
        _body = GetComponent<Rigidbody>();
    }

    /// <summary>Steering, every frame after the physics steps. Ignored while the game is over.</summary>
    protected override void Update()
    {
        if (gameManager is not { GameOver: false })
        {
            return;
        }

        _joystick ??= Scene.FindFirst<IJoystickInput>();
        if (_joystick is null || !_body.Exists())
        {
            return;
        }

        var deflection = _joystick.Direction;
        var drive = new Vector3(deflection.X * Speed, 0f, deflection.Y * Speed);
        if (drive == Vector3.Zero)
        {
            _body.Velocity = Vector3.Zero;
            PlayEngine(false);
            return;
        }

        // Adding the drive to the current facing turns the vehicle quickly at full deflection and
        // gently at a slight one.
        Transform.LookAlong(Transform.Forward + drive, Vector3.UnitY);
        _body.Velocity = new Vector3(drive.X, _body.Velocity.Y, drive.Z);
        PlayEngine(true);
    }

    /// <summary>Loses the level and throws the vehicle, unconstrained, away from <paramref name="position"/>
    /// (world space) with an impulse of 30 that fades to nothing at 5 units.</summary>
    public void Explode(Vector3 position)
    {
        gameManager?.LevelCompleted(true, false);
        _body ??= GetComponent<Rigidbody>();
        if (!_body.Exists())
        {
            return;
        }

        _body.Velocity = Vector3.Zero;
        _body.Constraints = RigidbodyConstraints.None;
        _body.AddExplosionForce(EXPLOSION_FORCE, position, EXPLOSION_RADIUS, EXPLOSION_UPWARDS, ForceMode.Impulse);
        GetComponent<VehicleMishap>()?.Wreck();
    }

    /// <summary>Puts the vehicle at the world origin, unrotated, at rest and constrained to the plane.</summary>
    public void ResetPlayer()
    {
        GetComponent<VehicleMishap>()?.Restore();
        if (!_body.Exists())
        {
            _body = GetComponent<Rigidbody>();
        }

        if (_body.Exists())
        {
            _body.Velocity = Vector3.Zero;

            // A vehicle that tumbled after an explosion would keep spinning about the vertical axis,
            // which the play constraints leave free.
            _body.AngularVelocity = Vector3.Zero;
        }

        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        if (_body.Exists())
        {
            _body.Constraints = PlayConstraints;
        }
    }

    private void PlayEngine(bool running)
    {
        audio?.PlayEngine(running);
    }
}
