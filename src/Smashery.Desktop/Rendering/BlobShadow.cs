using System.Numerics;

namespace Smashery.Desktop;

/// <summary>
/// A soft round shadow on the ground under an object, from the object's bounds: it fades and
/// spreads as the object rises, leans away from the light, and vanishes under the ground (a piece
/// falling into the hole casts none).
/// </summary>
internal static class BlobShadow
{
    /// <summary>Darkness of the blob of an object standing on the ground, in [0, 1].</summary>
    public const float GroundOpacity = 0.45f;

    /// <summary>Height above the ground at which the blob has faded out.</summary>
    public const float FadeHeight = 5f;

    /// <summary>Lift above the ground against depth fighting.</summary>
    public const float Lift = 0.015f;

    /// <summary>The blob's placement (a unit plane scaled and moved) and opacity, or false for none.</summary>
    public static bool TryPlace(in Bounds bounds, float groundY, Vector3 lightDirection, out Matrix4x4 placement, out float opacity)
    {
        placement = default;
        opacity = 0;
        var height = bounds.Min.Y - groundY;
        if (height < -0.05f || bounds.IsEmpty)
        {
            return false;
        }

        height = Math.Max(height, 0f);
        opacity = GroundOpacity * Math.Clamp(1f - (height / FadeHeight), 0f, 1f);
        if (opacity < 0.01f)
        {
            return false;
        }

        var size = bounds.Max - bounds.Min;
        var spread = 1.45f + (height * 0.12f);

        // Lean away from the light by a share of the object's mid height, as a low sun would.
        var down = Math.Max(-lightDirection.Y, 0.3f);
        var lean = new Vector2(lightDirection.X, lightDirection.Z) / down * ((height + (size.Y * 0.5f)) * 0.08f);
        var centre = (bounds.Min + bounds.Max) * 0.5f;
        placement = Matrix4x4.CreateScale(Math.Max(size.X, 0.05f) * spread, 1f, Math.Max(size.Z, 0.05f) * spread) *
                    Matrix4x4.CreateTranslation(centre.X + lean.X, groundY + Lift, centre.Z + lean.Y);
        return true;
    }
}
