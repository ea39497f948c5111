/*
 * Fills a scene in one pass of Build: render settings first, then the camera, then the ground and
 * the props, with y up and the camera looking in from negative z. One Palette is made per call and
 * handed to each helper that places props, so pieces with the same look share a Material instance.
 * Objects of a single basic mesh go through Piece, while the vehicle and the trees compose several
 * parts into one Mesh and attach it themselves. The only components added are a Camera and
 * MeshRenderers, so this code gives the objects no behaviour.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content;

/// <summary>
/// A still scene that shows what the renderer does with the game's kind of content: a grass field,
/// a house and a tower of coloured blocks, a toy vehicle of composed primitives, a dark hole, a few
/// trees and loose pieces, seen from the game's top-down camera. The host shows it until the level
/// scene takes its place.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// A null scene is rejected before any setting is touched. Nothing already in the scene is
    /// cleared, so a second call on the same scene would add a second copy of each object.
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var settings = scene.RenderSettings;
        settings.AmbientSkyColor = new Color(0.62f, 0.68f, 0.78f);
        settings.LightColor = new Color(1f, 0.95f, 0.86f);
        // The three components give a length of about 1.23, so they are normalised to leave a pure
        // direction; they can be retuned freely as long as they are not all zero.
        settings.LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f));
        settings.BackgroundColor = Color.FromHex("#8FCBF2");
        settings.FogEnabled = true;
        settings.FogColor = Color.FromHex("#CFE8F5");
        // The camera stands about 17.8 units from the world origin, so the middle of the scene
        // stays clear of fog. The farthest tree, at (1.5, 0, 15), is about 29.6 away and only just
        // enters it.
        settings.FogStart = 28f;
        settings.FogEnd = 75f;

        var palette = new Palette();
        AddCamera(scene);
        AddGround(scene, palette);
        AddHole(scene, palette, new Vector3(0.6f, 0f, 0.5f));
        AddHouse(scene, palette, new Vector3(-2.6f, 0f, 5.5f));
        AddTower(scene, palette, new Vector3(3.2f, 0f, 7f));
        AddVehicle(scene, palette, new Vector3(-0.4f, 0f, -4.2f), yawDegrees: 20f);
        AddLoosePieces(scene, palette);
        AddTrees(scene, palette);
    }

    private static void AddCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 14f, -11f);
        // The negated position is the vector from the camera to the world origin, so the position
        // must be set first. With y 14 and z -11 the view falls about 52 degrees below the
        // horizon.
        camera.Transform.LookAlong(-camera.Transform.Position, Vector3.UnitY);
        camera.AddComponent<Camera>(c => c.FieldOfView = 50f);
    }

    private static void AddGround(Scene scene, Palette p)
    {
        Piece(scene, "Ground", Mesh.Plane, new Vector3(0f, 0f, 8f), new Vector3(60f, 1f, 70f), p.Grass, shadow: false);

        // Mown stripes across the field, as on a kept lawn.
        for (var z = -12f; z < 40f; z += 4f)
        {
            // The loop runs z from -12 to 36, which gives 13 stripes, each 2 deep on a step of 4
            // so that mown and plain bands alternate. The lift of 0.004 keeps them from sharing a
            // plane with the ground, which would flicker.
            Piece(scene, "Lawn Stripe", Mesh.Plane, new Vector3(0f, 0.004f, z), new Vector3(60f, 1f, 2f), p.Lawn, shadow: false);
        }
    }

    private static void AddHole(Scene scene, Palette p, Vector3 at)
    {
        // The hole is only two stacked discs; the ground is not cut. The dark disc is narrower
        // (2.9 against 3.3) and sits 0.01 higher, so it covers the middle and leaves a ring of rim
        // showing. Both lie above the lawn stripes at 0.004.
        Piece(scene, "Hole Rim", Mesh.Cylinder, at + new Vector3(0f, 0.01f, 0f), new Vector3(3.3f, 0.02f, 3.3f), p.HoleRim, shadow: false);
        Piece(scene, "Hole", Mesh.Cylinder, at + new Vector3(0f, 0.02f, 0f), new Vector3(2.9f, 0.02f, 2.9f), p.HoleDark, shadow: false);
    }

    private static void AddHouse(Scene scene, Palette p, Vector3 at)
    {
        // Walls of blocks in two shades, so each loose piece reads on its own.
        const float block = 0.8f;
        for (var level = 0; level < 2; level++)
        {
            for (var x = 0; x < 3; x++)
            {
                for (var z = 0; z < 2; z++)
                {
                    // The parity of the three indices flips with a step along any axis, so
                    // touching blocks never share a shade.
                    var shade = (x + z + level) % 2 == 0 ? p.WallLight : p.WallWarm;
                    // Subtracting 1 centres the three columns and 0.5 the two rows, while adding
                    // 0.5 rests the lowest level on the ground. For the house at (-2.6, 0, 5.5),
                    // the block with all indices 0 lands at (-3.4, 0.4, 5.1). The size factor 0.96
                    // below leaves a thin gap between blocks.
                    var pos = at + new Vector3((x - 1) * block, (level + 0.5f) * block, (z - 0.5f) * block);
                    Piece(scene, "House Block", Mesh.Box, pos, new Vector3(block * 0.96f), shade);
                }
            }
        }

        // This is a world height that already includes at.Y: two levels of 0.8 put it at 1.6 for a
        // house on the ground. The roof blocks then fill 1.6 to 2.1 and the ridge 2.1 to 2.5, each
        // offset being the middle of its layer.
        var roofY = at.Y + (2 * block);
        for (var z = 0; z < 2; z++)
        {
            var rowZ = at.Z + ((z - 0.5f) * block);
            Piece(scene, "Roof Block", Mesh.Box, new Vector3(at.X, roofY + 0.25f, rowZ), new Vector3(3 * block * 0.98f, 0.5f, block * 0.96f), p.Roof);
            Piece(scene, "Roof Ridge", Mesh.Box, new Vector3(at.X, roofY + 0.7f, rowZ), new Vector3(1.6f, 0.4f, block * 0.94f), p.RoofDark);
        }

        // The front row of blocks ends at z -0.784 from the house's centre. The door spans -0.85
        // to -0.79, so it stands just clear of the wall on the side that faces the camera.
        Piece(scene, "Door", Mesh.Box, at + new Vector3(0f, 0.42f, -block - 0.02f), new Vector3(0.42f, 0.74f, 0.06f), p.Door, shadow: false);
        Piece(scene, "Chimney", Mesh.Box, at + new Vector3(0.7f, roofY + 0.95f, 0.2f), new Vector3(0.3f, 0.6f, 0.3f), p.WallWarm);
    }

    private static void AddTower(Scene scene, Palette p, Vector3 at)
    {
        const float block = 0.7f;
        for (var level = 0; level < 6; level++)
        {
            for (var i = 0; i < 4; i++)
            {
                // The remainder picks the column and the integer division on the next line picks
                // the row, so i from 0 to 3 walks the four corners of a 2 by 2 layer.
                var x = (i % 2) - 0.5f;
                var z = (i / 2) - 0.5f;
                // Blocks 0 and 2 share a parity, so within a layer the shade changes from column
                // to column but not from row to row; the next level swaps the two shades.
                var shade = (level + i) % 2 == 0 ? p.TowerBlue : p.TowerWhite;
                var pos = at + new Vector3(x * block, (level + 0.5f) * block, z * block);
                Piece(scene, "Tower Block", Mesh.Box, pos, new Vector3(block * 0.95f), shade);
            }
        }

        // Six levels of 0.7 end at 4.2, and half of the cone's height of 1 is added so that its
        // base meets the top blocks.
        Piece(scene, "Tower Top", Mesh.Cone, at + new Vector3(0f, 6 * block + 0.5f, 0f), new Vector3(1.7f, 1f, 1.7f), p.Roof);
    }

    private static void AddVehicle(Scene scene, Palette p, Vector3 at, float yawDegrees)
    {
        // A quarter turn about z lays the upright cylinder on its side, so the wheel's axle runs
        // across the vehicle.
        var wheel = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var parts = new List<MeshPart>
        {
            MeshPart.Of(Primitive.Box, new Vector3(0f, 0.55f, 0f), new Vector3(1.2f, 0.45f, 1.9f), slot: 0),
            MeshPart.Of(Primitive.Box, new Vector3(0f, 0.98f, -0.2f), new Vector3(1.0f, 0.45f, 0.95f), slot: 1),
            MeshPart.Of(Primitive.Box, new Vector3(0f, 0.5f, 0.97f), new Vector3(1.1f, 0.22f, 0.08f), slot: 3),
            MeshPart.Of(Primitive.Sphere, new Vector3(-0.38f, 0.62f, 0.96f), new Vector3(0.18f), slot: 4),
            MeshPart.Of(Primitive.Sphere, new Vector3(0.38f, 0.62f, 0.96f), new Vector3(0.18f), slot: 4),
        };
        foreach (var (x, z) in new[] { (-0.62f, 0.6f), (0.62f, 0.6f), (-0.62f, -0.62f), (0.62f, -0.62f) })
        {
            // The centre height of 0.3 is half the wheel's 0.6 diameter, so the tyres touch the
            // ground.
            parts.Add(MeshPart.Of(Primitive.Cylinder, new Vector3(x, 0.3f, z), new Vector3(0.6f, 0.28f, 0.6f), slot: 2, rotation: wheel));
        }

        var vehicle = scene.CreateObject("Vehicle");
        vehicle.Tag = "Player";
        vehicle.Transform.Position = at;
        vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        vehicle.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = new Mesh("Toy Vehicle", parts);
            // The order must match the slot numbers given to the parts above: 0 body, 1 glass, 2
            // tyres, 3 bumper, 4 headlights. Inserting a material in the middle would recolour the
            // parts after it.
            r.Materials = [p.VehicleBody, p.VehicleGlass, p.Tyre, p.Bumper, p.Headlight];
        });
    }

    private static void AddLoosePieces(Scene scene, Palette p)
    {
        (Vector3 At, Material Color, Mesh Mesh)[] pieces =
        [
            (new Vector3(-1.8f, 0.3f, 1.8f), p.TowerBlue, Mesh.Box),
            (new Vector3(-2.4f, 0.3f, 2.6f), p.WallWarm, Mesh.Box),
            (new Vector3(2.4f, 0.25f, 2.4f), p.Candy, Mesh.Sphere),
            (new Vector3(2.9f, 0.25f, 1.4f), p.Lemon, Mesh.Sphere),
            (new Vector3(-3.2f, 0.25f, -1.2f), p.Candy, Mesh.Sphere),
            (new Vector3(2.2f, 0.3f, -1.6f), p.WallLight, Mesh.Box),
        ];
        foreach (var (at, color, mesh) in pieces)
        {
            // The x position doubles as the angle in radians, so the pieces look scattered yet
            // come out the same on each run; x -1.8 gives -1.26.
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, at.X * 0.7f);
            // Spheres are 0.5 across and boxes 0.6, twice the heights of 0.25 and 0.3 in the
            // table, so the pieces rest on the ground. Change a size and its height together.
            Piece(scene, "Piece", mesh, at, new Vector3(mesh == Mesh.Sphere ? 0.5f : 0.6f), color, rotation: yaw);
        }
    }

    private static void AddTrees(Scene scene, Palette p)
    {
        // One mesh serves all the trees. Its trunk starts at height 0, so scaling a tree leaves
        // its foot on the ground.
        var tree = new Mesh("Tree",
        [
            MeshPart.Of(Primitive.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.28f, 0.7f, 0.28f), slot: 0),
            MeshPart.Of(Primitive.Cone, new Vector3(0f, 1.25f, 0f), new Vector3(1.3f, 1.3f, 1.3f), slot: 1),
            MeshPart.Of(Primitive.Cone, new Vector3(0f, 1.95f, 0f), new Vector3(0.95f, 1.0f, 0.95f), slot: 1),
        ]);
        Vector3[] spots =
        [
            new(-5.5f, 0f, -2f), new(5.6f, 0f, -3.5f), new(-6.2f, 0f, 9f), new(6.4f, 0f, 12f),
            new(-4.5f, 0f, 13.5f), new(1.5f, 0f, 15f), new(7.5f, 0f, 4f), new(-7.2f, 0f, 3.5f),
        ];
        foreach (var at in spots)
        {
            var go = scene.CreateObject("Tree");
            go.Transform.Position = at;
            // The remainder gives each tree its own fixed size, from 0.9 up to just under 1.3. For
            // (-5.5, 0, -2) the product is 11, the remainder about 0.2 and the scale about 1.1.
            go.Transform.LocalScale = new Vector3(0.9f + (MathF.Abs(at.X * at.Z) % 0.4f));
            go.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = tree;
                r.Materials = [p.Bark, p.Leaves];
            });
        }

        Vector3[] bushes = [new(-4.6f, 0.3f, 0.2f), new(4.8f, 0.3f, 1.2f), new(-4.2f, 0.3f, 7.5f), new(4.4f, 0.3f, 10.5f)];
        foreach (var at in bushes)
        {
            // With its centre at 0.3 and a height of 0.8, a bush sinks 0.1 into the ground, which
            // hides the round underside.
            Piece(scene, "Bush", Mesh.Sphere, at, new Vector3(1.1f, 0.8f, 1.1f), p.Leaves);
        }
    }

    /// <summary>
    /// Places one object with a single material. The rotation is nullable because a default
    /// Quaternion is all zeros, not the identity, so null stands for no turn. Flat pieces and the
    /// door pass shadow: false.
    /// </summary>
    private static void Piece(Scene scene, string name, Mesh mesh, Vector3 at, Vector3 size, Material material,
        bool shadow = true, Quaternion? rotation = null)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = at;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Materials = [material];
            r.CastShadow = shadow;
        });
    }

    /// <summary>Soft casual colours, one material each, shared so draws batch.</summary>
    private sealed class Palette
    {
        /// <summary>
        /// These are initialised properties, so each material is created once per Palette; turning
        /// one into an expression body would make a new material on each read and end the sharing.
        /// </summary>
        public Material Grass { get; } = new("Grass", Color.FromHex("#78C064")) { Gloss = 0f };
        public Material Lawn { get; } = new("Lawn", Color.FromHex("#84CA6E")) { Gloss = 0f };
        public Material HoleRim { get; } = new("Hole Rim", Color.FromHex("#3C6E4A")) { Gloss = 0f };
        /// <summary>
        /// Unlit keeps the disc evenly dark whatever the scene's light, so it reads as depth and
        /// not as a painted surface.
        /// </summary>
        public Material HoleDark { get; } = new("Hole", Color.FromHex("#17141F")) { Unlit = true };
        public Material WallLight { get; } = new("Wall Light", Color.FromHex("#FFF1D6"));
        public Material WallWarm { get; } = new("Wall Warm", Color.FromHex("#F7C98B"));
        public Material Roof { get; } = new("Roof", Color.FromHex("#E86A5C")) { Gloss = 0.35f };
        public Material RoofDark { get; } = new("Roof Dark", Color.FromHex("#C9514A")) { Gloss = 0.35f };
        public Material Door { get; } = new("Door", Color.FromHex("#8A5A44"));
        public Material TowerBlue { get; } = new("Tower Blue", Color.FromHex("#6FB7F0")) { Gloss = 0.4f };
        public Material TowerWhite { get; } = new("Tower White", Color.FromHex("#F4F7FB")) { Gloss = 0.4f };
        public Material VehicleBody { get; } = new("Vehicle Body", Color.FromHex("#FFB83B")) { Gloss = 0.7f };
        public Material VehicleGlass { get; } = new("Vehicle Glass", Color.FromHex("#BFE6FF")) { Gloss = 0.9f };
        public Material Tyre { get; } = new("Tyre", Color.FromHex("#3A3A46")) { Gloss = 0.1f };
        public Material Bumper { get; } = new("Bumper", Color.FromHex("#F2F2F2")) { Gloss = 0.6f };
        public Material Headlight { get; } = new("Headlight", Color.FromHex("#FFF6C8")) { Emission = 0.6f };
        public Material Candy { get; } = new("Candy", Color.FromHex("#FF7FA8")) { Gloss = 0.6f };
        public Material Lemon { get; } = new("Lemon", Color.FromHex("#FFE066")) { Gloss = 0.6f };
        public Material Bark { get; } = new("Bark", Color.FromHex("#9C6B4E")) { Gloss = 0f };
        public Material Leaves { get; } = new("Leaves", Color.FromHex("#4FA65A")) { Gloss = 0.1f };
    }
}
