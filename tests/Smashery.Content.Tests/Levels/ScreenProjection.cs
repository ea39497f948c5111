using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Tests.Levels;

/// <summary>Where a world point lands on the game's portrait picture, worked out from the camera's placement.</summary>
internal static class ScreenProjection
{
    private const float Aspect = 9f / 16f;

    /// <summary>(0, 0) top left, (1, 1) bottom right; outside that range the point is off the picture.</summary>
    public static Vector2 Of(Transform view, Camera camera, Vector3 point)
    {
        var d = point - view.Position;
        var depth = Vector3.Dot(d, view.Forward);
        var t = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var x = Vector3.Dot(d, view.Right) / (depth * t * Aspect);
        var y = Vector3.Dot(d, view.Up) / (depth * t);
        return new Vector2((1f + x) / 2f, (1f - y) / 2f);
    }
}
