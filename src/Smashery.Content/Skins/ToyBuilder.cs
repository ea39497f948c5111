using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Skins;

/// <summary>
/// Composes a toy vehicle from primitives, in the model's space: +Z forward, +Y up, origin on the
/// ground under the vehicle's centre. Every part draws with one of the four skin material slots.
/// </summary>
public sealed class ToyBuilder
{
    /// <summary>Painted body: recoloured by the skin's colours.</summary>
    public const int Body = 0;

    /// <summary>Second paint (stripes, roofs, blades): recoloured by the skin's colours.</summary>
    public const int Trim = 1;

    /// <summary>Tyres, tracks, glass and undercarriage.</summary>
    public const int Dark = 2;

    /// <summary>Lights, hubs and chrome bits.</summary>
    public const int Light = 3;

    private static readonly Quaternion Sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    private static readonly Quaternion Lengthways = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    private readonly List<MeshPart> parts = [];

    public IReadOnlyList<MeshPart> Parts => parts;

    public ToyBuilder Box(float x, float y, float z, float w, float h, float d, int slot, float pitchDegrees = 0) =>
        Add(Primitive.Box, new Vector3(x, y, z), new Vector3(w, h, d), slot, Pitch(pitchDegrees));

    public ToyBuilder Ball(float x, float y, float z, float w, float h, float d, int slot) =>
        Add(Primitive.Sphere, new Vector3(x, y, z), new Vector3(w, h, d), slot, Quaternion.Identity);

    /// <summary>An upright cylinder (axis along Y).</summary>
    public ToyBuilder Post(float x, float y, float z, float diameter, float height, int slot) =>
        Add(Primitive.Cylinder, new Vector3(x, y, z), new Vector3(diameter, height, diameter), slot, Quaternion.Identity);

    /// <summary>A cylinder lying across the vehicle (axis along X): rollers, axles.</summary>
    public ToyBuilder Roller(float x, float y, float z, float diameter, float width, int slot) =>
        Add(Primitive.Cylinder, new Vector3(x, y, z), new Vector3(diameter, width, diameter), slot, Sideways);

    /// <summary>A cylinder pointing forward (axis along Z), its front tilted up by <paramref name="pitchDegrees"/>: barrels, drums.</summary>
    public ToyBuilder Tube(float x, float y, float z, float diameter, float length, int slot, float pitchDegrees = 0) =>
        Add(Primitive.Cylinder, new Vector3(x, y, z), new Vector3(diameter, length, diameter), slot,
            Pitch(pitchDegrees) * Lengthways);

    public ToyBuilder Cone(float x, float y, float z, float diameter, float height, int slot, bool upsideDown = false) =>
        Add(Primitive.Cone, new Vector3(x, y, z), new Vector3(diameter, height, diameter), slot,
            upsideDown ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) : Quaternion.Identity);

    /// <summary>A pair of wheels at ±<paramref name="x"/>, each a tyre with a hub cap.</summary>
    public ToyBuilder Wheels(float x, float z, float diameter, float width = 0.2f)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Roller(side * x, diameter / 2f, z, diameter, width, Dark);
            Roller(side * (x + (width / 2f)), diameter / 2f, z, diameter * 0.5f, 0.04f, Light);
        }

        return this;
    }

    /// <summary>Two crawler tracks at ±<paramref name="x"/>, <paramref name="length"/> long.</summary>
    public ToyBuilder Tracks(float x, float length, float height = 0.34f, float width = 0.26f)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Box(side * x, height / 2f, 0, width, height, length - height, Dark);
            Roller(side * x, height / 2f, (length - height) / 2f, height, width, Dark);
            Roller(side * x, height / 2f, -(length - height) / 2f, height, width, Dark);
            Roller(side * (x + (width / 2f)), height / 2f, 0, height * 0.6f, 0.03f, Light);
        }

        return this;
    }

    /// <summary>A pair of headlights on the front face at <paramref name="z"/>.</summary>
    public ToyBuilder Headlights(float x, float y, float z, float size = 0.12f) =>
        Ball(x, y, z, size, size, size * 0.5f, Light).Ball(-x, y, z, size, size, size * 0.5f, Light);

    /// <summary>A little crown: the elite vehicles' mark, standing at <paramref name="y"/>.</summary>
    public ToyBuilder Crown(float y, float z)
    {
        Post(0, y + 0.05f, z, 0.3f, 0.1f, Trim);
        foreach (var x in new[] { -0.1f, 0f, 0.1f })
        {
            Cone(x, y + 0.16f, z, 0.09f, 0.14f, Trim);
        }

        return Ball(0, y + 0.26f, z, 0.07f, 0.07f, 0.07f, Light);
    }

    public Mesh ToMesh(string name) => new(name, [.. parts]);

    private ToyBuilder Add(Primitive shape, Vector3 position, Vector3 size, int slot, Quaternion rotation)
    {
        parts.Add(MeshPart.Of(shape, position, size, slot, rotation));
        return this;
    }

    private static Quaternion Pitch(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * (MathF.PI / 180f));
}
