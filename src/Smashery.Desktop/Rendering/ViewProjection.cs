using System.Numerics;

namespace Smashery.Desktop;

/// <summary>
/// The camera's matrices in the engine's convention: the view looks along the transform's forward
/// (+Z) with its right (+X) to the right of the picture. Matrices use row vectors (System.Numerics)
/// and map into OpenGL clip space (depth -1 at the near plane, +1 at the far one).
/// </summary>
internal static class ViewProjection
{
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        // View space as OpenGL wants it: x right, y up, looking down -z.
        return new Matrix4x4(
            right.X, up.X, -forward.X, 0,
            right.Y, up.Y, -forward.Y, 0,
            right.Z, up.Z, -forward.Z, 0,
            -Vector3.Dot(eye, right), -Vector3.Dot(eye, up), Vector3.Dot(eye, forward), 1);
    }

    /// <summary><paramref name="fieldOfViewDegrees"/> is vertical; <paramref name="aspect"/> is width over height.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }
}
