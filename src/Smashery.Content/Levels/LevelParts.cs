using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>Small helpers the level builders share: child objects with a visual, a static collider or a
/// trigger volume.</summary>
internal static class LevelParts
{
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = parent.Scene.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A drawn shape on its own child object, without a collider.</summary>
    public static GameObject Visual(GameObject parent, string name, Primitive shape, Vector3 localPosition, Vector3 size,
        Material material, Quaternion? rotation = null, bool castShadow = true)
    {
        var go = Child(parent, name, localPosition);
        if (rotation is { } r)
        {
            go.Transform.LocalRotation = r;
        }

        Draw(go, shape, size, material, castShadow);
        return go;
    }

    public static MeshRenderer Draw(GameObject go, Primitive shape, Vector3 size, Material material, bool castShadow = true) =>
        go.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = LevelPalette.Shape(shape, size);
            m.Materials = [material];
            m.CastShadow = castShadow;
        });

    /// <summary>A flat marking on the ground (no shadow, no collider).</summary>
    public static GameObject Decal(GameObject parent, string name, Vector3 localPosition, Vector2 size, Material material, float lift = 0.015f) =>
        Visual(parent, name, Primitive.Box, localPosition + new Vector3(0, lift, 0), new Vector3(size.X, 0.02f, size.Y), material, castShadow: false);

    public static BoxCollider Solid(GameObject go, Vector3 size, Vector3 center) =>
        go.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = center;
        });

    public static BoxCollider TriggerBox(GameObject go, Vector3 size, Vector3 center) =>
        go.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = center;
            c.IsTrigger = true;
        });

    public static SphereCollider TriggerSphere(GameObject go, float radius, Vector3 center) =>
        go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.Center = center;
            c.IsTrigger = true;
        });

    /// <summary>A body moved by its transform (a mover or a volume that must notice still pieces).</summary>
    public static Rigidbody Kinematic(GameObject go) =>
        go.AddComponent<Rigidbody>(b =>
        {
            b.IsKinematic = true;
            b.UseGravity = false;
        });

    public static Material Lit(string hex) => LevelPalette.Material(Color.FromHex(hex));

    public static Material Unlit(string hex) => LevelPalette.Unlit(Color.FromHex(hex));

    public static Quaternion YawDegrees(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
