namespace Smashery.Platform;

/// <summary>Built-in mesh shapes, each centred on its origin with a unit size.</summary>
public enum Primitive
{
    /// <summary>A 1×1×1 cube.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A cylinder of diameter 1 and height 1 along Y.</summary>
    Cylinder,

    /// <summary>A 1×1 square in the XZ plane facing +Y.</summary>
    Plane,

    /// <summary>A cone of base diameter 1 and height 1 along Y.</summary>
    Cone,
}
