using System.Numerics;
using Smashery.Platform;

namespace Smashery.Tests.Times;

/// <summary>A stick whose deflection the test sets, found by the game as the scene's joystick.</summary>
internal sealed class ScriptedStick : Component, IJoystickInput
{
    public Vector2 Direction { get; set; }
}
