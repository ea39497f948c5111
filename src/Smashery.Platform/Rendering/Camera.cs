namespace Smashery.Platform;

/// <summary>The view into the scene: looks along its object's forward (+Z) from its position.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees. Default 50.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 200f;

    /// <summary>Offset added to the drawn position only (screen shake); play never sees it.</summary>
    public System.Numerics.Vector3 ShakeOffset { get; set; }

    /// <summary>Where <paramref name="world"/> lands on a picture of width over height <paramref name="aspect"/>:
    /// (0, 0) top left, (1, 1) bottom right, outside that range off the picture (shake left out).</summary>
    public System.Numerics.Vector2 ViewportPoint(System.Numerics.Vector3 world, float aspect)
    {
        var view = Transform;
        var d = world - view.Position;
        var depth = System.Numerics.Vector3.Dot(d, view.Forward);
        var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = System.Numerics.Vector3.Dot(d, view.Right) / (depth * t * aspect);
        var y = System.Numerics.Vector3.Dot(d, view.Up) / (depth * t);
        return new System.Numerics.Vector2((1f + x) / 2f, (1f - y) / 2f);
    }

    protected internal override void OnEnable() => LiveEffects.Of(Scene).Live(this, true);

    protected internal override void OnDisable() => LiveEffects.Of(Scene).Live(this, false);
}
