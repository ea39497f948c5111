using System.Numerics;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>The uniforms of one frame, from the scene's render settings and its camera.</summary>
internal readonly record struct FrameLighting(
    Matrix4x4 ViewProjection,
    Vector3 CameraPosition,
    Vector3 ToLight,
    Vector3 LightColor,
    Vector3 AmbientSky,
    Vector3 AmbientGround,
    Vector3 FogColor,
    Vector3 Fog)
{
    public static FrameLighting From(RenderSettings settings, Matrix4x4 viewProjection, Vector3 cameraPosition)
    {
        var light = settings.LightDirection.LengthSquared() > 1e-8f
            ? Vector3.Normalize(settings.LightDirection)
            : -Vector3.UnitY;
        var sky = Rgb(settings.AmbientSkyColor);

        // Light bounced off the grass: a darker, warmer share of the sky for downward faces.
        var ground = (sky * 0.55f) + new Vector3(0.06f, 0.05f, 0.02f);
        return new FrameLighting(
            viewProjection,
            cameraPosition,
            -light,
            Rgb(settings.LightColor),
            sky,
            ground,
            Rgb(settings.FogColor),
            new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1f : 0f));
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
