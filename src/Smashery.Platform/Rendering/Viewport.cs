using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// Where the game's portrait 9:16 picture sits in a window of any size: the largest centred rectangle
/// of that shape, with bars on the remaining sides. The UI canvas and the 3D view both use it.
/// </summary>
public readonly record struct Viewport(float X, float Y, float Width, float Height)
{
    /// <summary>The reference aspect, width over height.</summary>
    public const float Aspect = 9f / 16f;

    public static Viewport Letterbox(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0)
        {
            return new Viewport(0, 0, 0, 0);
        }

        var width = Math.Min(screen.X, screen.Y * Aspect);
        var height = width / Aspect;
        return new Viewport((screen.X - width) / 2f, (screen.Y - height) / 2f, width, height);
    }

    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    /// <summary>Window pixels to normalised viewport coordinates, (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 ToNormalized(Vector2 p) => Width <= 0 ? Vector2.Zero : new Vector2((p.X - X) / Width, (p.Y - Y) / Height);
}
