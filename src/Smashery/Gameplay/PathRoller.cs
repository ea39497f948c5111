using System.Numerics;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// Rolls its object along a path of waypoints at a steady speed, round and round or back and forth,
/// turning it as a ball of <see cref="RollRadius"/> would roll. Moves in the per-frame update, so a
/// kinematic body on the object follows in the next physics step.
/// </summary>
public sealed class PathRoller : Component
{
    private int target;
    private int step = 1;

    /// <summary>The path in the parent's space. The object starts on the first point; with fewer than two
    /// points it stays there.</summary>
    public List<Vector3> Waypoints { get; set; } = [];

    /// <summary>World units per second of game time. Default 3.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>After the last point go on to the first (true, default) or turn back (false).</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Radius of the rolling ball; 0 or less slides without turning. Default 0.5.</summary>
    public float RollRadius { get; set; } = 0.5f;

    /// <summary>Index of the waypoint the object is heading for.</summary>
    public int Target => target;

    protected override void Start()
    {
        if (Waypoints.Count > 0)
        {
            Transform.LocalPosition = Waypoints[0];
            target = Waypoints.Count > 1 ? 1 : 0;
        }
    }

    protected override void Update()
    {
        if (Waypoints.Count < 2 || Speed <= 0f)
        {
            return;
        }

        var position = Transform.LocalPosition;
        var start = position;
        var remaining = Speed * Scene.Time.DeltaTime;

        // Bounded: a path whose points all coincide must not spin here for ever.
        for (var hops = 0; remaining > 0f && hops <= Waypoints.Count; hops++)
        {
            var to = Waypoints[target];
            var distance = Vector3.Distance(position, to);
            if (distance > remaining)
            {
                position += (to - position) * (remaining / distance);
                break;
            }

            position = to;
            remaining -= distance;
            NextTarget();
        }

        Transform.LocalPosition = position;
        Roll(position - start);
    }

    private void NextTarget()
    {
        if (Loop)
        {
            target = (target + 1) % Waypoints.Count;
            return;
        }

        if (target + step < 0 || target + step >= Waypoints.Count)
        {
            step = -step;
        }

        target += step;
    }

    private void Roll(Vector3 moved)
    {
        var distance = moved.Length();
        if (RollRadius <= 0f || distance <= 0f)
        {
            return;
        }

        var axis = Vector3.Cross(Vector3.UnitY, moved / distance);
        if (axis.LengthSquared() < 1e-8f)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), distance / RollRadius);
        Transform.LocalRotation = Quaternion.Concatenate(Transform.LocalRotation, turn);
    }
}
