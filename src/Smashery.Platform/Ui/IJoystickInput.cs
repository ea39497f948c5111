using System.Numerics;

namespace Smashery.Platform;

/// <summary>A steering input: a deflection of length at most 1, right = +X, up = +Y, zero at rest.</summary>
public interface IJoystickInput
{
    Vector2 Direction { get; }
}
