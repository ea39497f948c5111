/*
 * Turns a kind name and its file entry into a finished scene object. Build looks the kind up in
 * one table and hands the caller's object to the matching builder, which hangs shapes, colliders
 * and game components on it through the LevelParts helpers. Builders whose children may be
 * referred to by other objects pass them to the callback under the names the table lists. The
 * builders keep no state between calls; the entry supplies what varies. Sizes left at zero fall
 * back to numbers written here, and flat markings that overlap lie at slightly different heights
 * so that their faces do not coincide.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;
using static Smashery.Content.Levels.LevelParts;

namespace Smashery.Content.Levels;

/// <summary>
/// The ready-made objects a level file places by name: hazards, pickups, level end zones, catchers and
/// decorations, each with its geometry, colliders, components and the markings that let the player see
/// a hazard coming. Field values from the file are applied afterwards, so any default here can be changed
/// per level.
/// </summary>
public static class LevelPrefabs
{
    /// <summary>
    /// A new kind needs a row here and a builder. The Parts names must match what the builder
    /// passes to reg, because Parts answers from this list while the level's references are looked
    /// up among the names reg has reported.
    /// </summary>
    private static readonly Dictionary<string, (string[] Parts, Action<GameObject, PrefabData, Action<string, GameObject>> Build)> All = new()
    {
        ["bomb"] = (["Blast", "Flare"], Bomb),
        ["bombDisarm"] = (["Trigger"], BombDisarm),
        ["bigCoin"] = (["Trigger"], (go, entry, reg) => Coin(go, entry, reg, big: true)),
        ["smallCoin"] = (["Trigger"], (go, entry, reg) => Coin(go, entry, reg, big: false)),
        ["ball"] = ([], Ball),
        ["wreckingBall"] = (["Frame", "Ball"], WreckingBall),
        ["stack"] = (["Block", "Release"], Stack),
        ["fallTrap"] = ([], FallTrap),
        ["finishLine"] = ([], (go, entry, _) => EndZone(go, entry, failed: false)),
        ["deathZone"] = ([], (go, entry, _) => EndZone(go, entry, failed: true)),
        ["destroyer"] = ([], Destroyer),
        ["tree"] = ([], Tree),
        ["rock"] = ([], Rock),
        ["fence"] = ([], Fence),
    };

    public static IEnumerable<string> Kinds => All.Keys;

    /// <summary>
    /// Build indexes the table directly and throws on an unknown kind, so a caller with an
    /// unchecked name asks here first.
    /// </summary>
    public static bool IsKnown(string kind) => All.ContainsKey(kind);

    /// <summary>Named parts of a kind, which other objects may refer to as "name.Part".</summary>
    public static IReadOnlyList<string> Parts(string kind) => All.TryGetValue(kind, out var p) ? p.Parts : [];

    /// <summary>Builds <paramref name="entry"/> into <paramref name="go"/>, reporting each named part.</summary>
    public static void Build(GameObject go, PrefabData entry, Action<string, GameObject> registerPart) =>
        All[entry.Kind].Build(go, entry, registerPart);

    /// <summary>
    /// Zero, a negative number and NaN all fail the comparison and give the fallback, so Or(0, 0.6)
    /// is 0.6 and Or(0.9, 0.6) is 0.9.
    /// </summary>
    private static float Or(float value, float fallback) => value > 0f ? value : fallback;

    private static void Bomb(GameObject go, PrefabData entry, Action<string, GameObject> reg)
    {
        // One renderer draws the whole bomb; the body and the fittings are two material slots of
        // the same mesh.
        go.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = BombMesh;
            // The order matters: slot 0 colours the sphere and slot 1 the cap and fuse, matching
            // the last argument of the parts in BombMesh.
            m.Materials = [LevelPalette.Material(HazardLook.BodyOf("bomb", entry.Color)), Lit("#A7A9B4")];
        });
        TriggerBox(go, new Vector3(0.9f, 0.9f, 0.9f), new Vector3(0, 0.5f, 0));

        // The blast volume is a child of its own so that it can be switched on separately from the
        // bomb's small contact box. Its sphere shares the body's centre at y = 0.5 and reaches 3
        // units from there.
        var blast = Child(go, "Blast", Vector3.Zero);
        TriggerSphere(blast, 3f, new Vector3(0, 0.5f, 0));
        Kinematic(blast);
        blast.AddComponent<ExplosionCollectiblesActivator>();
        // Switched off last, once its collider, body and activator are in place; while it is
        // inactive the sphere loosens nothing.
        blast.SetActive(false);

        // The flare: a glowing fuse and a warning ring on the ground, both gone once the bomb goes off.
        var flare = Child(go, "Flare", Vector3.Zero);
        Visual(flare, "Spark", Primitive.Sphere, new Vector3(0, 1.2f, 0), new Vector3(0.2f), Unlit("#FF5A2E"), castShadow: false);
        // Two stacked discs make the ring: the inner one lies 0.01 higher and is 1.8 wide against
        // 2.2, which leaves a red border 0.2 wide around the yellow.
        Visual(flare, "Ring", Primitive.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(2.2f, 0.02f, 2.2f), Unlit("#E2483A"), castShadow: false);
        Visual(flare, "RingInner", Primitive.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(1.8f, 0.02f, 1.8f), Unlit("#F4D35E"), castShadow: false);
        go.AddComponent<BombTrigger>(b =>
        {
            // Despite its name this field takes the blast object, not a number; the reach is the
            // radius of the sphere on that object.
            b.ExplosionRadius = blast;
            b.FlareEffect = flare;
        });
        reg("Blast", blast);
        reg("Flare", flare);
    }

    /// <summary>
    /// Shared by the bombs, so colours stay out of it and come from each renderer's materials. The
    /// cap spans y 0.91 to 1.05 and overlaps the top of the sphere at 0.95, and the fuse starts at
    /// 1.02 inside the cap, so no gap shows.
    /// </summary>
    private static readonly Mesh BombMesh = new("Bomb",
    [
        MeshPart.Of(Primitive.Sphere, new Vector3(0, 0.5f, 0), new Vector3(0.9f), 0),
        MeshPart.Of(Primitive.Cylinder, new Vector3(0, 0.98f, 0), new Vector3(0.3f, 0.14f, 0.3f), 1),
        MeshPart.Of(Primitive.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(0.06f, 0.16f, 0.06f), 1),
    ]);

    private static void BombDisarm(GameObject go, PrefabData entry, Action<string, GameObject> reg)
    {
        Visual(go, "Base", Primitive.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(1.3f, 0.1f, 1.3f), Unlit("#7FE0A0"), castShadow: false);
        var icon = Visual(go, "Icon", Primitive.Box, new Vector3(0, 0.75f, 0), new Vector3(0.6f, 0.6f, 0.2f), LevelPalette.Material(entry.Color ?? Color.FromHex("#2FBF71")));
        icon.AddComponent<Spinner>(s => s.DegreesPerSecond = 120f);
        // A child of the icon, so it turns with it. The icon's face is at z = -0.1 and the bar
        // covers -0.10 to -0.12, which lays it on the surface instead of inside the box.
        Visual(icon, "Cross", Primitive.Box, new Vector3(0, 0, -0.11f), new Vector3(0.4f, 0.12f, 0.02f), Unlit("#FFFFFF"), castShadow: false);
        // The volume sits on its own child so that the level can refer to it as a part, and it
        // stays clear of the spinning icon.
        var trigger = Child(go, "Trigger", Vector3.Zero);
        TriggerSphere(trigger, 0.8f, new Vector3(0, 0.5f, 0));
        trigger.AddComponent<AntiBombTrigger>();
        reg("Trigger", trigger);
    }

    /// <summary>
    /// Builds both coin sizes; the big flag changes the diameter, default colour, spin speed and
    /// pick-up radius, and is passed on to the trigger as isBigItem.
    /// </summary>
    private static void Coin(GameObject go, PrefabData entry, Action<string, GameObject> reg, bool big)
    {
        var d = big ? 0.9f : 0.5f;
        // The cylinder is turned a quarter about X to stand on its edge, so its diameter becomes
        // its height. Adding 0.2 to half the diameter keeps the lower edge 0.2 above the ground:
        // the centre is at 0.65 for the big coin and 0.45 for the small one.
        var coin = Visual(go, "Coin", Primitive.Cylinder, new Vector3(0, d / 2f + 0.2f, 0), new Vector3(d, 0.1f, d),
            LevelPalette.Material(entry.Color ?? Color.FromHex(big ? "#FFB400" : "#FFD54A"), gloss: 0.8f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        go.AddComponent<Spinner>(s => s.DegreesPerSecond = big ? 90f : 150f);
        var trigger = Child(go, "Trigger", Vector3.Zero);
        TriggerSphere(trigger, big ? 0.8f : 0.55f, new Vector3(0, 0.5f, 0));
        trigger.AddComponent<CollectibleItemTrigger>(c => c.isBigItem = big);
        reg("Trigger", trigger);
    }

    /// <summary>
    /// Needs a path with at least one point, since the first becomes the start position and
    /// replaces the one the object was placed at. A single point gives a ball without a drawn
    /// track.
    /// </summary>
    private static void Ball(GameObject go, PrefabData entry, Action<string, GameObject> reg)
    {
        var r = Or(entry.Radius, 0.6f);

        // The path is level space; the ball itself is the moving object, so its track is drawn on a
        // sibling that stays put.
        var track = Child(go.Transform.Parent!.GameObject, go.Name + " track", Vector3.Zero);
        // A path of n points has n - 1 straights; the test on i + 1 also covers an empty list.
        for (var i = 0; i + 1 < entry.Path.Count; i++)
        {
            // Heights are dropped so that the lane is drawn flat on the ground even where the
            // path's points are raised.
            var a = entry.Path[i] with { Y = 0 };
            var b = entry.Path[i + 1] with { Y = 0 };
            var length = Vector3.Distance(a, b);
            // Two points at nearly the same place have no direction: normalising a zero vector
            // gives NaN, which would end up in the positions of the sleepers and rails.
            if (length < 0.01f)
            {
                continue;
            }

            TrackSegment(track, a, b, length, r);
        }

        go.Transform.LocalPosition = entry.Path[0];
        Draw(go, Primitive.Sphere, new Vector3(r * 2f), LevelPalette.Material(entry.Color ?? RollingBallHazard.BallColor));
        Visual(go, "Band", Primitive.Cylinder, new Vector3(0, r, 0), new Vector3(r * 2.02f, r * 0.5f, r * 2.02f), Lit("#FFFFFF"));
        TriggerSphere(go, r, Vector3.Zero);
        go.AddComponent<MeshCollider>(m => m.IsTrigger = true);
        Kinematic(go);
        go.AddComponent<BoerBallTrigger>(b => b.isWreckingBall = false);
        // The file gives points on the ground while the roller moves the ball's centre, so they
        // are raised by the radius: a point at y = 0 becomes 0.6 for the default ball. The list is
        // a new one, and the entry keeps its own points.
        var waypoints = entry.Path.Select(p => p with { Y = p.Y + r }).ToList();
        go.AddComponent<PathRoller>(p =>
        {
            p.Waypoints = waypoints;
            p.Speed = 2.5f;
            // Must equal the drawn radius for the ball's turning to match the distance it covers.
            p.RollRadius = r;
            p.Loop = false;
        });
    }

    /// <summary>One straight of a ball's lane, drawn like a railway so its danger reads from afar and
    /// without colour: a worn bed wider than the ball, dark sleepers across it and two pale rails along
    /// its edges (dark on light, light on dark, whatever the ground).</summary>
    private static void TrackSegment(GameObject track, Vector3 a, Vector3 b, float length, float r)
    {
        var centre = (a + b) / 2f;
        var along = Vector3.Normalize(b - a);
        // The direction turned a quarter in the ground plane; for a lane along +Z this is +X. It
        // has length 1 because a and b were flattened to the same height.
        var across = new Vector3(along.Z, 0, -along.X);
        // The boxes below are long in Z, so the yaw is the angle from +Z to the lane: a lane along
        // +X gives atan2(1, 0), which is 90 degrees.
        var turn = YawDegrees(MathF.Atan2(b.X - a.X, b.Z - a.Z) * 180f / MathF.PI);
        var bedWidth = r * 2.6f;
        // Half a bed width is added past both ends so that neighbouring straights overlap and
        // leave no notch at a corner. With r = 0.6 the bed is 1.56 wide, and a 4 unit straight
        // gets a bed 5.56 long.
        var bedLength = length + bedWidth;
        Visual(track, "Bed", Primitive.Box, centre + new Vector3(0, 0.012f, 0), new Vector3(bedWidth, 0.02f, bedLength), Unlit("#9C7A55"), turn, castShadow: false);
        // About one sleeper per 0.9 units, and two at the least on a short straight. A bed of 5.56
        // gives 6, spaced 0.93 apart.
        var sleepers = Math.Max(2, (int)(bedLength / 0.9f));
        for (var i = 0; i < sleepers; i++)
        {
            // Centres the sleepers in equal shares of the bed, so half a gap is left at both ends:
            // with 6 of them the factor runs from -0.42 to +0.42 of the bed's length.
            var at = centre + (along * ((((i + 0.5f) / sleepers) - 0.5f) * bedLength));
            Visual(track, "Sleeper", Primitive.Box, at + new Vector3(0, 0.03f, 0), new Vector3(bedWidth * 0.92f, 0.03f, 0.22f), Unlit("#4B3524"), turn, castShadow: false);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            Visual(track, "Rail", Primitive.Box, centre + (across * side * r * 0.95f) + new Vector3(0, 0.05f, 0), new Vector3(0.12f, 0.05f, bedLength),
                Unlit("#ECEFF4"), turn, castShadow: false);
        }
    }

    private static void WreckingBall(GameObject go, PrefabData entry, Action<string, GameObject> reg)
    {
        var r = Or(entry.Radius, 0.8f);
        var height = Or(entry.Height, 5f);
        var frame = Child(go, "Frame", Vector3.Zero);
        var steel = Lit("#5B6270");
        Visual(frame, "PostL", Primitive.Box, new Vector3(-1.6f, height / 2f, 0), new Vector3(0.25f, height, 0.25f), steel);
        Visual(frame, "PostR", Primitive.Box, new Vector3(1.6f, height / 2f, 0), new Vector3(0.25f, height, 0.25f), steel);
        Visual(frame, "Beam", Primitive.Box, new Vector3(0, height, 0), new Vector3(3.45f, 0.25f, 0.25f), Lit("#F2A541"));
        Solid(frame, new Vector3(0.25f, height, 0.25f), new Vector3(-1.6f, height / 2f, 0));
        // How far the ball's centre travels sideways at full swing, taking height - r as the arm.
        // With the defaults this is sin 55° × 4.2, about 3.44, and adding the radius at both ends
        // makes the painted strip about 8.5 long. The 55 must stay equal to Amplitude below, or
        // the marking no longer shows where the ball goes.
        var reach = MathF.Sin(55f * MathF.PI / 180f) * (height - r);
        Decal(frame, "Sweep", Vector3.Zero, new Vector2(r * 2.2f, (reach + r) * 2f), Unlit("#E8B4A0"));

        var ballY = r + 0.1f;
        var ball = Child(go, "Ball", new Vector3(0, ballY, 0));
        Draw(ball, Primitive.Sphere, new Vector3(r * 2f), LevelPalette.Material(entry.Color ?? Color.FromHex("#3C3F4A"), gloss: 0.7f));
        // Length from the ball's centre at rest up to the beam, 4.1 with the defaults. The chain
        // is a child of the ball, so it swings along with it.
        var chain = height - ballY;
        Visual(ball, "Chain", Primitive.Cylinder, new Vector3(0, chain / 2f, 0), new Vector3(0.08f, chain, 0.08f), Lit("#9AA0AA"));
        TriggerSphere(ball, r, Vector3.Zero);

        // The solid hull is what swats the pieces the trigger has just loosened; it goes off with the
        // sphere once the ball has hit the vehicle.
        ball.AddComponent<MeshCollider>(m => m.Mesh = ball.GetComponent<MeshRenderer>()!.Mesh);
        Kinematic(ball);
        ball.AddComponent<BoerBallTrigger>(b => b.isWreckingBall = true);
        ball.AddComponent<PendulumSwing>(p =>
        {
            // The pivot is given in the space of the placed object, at the height of the beam.
            // Turning about X carries the ball along Z, the direction in which the sweep marking
            // is long.
            p.Pivot = new Vector3(0, height, 0);
            p.Axis = Vector3.UnitX;
            p.Amplitude = 55f;
            p.Period = 3.2f;
        });
        reg("Frame", frame);
        reg("Ball", ball);
    }

    private static void Stack(GameObject go, PrefabData entry, Action<string, GameObject> reg)
    {
        // An all-zero size takes the default block. Otherwise X and Z are used as given and a
        // missing height alone is filled in: (3, 0, 2) becomes (3, 1.6, 2).
        var size = entry.Size == Vector3.Zero ? new Vector3(2.4f, 1.6f, 2.4f) : entry.Size with { Y = Or(entry.Size.Y, 1.6f) };
        var height = Or(entry.Height, 4f);
        // Height is measured to the underside of the block, so half the block is added: 4 + 0.8
        // puts the default centre at 4.8.
        var block = Child(go, "Block", new Vector3(0, height + (size.Y / 2f), 0));
        block.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = StackMesh(size);
            m.Materials = [LevelPalette.Material(entry.Color ?? Color.FromHex("#8D6E63")), Lit("#5D4037")];
        });

        // The first box collider is the one that hits the vehicle (switched off by the stack); the second
        // is the solid one the release switches off after the drop.
        TriggerBox(block, size + new Vector3(0.1f), Vector3.Zero);
        var solid = Solid(block, size, Vector3.Zero);
        var body = block.AddComponent<Rigidbody>(b =>
        {
            // Gravity starts off, which keeps the block hanging. The constraints leave the
            // vertical as the one free movement, so it comes down on the marked zone without
            // drifting or tipping.
            b.Mass = 20f;
            b.UseGravity = false;
            b.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        });
        block.AddComponent<StackTrigger>();
        Decal(go, "DropZone", Vector3.Zero, new Vector2(size.X + 0.4f, size.Z + 0.4f), Unlit("#D9534F"));
        Decal(go, "DropZoneInner", Vector3.Zero, new Vector2(size.X - 0.3f, size.Z - 0.3f), Unlit("#F0AD4E"), 0.02f);

        // By default the release strip lies on the -Z side, 1.6 units past the block's edge: a
        // depth of 2.4 gives z = -2.8. An offset of exactly zero counts as not given.
        var offset = entry.Offset == Vector3.Zero ? new Vector3(0, 0, -((size.Z / 2f) + 1.6f)) : entry.Offset;
        var release = Child(go, "Release", offset);
        TriggerBox(release, new Vector3(size.X + 1.5f, 2f, 1.2f), new Vector3(0, 1f, 0));
        release.AddComponent<StackActivationTrigger>(t =>
        {
            // The release gets the very body and solid collider made above, so both have to exist
            // before this component is configured.
            t.StackBody = body;
            t.StackCollider = solid;
        });
        Decal(release, "Stripe", Vector3.Zero, new Vector2(size.X + 1.5f, 1.2f), Unlit("#F4D35E"));
        reg("Block", block);
        reg("Release", release);
    }

    /// <summary>
    /// The two bands are 2 percent larger than the box along one axis each, so one shows on the X
    /// faces and the other on the Z faces; together they read as a strap around the block. Slot 1
    /// gives them their own material.
    /// </summary>
    private static Mesh StackMesh(Vector3 size) => new("Stack" + size,
    [
        MeshPart.Of(Primitive.Box, Vector3.Zero, size, 0),
        MeshPart.Of(Primitive.Box, Vector3.Zero, size with { X = size.X * 1.02f, Y = size.Y * 0.18f }, 1),
        MeshPart.Of(Primitive.Box, Vector3.Zero, size with { Z = size.Z * 1.02f, Y = size.Y * 0.18f }, 1),
    ]);

    /// <summary>The trap's radius when the file gives none.</summary>
    public const float TrapRadius = 1.1f;

    /// <summary>Half the side of the square the ground leaves open under a trap of <paramref name="entry"/>:
    /// wide enough for the vehicle to drop through, narrow enough for the striped rim to cover its corners.</summary>
    public static float TrapOpeningHalf(PrefabData entry) => Or(entry.Radius, TrapRadius) * 0.85f;

    // A pit with nothing in common with the goal hole's dark opening and light square rim: round, glowing
    // red inside, ringed with yellow and black warning stripes and guarded by four traffic cones. The ground
    // is open under it (the level's ground leaves the square), so a caught vehicle drops out of sight.
    private static void FallTrap(GameObject go, PrefabData entry, Action<string, GameObject> reg)
    {
        var r = Or(entry.Radius, TrapRadius);
        // Taken from the method that defines the opening so that the pit walls stand right at the
        // edge of the hole in the ground.
        var s = TrapOpeningHalf(entry);
        const float depth = 2.4f;
        const int sides = 8;
        // The side of an octagon whose walls stand s from the centre, made 8 percent longer so
        // that the corners close. For the default trap s is 0.935 and a side about 0.84.
        var side = 2f * s * MathF.Tan(MathF.PI / sides) * 1.08f;
        var glow = LevelPalette.Unlit(HazardLook.TrapGlow);
        var wall = Unlit("#6B1208");
        for (var i = 0; i < sides; i++)
        {
            var angle = i * MathF.Tau / sides;
            var outward = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            Visual(go, "PitGlow", Primitive.Box, (outward * s) + new Vector3(0, -0.25f, 0), new Vector3(side, 0.5f, 0.06f), glow, turn, castShadow: false);
            // Starts where the glow ends: the glow covers y 0 to -0.5 and the wall -0.5 to -2.4.
            Visual(go, "PitWall", Primitive.Box, (outward * s) + new Vector3(0, -(depth + 0.5f) / 2f, 0), new Vector3(side, depth - 0.5f, 0.06f), wall, turn, castShadow: false);
        }

        Visual(go, "PitFloor", Primitive.Cylinder, new Vector3(0, -depth, 0), new Vector3(s * 2.2f, 0.05f, s * 2.2f), Unlit("#240603"), castShadow: false);

        const int stripes = 16;
        var inner = s * 0.95f;
        // The corners of the square opening lie 1.41 × s from the centre, so a rim reaching 1.5 ×
        // s hides them; a smaller factor would let them show.
        var outer = s * 1.5f;
        // The circumference shared among the stripes plus 5 percent, so that neighbours overlap at
        // the outer edge. The stripe count has to stay even for the two colours to alternate all
        // the way round.
        var length = MathF.Tau * outer / stripes * 1.05f;
        for (var i = 0; i < stripes; i++)
        {
            var angle = (i + 0.5f) * MathF.Tau / stripes;
            var at = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * ((inner + outer) / 2f);
            var yellow = i % 2 == 0;
            // Yellow lies 0.008 above black because the stripes overlap; at one height the shared
            // surface would flicker.
            Visual(go, "Stripe", Primitive.Box, at + new Vector3(0, yellow ? 0.03f : 0.022f, 0), new Vector3(length, 0.02f, outer - inner),
                Unlit(yellow ? "#FFC400" : "#1E1E1E"), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle), castShadow: false);
        }

        var cone = Lit("#FF6D00");
        var band = Lit("#FFFFFF");
        for (var i = 0; i < 4; i++)
        {
            // The half step puts the cones at 45, 135, 225 and 315 degrees, over the corners of
            // the square opening. They are drawn shapes without colliders.
            var angle = (i + 0.5f) * MathF.PI / 2f;
            var at = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * (outer + 0.35f);
            Visual(go, "ConeBase", Primitive.Box, at + new Vector3(0, 0.03f, 0), new Vector3(0.42f, 0.06f, 0.42f), Lit("#212121"));
            Visual(go, "Cone", Primitive.Cone, at + new Vector3(0, 0.33f, 0), new Vector3(0.32f, 0.6f, 0.32f), cone);
            Visual(go, "ConeBand", Primitive.Cylinder, at + new Vector3(0, 0.33f, 0), new Vector3(0.23f, 0.1f, 0.23f), band);
        }

        TriggerSphere(go, r * 0.8f, new Vector3(0, 0.3f, 0));
        // Not made with Kinematic, so this body stays a simulated one. With gravity off it does
        // not fall, which matters because its one collider is a trigger and nothing would hold it
        // up.
        go.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Mass = 1f;
        });
        go.AddComponent<PlayerFallTrigger>();
    }

    /// <summary>The ground an end zone covers: the file's size, or the default of its kind.</summary>
    public static Vector3 EndZoneSize(PrefabData entry, bool failed) =>
        entry.Size == Vector3.Zero ? (failed ? new Vector3(3f, 0, 3f) : new Vector3(4f, 0, 1.2f)) : entry.Size;

    private static void EndZone(GameObject go, PrefabData entry, bool failed)
    {
        var size = EndZoneSize(entry, failed);
        // The height in the size is ignored: the volume reaches from the ground to 2 units up.
        TriggerBox(go, new Vector3(size.X, 2f, size.Z), new Vector3(0, 1f, 0));
        go.AddComponent<GameEndHelper>(g => g.isFailed = failed);
        if (failed)
        {
            Decal(go, "Edge", Vector3.Zero, new Vector2(size.X + 0.3f, size.Z + 0.3f), LevelPalette.Unlit(HazardLook.LavaEdge));
            // Lies 0.01 above the edge decal, which shows as a border 0.15 wide on the four sides.
            // The name is the shared LavaPatch constant, so code that uses it can find this
            // object.
            Decal(go, LavaHazard.LavaPatch, Vector3.Zero, new Vector2(size.X, size.Z), LevelPalette.Material(HazardLook.BodyOf("deathZone", entry.Color), emission: 0.6f), 0.025f);
            return;
        }

        // A chequered strip between two posts under a banner.
        var tiles = Math.Max(2, (int)MathF.Round(size.X / 0.5f));
        // The width is divided by the rounded count so that the tiles fill the strip exactly: 4
        // units give 8 tiles of 0.5, and 4.3 units give 9 tiles of about 0.48.
        var tile = size.X / tiles;
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < tiles; i++)
            {
                var x = (-size.X / 2f) + ((i + 0.5f) * tile);
                var z = (row - 0.5f) * (size.Z / 2f);
                // Adding the row to the index shifts the second row by one colour, which makes the
                // chequers.
                Decal(go, "Tile", new Vector3(x, 0, z), new Vector2(tile, size.Z / 2f), Unlit((i + row) % 2 == 0 ? "#FFFFFF" : "#222222"));
            }
        }

        var post = Lit("#ECEFF1");
        Visual(go, "PostL", Primitive.Cylinder, new Vector3(-size.X / 2f - 0.15f, 1.1f, 0), new Vector3(0.15f, 2.2f, 0.15f), post);
        Visual(go, "PostR", Primitive.Cylinder, new Vector3(size.X / 2f + 0.15f, 1.1f, 0), new Vector3(0.15f, 2.2f, 0.15f), post);
        Visual(go, "Banner", Primitive.Box, new Vector3(0, 2.1f, 0), new Vector3(size.X + 0.3f, 0.4f, 0.08f), LevelPalette.Material(entry.Color ?? Color.FromHex("#43A047")));
    }

    private static void Destroyer(GameObject go, PrefabData entry, Action<string, GameObject> reg)
    {
        var size = entry.Size == Vector3.Zero ? new Vector3(2.6f, 0, 2.6f) : entry.Size;
        Decal(go, "Plate", Vector3.Zero, new Vector2(size.X + 0.4f, size.Z + 0.4f), Lit("#37474F"));
        var bars = LevelPalette.Material(entry.Color ?? Color.FromHex("#26C6DA"), emission: 0.4f);
        for (var i = 0; i < 5; i++)
        {
            // Each bar is centred in a fifth of the depth and half as wide as that fifth. At 2.6
            // deep the bars are 0.26 wide, 0.52 apart, with the first at z = -1.04.
            var z = (-size.Z / 2f) + ((i + 0.5f) * size.Z / 5f);
            Decal(go, "Bar", new Vector3(0, 0, z), new Vector2(size.X, size.Z / 10f), bars, 0.03f);
        }

        var fan = Visual(go, "Fan", Primitive.Box, new Vector3(0, 0.06f, 0), new Vector3(size.X * 0.8f, 0.04f, 0.15f), Lit("#ECEFF1"), castShadow: false);
        fan.AddComponent<Spinner>(s => s.DegreesPerSecond = 240f);
        TriggerBox(go, new Vector3(size.X, 1.4f, size.Z), new Vector3(0, 0.7f, 0));
        go.AddComponent<DestroyerComponentTrigger>();
    }

    private static void Tree(GameObject go, PrefabData entry, Action<string, GameObject> reg)
    {
        // Radius serves as a scale here, not as a distance: 2 gives a tree twice the size.
        var scale = Or(entry.Radius, 1f);
        Visual(go, "Trunk", Primitive.Cylinder, new Vector3(0, 0.5f * scale, 0), new Vector3(0.3f, 1f, 0.3f) * scale, Lit("#7B5538"));
        var leaves = LevelPalette.Material(entry.Color ?? Color.FromHex("#3E8E41"));
        Visual(go, "Crown", Primitive.Cone, new Vector3(0, 1.6f * scale, 0), new Vector3(1.4f, 1.6f, 1.4f) * scale, leaves);
        Visual(go, "Top", Primitive.Cone, new Vector3(0, 2.3f * scale, 0), new Vector3(1f, 1.2f, 1f) * scale, leaves);
        // The collider is a slim column around the trunk up to 2 × scale, so the vehicle can pass
        // under the wider crown.
        Solid(go, new Vector3(0.4f, 2f, 0.4f) * scale, new Vector3(0, scale, 0));
    }

    private static void Rock(GameObject go, PrefabData entry, Action<string, GameObject> reg)
    {
        var r = Or(entry.Radius, 0.6f);
        // The centre is lower than half the height, so the stone sinks a little into the ground:
        // with r = 0.6 it spans y -0.06 to 0.66.
        Visual(go, "Stone", Primitive.Sphere, new Vector3(0, r * 0.5f, 0), new Vector3(r * 2f, r * 1.2f, r * 1.7f), LevelPalette.Material(entry.Color ?? Color.FromHex("#9E9E9E")));
        Solid(go, new Vector3(r * 1.8f, r * 1.1f, r * 1.5f), new Vector3(0, r * 0.5f, 0));
    }

    private static void Fence(GameObject go, PrefabData entry, Action<string, GameObject> reg)
    {
        var length = Or(entry.Size.X, 4f);
        var wood = LevelPalette.Material(entry.Color ?? Color.FromHex("#F5F0E6"));
        // One post per unit of length plus the closing one, so 4 units get 5 posts. The minimum of
        // two also keeps posts - 1 from being zero in the spacing below.
        var posts = Math.Max(2, (int)MathF.Round(length) + 1);
        for (var i = 0; i < posts; i++)
        {
            var x = (-length / 2f) + (i * length / (posts - 1));
            Visual(go, "Post", Primitive.Box, new Vector3(x, 0.4f, 0), new Vector3(0.12f, 0.8f, 0.12f), wood);
        }

        Visual(go, "RailTop", Primitive.Box, new Vector3(0, 0.6f, 0), new Vector3(length, 0.08f, 0.06f), wood);
        Visual(go, "RailLow", Primitive.Box, new Vector3(0, 0.3f, 0), new Vector3(length, 0.08f, 0.06f), wood);
        Solid(go, new Vector3(length, 0.8f, 0.15f), new Vector3(0, 0.4f, 0));
    }
}
