using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Content;

/// <summary>
/// The player's vehicle: a root tagged "PlayerRoot" carrying the steering, the physics body and the
/// chassis collider; a trigger zone around it that pulls loose pieces in; and a model child (a toy
/// bulldozer, tagged "Player") that skins replace.
/// </summary>
public static class VehicleTemplate
{
    /// <summary>Radius of the zone inside which loose pieces are pulled toward the vehicle.</summary>
    public const float AttractionRadius = 3f;

    public const string ModelName = "Model";

    public const string ZoneName = "AttractionZone";

    public const int BodySlot = 0;
    public const int TrimSlot = 1;
    public const int DarkSlot = 2;

    private static readonly Mesh BulldozerMesh = new("ToyBulldozer", BuildBulldozerParts());

    /// <summary>The vehicle's template; the game manager's vehicle root is one copy of it.</summary>
    public static Template Create() => new("Vehicle", Build);

    /// <summary>Fills <paramref name="root"/> with the vehicle: body, chassis, zone and default model.</summary>
    public static void Build(GameObject root)
    {
        root.Tag = Tags.PlayerRoot;
        root.AddComponent<PlayerController>();
        root.AddComponent<VehicleMishap>();
        root.AddComponent<VehicleSilhouette>();

        // Constraints come from PlayerController.ResetPlayer; drag only matters once the vehicle is
        // thrown, as steering sets the velocity directly.
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 5f;
            b.UseGravity = true;
            b.Drag = 0.5f;
            b.AngularDrag = 2f;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.9f, 0.5f, 1.2f);
            c.Center = new Vector3(0f, 0.3f, 0f);
        });

        // Untagged on purpose: a tag containing "player" or "collectible" would set off the hazards.
        var zone = root.Scene.CreateObject(ZoneName, root.Transform);
        zone.AddComponent<SphereCollider>(c =>
        {
            c.Radius = AttractionRadius;
            c.IsTrigger = true;
        });
        zone.AddComponent<CollectibleMovementActivator>(a => a.IsHole = false);

        BuildDefaultModel(root);
    }

    /// <summary>Adds the default model under <paramref name="parent"/>: a toy bulldozer facing +Z with its
    /// collider tagged "Player". Material slots: 0 body, 1 trim, 2 wheels and dark parts.</summary>
    public static GameObject BuildDefaultModel(GameObject parent)
    {
        var model = parent.Scene.CreateObject(ModelName, parent.Transform);
        model.Tag = Tags.Player;
        model.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BulldozerMesh;
            r.Materials =
            [
                new Material("VehicleBody", Color.FromHex("#FFC23A")) { Gloss = 0.45f },
                new Material("VehicleTrim", Color.FromHex("#F4F1EA")) { Gloss = 0.6f },
                new Material("VehicleDark", Color.FromHex("#34343F")) { Gloss = 0.15f },
            ];
        });
        model.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.15f, 0.9f, 1.5f);
            c.Center = new Vector3(0f, 0.5f, 0.05f);
        });
        return model;
    }

    private static MeshPart[] BuildBulldozerParts()
    {
        // Wheels are cylinders laid on their side: their axis along X.
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var wheel = new Vector3(0.42f, 0.2f, 0.42f);
        var hub = new Vector3(0.2f, 0.05f, 0.2f);
        var parts = new List<MeshPart>
        {
            // Body and cabin.
            MeshPart.Of(Primitive.Box, new Vector3(0f, 0.42f, 0f), new Vector3(0.9f, 0.42f, 1.2f), BodySlot),
            MeshPart.Of(Primitive.Box, new Vector3(0f, 0.85f, -0.22f), new Vector3(0.72f, 0.46f, 0.58f), BodySlot),
            MeshPart.Of(Primitive.Box, new Vector3(0f, 1.1f, -0.22f), new Vector3(0.8f, 0.06f, 0.66f), TrimSlot),
            MeshPart.Of(Primitive.Box, new Vector3(0f, 0.9f, 0.08f), new Vector3(0.56f, 0.24f, 0.02f), DarkSlot),

            // Front blade on two arms.
            MeshPart.Of(Primitive.Box, new Vector3(0f, 0.3f, 0.78f), new Vector3(1.15f, 0.36f, 0.1f), TrimSlot),
            MeshPart.Of(Primitive.Box, new Vector3(0.3f, 0.36f, 0.66f), new Vector3(0.08f, 0.08f, 0.2f), DarkSlot),
            MeshPart.Of(Primitive.Box, new Vector3(-0.3f, 0.36f, 0.66f), new Vector3(0.08f, 0.08f, 0.2f), DarkSlot),

            // Headlights and exhaust.
            MeshPart.Of(Primitive.Sphere, new Vector3(0.3f, 0.52f, 0.6f), new Vector3(0.12f, 0.12f, 0.06f), TrimSlot),
            MeshPart.Of(Primitive.Sphere, new Vector3(-0.3f, 0.52f, 0.6f), new Vector3(0.12f, 0.12f, 0.06f), TrimSlot),
            MeshPart.Of(Primitive.Cylinder, new Vector3(0.3f, 0.85f, -0.45f), new Vector3(0.08f, 0.32f, 0.08f), DarkSlot),
        };

        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var z in new[] { -0.38f, 0.38f })
            {
                parts.Add(MeshPart.Of(Primitive.Cylinder, new Vector3(x, 0.21f, z), wheel, DarkSlot, sideways));
                parts.Add(MeshPart.Of(Primitive.Cylinder, new Vector3(x * 1.22f, 0.21f, z), hub, TrimSlot, sideways));
            }
        }

        return [.. parts];
    }
}
