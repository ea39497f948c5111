using System.Numerics;

namespace Smashery.Desktop;

/// <summary>A world-space axis-aligned box, grown part by part.</summary>
internal struct Bounds
{
    public Vector3 Min;
    public Vector3 Max;

    public static Bounds Empty => new() { Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue) };

    public readonly bool IsEmpty => Min.X > Max.X;

    /// <summary>Grows to hold a unit primitive (extent ±0.5 on each axis) placed by <paramref name="model"/>.</summary>
    public void AddUnitShape(in Matrix4x4 model)
    {
        var half = 0.5f * new Vector3(
            MathF.Abs(model.M11) + MathF.Abs(model.M21) + MathF.Abs(model.M31),
            MathF.Abs(model.M12) + MathF.Abs(model.M22) + MathF.Abs(model.M32),
            MathF.Abs(model.M13) + MathF.Abs(model.M23) + MathF.Abs(model.M33));
        var centre = model.Translation;
        Min = Vector3.Min(Min, centre - half);
        Max = Vector3.Max(Max, centre + half);
    }

    /// <summary>Half the diagonal of a unit primitive placed by <paramref name="model"/>: its farthest reach
    /// from its centre, whatever its turn.</summary>
    public static float HalfDiagonalOf(in Matrix4x4 model)
    {
        var x = new Vector3(model.M11, model.M12, model.M13);
        var y = new Vector3(model.M21, model.M22, model.M23);
        var z = new Vector3(model.M31, model.M32, model.M33);
        return 0.5f * MathF.Sqrt(x.LengthSquared() + y.LengthSquared() + z.LengthSquared());
    }
}
