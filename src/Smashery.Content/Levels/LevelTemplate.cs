/*
 * Builds the scene tree of a level from its definition in a fixed order: controller and bounds,
 * ground, hole, the removing basket below, structures, then placed objects. BuildObject works down
 * through nested objects and fills two collections that Build owns: a name table for references
 * and a list of what was built. Field values are written in a second pass over that list, and
 * objects that start inactive are switched off in a third. In the ground data, the Y of the
 * two-dimensional size and centre means the scene's Z.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;
using static Smashery.Content.Levels.LevelParts;

namespace Smashery.Content.Levels;

/// <summary>
/// A level built from its data file: the level root with its <see cref="LevelController"/>, the ground
/// with the hole's opening, the hole (catching trigger, pull zone, basket), the structures and the placed
/// objects. Every instantiation builds a fresh copy.
/// </summary>
public sealed class LevelTemplate(LevelDefinition definition) : Template(definition.Name, _ => { })
{
    /// <summary>Ground slabs are this thick; their top is at y = 0, where the vehicle glides.</summary>
    public const float GroundThickness = 1f;

    /// <summary>Everything that falls this far below the ground is removed.</summary>
    public const float OutOfBoundsDepth = 15f;

    public LevelDefinition Definition { get; } = definition;

    public override void Build(GameObject root)
    {
        var level = Definition;
        // Made before the controller, which keeps it as CollectiblesRoot; the structures are added
        // to it further down.
        var collectibles = Child(root, "Structures", Vector3.Zero);
        root.AddComponent<LevelController>(c =>
        {
            c.AmbientSkyColor = level.AmbientSkyColor;
            c.UseFog = level.FogColor is not null;
            c.FogColor = level.FogColor ?? default;
            c.NeededScore = level.NeededScore;
            c.MForceCollectiblesHole = level.HolePull;
            c.Medals = level.Medals;
            c.hasNoHole = level.Hole is null;
            c.CollectiblesRoot = collectibles;
            // PieceCount includes the rare pieces, so they are taken off here: 40 pieces with 4
            // rare ones give 36 simple.
            c.SimpleCount = level.PieceCount - level.RareCount;
            c.RareCount = level.RareCount;
        });

        var half = level.Ground.Size / 2f;
        root.AddComponent<LevelBounds>(b =>
        {
            b.Min = level.Ground.Center - half;
            b.Max = level.Ground.Center + half;
        });
        BuildGround(root, level);
        if (level.Hole is { } hole)
        {
            BuildHole(root, hole);
        }

        BuildOutOfBounds(root, level.Ground);
        foreach (var structure in level.Structures)
        {
            BuildStructure(collectibles, structure);
        }

        // One table for the whole level, nested objects included, with case-sensitive names. If a
        // name occurs twice, the object built later replaces the earlier one as the target of
        // references.
        var named = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var built = new List<(ObjectData, GameObject)>();
        foreach (var entry in level.Objects)
        {
            BuildObject(root, entry, named, built, level.Ground.Color);
        }

        // Fields last, so that references may point at any object of the level.
        foreach (var (entry, go) in built)
        {
            foreach (var component in entry.Components)
            {
                ApplyFields(go, component, named);
            }
        }

        // A pass of its own, so that an object that starts inactive has its children, components
        // and field values complete before it is switched off.
        foreach (var (entry, go) in built)
        {
            if (!entry.Active)
            {
                go.SetActive(false);
            }
        }
    }

    private static void BuildGround(GameObject root, LevelDefinition level)
    {
        var ground = level.Ground;
        var parent = Child(root, "Ground", Vector3.Zero);
        var material = LevelPalette.Material(ground.Color);
        var minX = ground.Center.X - (ground.Size.X / 2f);
        var maxX = ground.Center.X + (ground.Size.X / 2f);
        var minZ = ground.Center.Y - (ground.Size.Y / 2f);
        var maxZ = ground.Center.Y + (ground.Size.Y / 2f);
        // The ground is laid as rectangles around the openings, because a single box collider
        // could not have a hole for pieces or the vehicle to fall through.
        foreach (var (x0, x1, z0, z1) in GroundOpenings.SlabsAround(minX, maxX, minZ, maxZ, GroundOpenings.Of(level)))
        {
            Slab(parent, x0, x1, z0, z1, material);
        }

        // A low border keeps the vehicle and the pieces on the field.
        var border = LevelPalette.Material(ground.BorderColor);
        var h = ground.BorderHeight;
        const float t = 0.4f;
        // The border stands outside the field, with its inner face on the edge. These two walls
        // are longer by 2 × t to close the corners, so 20 units of ground get 20.8, and the other
        // two fit between them.
        Wall(parent, new Vector3(ground.Center.X, h / 2f, minZ - (t / 2f)), new Vector3(ground.Size.X + (2 * t), h, t), border);
        Wall(parent, new Vector3(ground.Center.X, h / 2f, maxZ + (t / 2f)), new Vector3(ground.Size.X + (2 * t), h, t), border);
        Wall(parent, new Vector3(minX - (t / 2f), h / 2f, ground.Center.Y), new Vector3(t, h, ground.Size.Y), border);
        Wall(parent, new Vector3(maxX + (t / 2f), h / 2f, ground.Center.Y), new Vector3(t, h, ground.Size.Y), border);
        BuildSurround(parent, ground, minX - t, maxX + t, minZ - t, maxZ + t);
    }

    /// <summary>Land beyond the border, a shade darker than the field and without colliders, so that near
    /// an edge the camera looks at countryside instead of empty sky.</summary>
    private static void BuildSurround(GameObject parent, GroundData ground, float minX, float maxX, float minZ, float maxZ)
    {
        const float reach = 45f;
        var land = LevelPalette.Material(Color.Lerp(ground.Color, ground.BorderColor, 0.35f).Scaled(0.9f));
        // The top lies at y = -0.01, just below the field's surface at 0.
        void Piece(float x0, float x1, float z0, float z1) =>
            Visual(parent, "Surround", Primitive.Box, new Vector3((x0 + x1) / 2f, -0.06f, (z0 + z1) / 2f), new Vector3(x1 - x0, 0.1f, z1 - z0), land, castShadow: false);
        // The first two strips run the full width with the corners, and the other two fill the gap
        // between them, so no two pieces overlap.
        Piece(minX - reach, maxX + reach, minZ - reach, minZ);
        Piece(minX - reach, maxX + reach, maxZ, maxZ + reach);
        Piece(minX - reach, minX, minZ, maxZ);
        Piece(maxX, maxX + reach, minZ, maxZ);
        SurroundScenery.Build(parent, ground, minX, maxX, minZ, maxZ);
    }

    private static void Slab(GameObject parent, float x0, float x1, float z0, float z1, Material material)
    {
        // Skips strips with next to no width or depth, and those whose ends are reversed, which
        // would give a box of negative size.
        if (x1 - x0 < 0.01f || z1 - z0 < 0.01f)
        {
            return;
        }

        var size = new Vector3(x1 - x0, GroundThickness, z1 - z0);
        // The centre is half a thickness down, which puts the top at y = 0. Wall draws with
        // shadows on, so they are turned off here; the renderer exists because Visual adds one.
        Wall(parent, new Vector3((x0 + x1) / 2f, -GroundThickness / 2f, (z0 + z1) / 2f), size, material).GetComponent<MeshRenderer>()!.CastShadow = false;
    }

    // Draws a box and gives it a solid collider of the same size; it serves both ground slabs and
    // border.
    private static GameObject Wall(GameObject parent, Vector3 position, Vector3 size, Material material)
    {
        var go = Visual(parent, "Slab", Primitive.Box, position, size, material);
        Solid(go, size, Vector3.Zero);
        return go;
    }

    // The pit and rim are drawn shapes without colliders, so pieces fall past them into the two
    // trigger volumes below.
    private static void BuildHole(GameObject root, HoleData hole)
    {
        var go = Child(root, "Hole", hole.Position);
        go.Tag = Tags.Hole;
        var (w, d, depth) = (hole.Size.X, hole.Size.Y, hole.Depth);

        // The pit: dark walls going down and a black floor, so the opening reads as a hole from above.
        var wall = Unlit("#1F2430");
        var deep = Unlit("#07080C");
        const float t = 0.05f;
        // The walls are inset by half their thickness, so their outer faces line up with the
        // opening.
        Visual(go, "PitWallN", Primitive.Box, new Vector3(0, -depth / 2f, (d / 2f) - (t / 2f)), new Vector3(w, depth, t), wall, castShadow: false);
        Visual(go, "PitWallS", Primitive.Box, new Vector3(0, -depth / 2f, (-d / 2f) + (t / 2f)), new Vector3(w, depth, t), wall, castShadow: false);
        Visual(go, "PitWallE", Primitive.Box, new Vector3((w / 2f) - (t / 2f), -depth / 2f, 0), new Vector3(t, depth, d), wall, castShadow: false);
        Visual(go, "PitWallW", Primitive.Box, new Vector3((-w / 2f) + (t / 2f), -depth / 2f, 0), new Vector3(t, depth, d), wall, castShadow: false);
        Visual(go, "PitFloor", Primitive.Box, new Vector3(0, -depth, 0), new Vector3(w, 0.05f, d), deep, castShadow: false);

        // A bright rim around the opening, flat on the ground.
        var rim = LevelPalette.Unlit(hole.RimColor);
        const float r = 0.18f;
        // The north and south strips include the corners, and the other two are exactly as long as
        // the opening, so the rim closes without overlapping.
        Decal(go, "RimN", new Vector3(0, 0, (d / 2f) + (r / 2f)), new Vector2(w + (2 * r), r), rim);
        Decal(go, "RimS", new Vector3(0, 0, (-d / 2f) - (r / 2f)), new Vector2(w + (2 * r), r), rim);
        Decal(go, "RimE", new Vector3((w / 2f) + (r / 2f), 0, 0), new Vector2(r, d), rim);
        Decal(go, "RimW", new Vector3((-w / 2f) - (r / 2f), 0, 0), new Vector2(r, d), rim);

        // Spans y -1.2 to -0.6, so a piece has to drop well below the surface to touch it; one
        // resting beside the hole does not reach it.
        var catcher = Child(go, "Catch", new Vector3(0, -0.9f, 0));
        TriggerBox(catcher, new Vector3(w - 0.1f, 0.6f, d - 0.1f), Vector3.Zero);
        catcher.AddComponent<HoleTrigger>();

        // Reaches 1 unit past the opening on the four sides and from y -0.5 to 1.5, so it takes in
        // pieces still standing near the rim.
        var zone = Child(go, "Zone", new Vector3(0, 0.5f, 0));
        TriggerBox(zone, new Vector3(w + 2f, 2f, d + 2f), Vector3.Zero);
        zone.AddComponent<CollectibleMovementActivator>(a => a.IsHole = true);

        // Centred on the pit floor and 1 unit high. With a depth under 1.7 its top would rise into
        // the catcher, whose underside is at -1.2.
        var basket = Child(go, "Basket", new Vector3(0, -depth, 0));
        TriggerBox(basket, new Vector3(w + 1f, 1f, d + 1f), Vector3.Zero);
        basket.AddComponent<HoleTrigger>(h => h.isDestroyBasket = true);
    }

    /// <summary>A basket under the whole field removes pieces knocked over the border.</summary>
    private static void BuildOutOfBounds(GameObject root, GroundData ground)
    {
        // The volume spans y -16 to -14 and reaches 20 units past the field on the four sides, for
        // pieces that fly off at an angle.
        var go = Child(root, "OutOfBounds", new Vector3(ground.Center.X, -OutOfBoundsDepth, ground.Center.Y));
        TriggerBox(go, new Vector3(ground.Size.X + 40f, 2f, ground.Size.Y + 40f), Vector3.Zero);
        go.AddComponent<HoleTrigger>(h => h.isDestroyBasket = true);
    }

    private static void BuildStructure(GameObject parent, StructureData entry)
    {
        var go = Child(parent, entry.Name, entry.Position);
        go.Transform.LocalRotation = YawDegrees(entry.RotationY);
        // Starting from reversed extremes lets the first piece set both corners. A structure needs
        // at least one piece, or the trigger box would be computed from these extremes.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var piece in entry.Pieces)
        {
            var half = new Vector3(piece.Size / 2f);
            min = Vector3.Min(min, piece.Local - half);
            max = Vector3.Max(max, piece.Local + half);
            var p = Child(go, piece.Rare ? "Rare" : "Piece", piece.Local);
            p.Tag = piece.Rare ? Tags.RareCollectible : Tags.SimpleCollectible;

            // A hair smaller than the spacing so neighbours do not start in contact.
            p.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = LevelPalette.Box(new Vector3(piece.Size * 0.96f));
                m.Materials = [LevelPalette.Material(piece.Color)];
            });
            // The collider is slightly larger than the drawn cube: pieces of size 1 set 1 apart
            // have 0.02 between colliders and 0.04 between faces.
            Solid(p, new Vector3(piece.Size * 0.98f), Vector3.Zero);
            p.AddComponent<CollectibleController>();
        }

        // The structure comes loose when the vehicle reaches this volume, just around its pieces.
        const float margin = 0.3f;
        // The bounds are in the structure's own space, so the box turns with it. Two pieces of
        // size 1 at x = 0 and x = 1 span -0.5 to 1.5, which gives a width of 2.6 around 0.5.
        TriggerBox(go, max - min + new Vector3(2 * margin), (min + max) / 2f);
        go.AddComponent<PhysicsActivator>(a => a.CollectiblesMass = entry.CollectiblesMass);
    }

    /// <param name="ground">The level's ground colour, which the colour-blind marks' outlines stand out from.</param>
    private static void BuildObject(GameObject parent, ObjectData entry, Dictionary<string, GameObject> named,
        List<(ObjectData, GameObject)> built, Color ground)
    {
        var go = Child(parent, entry.Name, entry.Position);
        go.Transform.LocalRotation = FieldConverter.Euler(entry.Rotation);
        go.Transform.LocalScale = entry.Scale;
        if (entry.Tag is not null)
        {
            go.Tag = entry.Tag;
        }

        // Registered under its plain name even when nested; parts of a prefab follow as
        // "name.Part", such as "b1.Blast" for a bomb called b1.
        named[entry.Name] = go;
        if (entry.Prefab is not null)
        {
            LevelPrefabs.Build(go, entry.Prefab, (part, obj) => named[entry.Name + "." + part] = obj);
            HazardMarks.Add(go, entry.Prefab, ground);
        }

        // A component the prefab already has is configured in place; any other is added.
        foreach (var component in entry.Components)
        {
            // Find also looks at the prefab's parts, so a component on a bomb's Blast counts as
            // present. The entry's children are not built yet and do not count, and a second entry
            // of the same type reuses the first component.
            if (Find(go, component.Type) is null)
            {
                // The type must derive from Component and have a public constructor without
                // parameters, or this throws.
                go.Attach((Component)Activator.CreateInstance(component.Type)!);
            }
        }

        built.Add((entry, go));
        foreach (var child in entry.Children)
        {
            BuildObject(go, child, named, built, ground);
        }
    }

    /// <summary>The first component of <paramref name="type"/> on the object or below it, inactive parts included.</summary>
    private static Component? Find(GameObject go, Type type)
    {
        // The object's own components come before those below it, so one on the object wins over
        // one on a part. A derived type also matches.
        foreach (var c in go.Components)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        foreach (var child in go.Transform.Children)
        {
            var found = Find(child.GameObject, type);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void ApplyFields(GameObject go, ComponentData entry, Dictionary<string, GameObject> named)
    {
        // Not null, because BuildObject has attached whatever component was missing.
        var component = Find(go, entry.Type)!;
        foreach (var field in entry.Fields)
        {
            // A reference is looked up by name and throws if nothing was registered under it;
            // without a reference the value from the file is used as it is.
            var value = field.Reference is null ? field.Value : Resolve(named[field.Reference], field.ValueType);
            ComponentRegistry.SetValue(field.Member, component, value);
        }
    }

    // The field's type decides what a reference yields: the object, its transform, or the first
    // matching component on or below it. The result is null when the target has no such component.
    private static object? Resolve(GameObject target, Type type) =>
        type == typeof(GameObject) ? target :
        type == typeof(Transform) ? target.Transform :
        Find(target, type);
}
