using System.Numerics;

namespace Smashery.Platform;

/// <summary>Scene-wide lighting: ambient sky colour, fog, the one directional light, the sky.</summary>
public sealed class RenderSettings
{
    public Color AmbientSkyColor { get; set; } = new(0.45f, 0.5f, 0.6f);

    public bool FogEnabled { get; set; } = true;

    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    /// <summary>Distance from the camera where fog begins and where it is full.</summary>
    public float FogStart { get; set; } = 25f;

    public float FogEnd { get; set; } = 70f;

    /// <summary>Direction the light travels (from the light toward the scene).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    public Color LightColor { get; set; } = new(1f, 0.96f, 0.9f);

    /// <summary>Colour behind everything (the sky).</summary>
    public Color BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.95f);
}
