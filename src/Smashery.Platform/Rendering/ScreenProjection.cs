using System.Numerics;

namespace Smashery.Platform;

/// <summary>A camera's placement at one moment: enough to say what its picture shows.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip = 0.3f);

/// <summary>
/// Where the camera shows a world point in the game's 9:16 picture, and which ground point a spot of the
/// picture shows: the same perspective the desktop renderer draws with (vertical field of view, looking
/// along the camera's +Z). Tools and bots that must see what a player sees use these.
/// </summary>
public static class ScreenProjection
{
    public static CameraPose Pose(this Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new CameraPose(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClip);
    }

    /// <summary>The picture point of <paramref name="world"/>: x from 0 (left) to 1 (right), y from 0 (top)
    /// to 1 (bottom); z is the distance in front of the camera (not positive when the point is behind it).</summary>
    public static Vector3 ViewportPoint(this CameraPose pose, Vector3 world)
    {
        var d = world - pose.Position;
        var right = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, pose.Rotation));
        var up = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, pose.Rotation));
        var ahead = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, pose.Rotation));
        if (ahead <= 1e-4f)
        {
            return new Vector3(0.5f, 0.5f, ahead);
        }

        var tan = TanHalfFov(pose);
        var x = right / (ahead * tan * Viewport.Aspect);
        var y = up / (ahead * tan);
        return new Vector3(0.5f + (x * 0.5f), 0.5f - (y * 0.5f), ahead);
    }

    /// <summary>Whether <paramref name="world"/> is inside the picture and in front of the camera.</summary>
    public static bool Sees(this CameraPose pose, Vector3 world)
    {
        var p = pose.ViewportPoint(world);
        return p.Z > pose.NearClip && p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f;
    }

    /// <summary>The point of the ground plane y = <paramref name="groundY"/> that the picture shows at
    /// <paramref name="viewport"/> (0..1 each way, top left first), or null where the picture shows sky.</summary>
    public static Vector3? GroundPoint(this CameraPose pose, Vector2 viewport, float groundY = 0f)
    {
        var tan = TanHalfFov(pose);
        var x = ((viewport.X * 2f) - 1f) * tan * Viewport.Aspect;
        var y = (1f - (viewport.Y * 2f)) * tan;
        var ray = Vector3.Transform(new Vector3(x, y, 1f), pose.Rotation);
        if (ray.Y >= -1e-5f)
        {
            return null;
        }

        var t = (groundY - pose.Position.Y) / ray.Y;
        return t <= 0f ? null : pose.Position + (ray * t);
    }

    private static float TanHalfFov(CameraPose pose) => MathF.Tan(Math.Clamp(pose.FieldOfView, 1f, 179f) * MathF.PI / 360f);
}
