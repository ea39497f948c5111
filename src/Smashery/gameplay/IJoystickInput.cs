using System.Numerics;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// The deflection of an on-screen stick as the vehicle reads it: x to the right, y up, length at most 1,
/// exactly zero at rest and inside the dead zone.
/// </summary>
public interface IJoystickInput
{
    Vector2 Direction { get; }
}
