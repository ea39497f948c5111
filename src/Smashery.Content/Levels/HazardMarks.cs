using System.Numerics;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;
using static Smashery.Content.Levels.LevelParts;

namespace Smashery.Content.Levels;

/// <summary>
/// The colour-blind mode's marks, built into each bomb, trap and lava zone of a level and shown only
/// while the mode is on (<see cref="ColourVisionMarks"/>): a warning sign over a bomb, bars across a
/// trap's pit, a hatch over lava, each with an outline on the ground in the colour that stands out from
/// that level's ground (<see cref="HazardLook"/>).
/// </summary>
public static class HazardMarks
{
    /// <summary>Adds the marks of <paramref name="entry"/>'s kind to <paramref name="hazard"/>; other kinds get none.</summary>
    public static void Add(GameObject hazard, PrefabData entry, Color ground)
    {
        if (!HazardLook.Kinds.Contains(entry.Kind))
        {
            return;
        }

        var body = HazardLook.BodyOf(entry.Kind, entry.Color);

        // A bomb's sign hangs from its flare, which goes off with the bomb: the sign must not float on
        // over the blast.
        var holder = entry.Kind == "bomb" ? hazard.GetComponent<BombTrigger>()?.FlareEffect ?? hazard : hazard;
        var marks = Child(holder, "ColourVisionMarks", Vector3.Zero);
        marks.SetActive(false);
        hazard.AddComponent<ColourVisionMarks>(c => c.Marks = marks);
        var mark = LevelPalette.Unlit(HazardLook.MarkOn(body));
        var outline = LevelPalette.Unlit(HazardLook.MarkOn(ground));
        switch (entry.Kind)
        {
            case "bomb":
                BombSign(marks, mark, LevelPalette.Unlit(HazardLook.MarkOn(HazardLook.MarkOn(body))), outline);
                break;
            case "fallTrap":
                TrapBars(marks, LevelPrefabs.TrapOpeningHalf(entry), mark, outline);
                break;
            default:
                LavaHatch(marks, LevelPrefabs.EndZoneSize(entry, failed: true), mark, outline);
                break;
        }
    }

    /// <summary>A diamond sign with an exclamation mark, standing up so the follow camera sees its face,
    /// over a ring on the ground.</summary>
    private static void BombSign(GameObject marks, Material mark, Material plate, Material outline)
    {
        var diamond = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Visual(marks, "SignEdge", Primitive.Box, new Vector3(0, 1.75f, 0), new Vector3(0.78f, 0.78f, 0.04f), mark, diamond, castShadow: false);
        Visual(marks, "Sign", Primitive.Box, new Vector3(0, 1.75f, -0.01f), new Vector3(0.62f, 0.62f, 0.05f), plate, diamond, castShadow: false);
        Visual(marks, "Bang", Primitive.Box, new Vector3(0, 1.83f, -0.045f), new Vector3(0.1f, 0.34f, 0.03f), mark, castShadow: false);
        Visual(marks, "Dot", Primitive.Box, new Vector3(0, 1.58f, -0.045f), new Vector3(0.1f, 0.1f, 0.03f), mark, castShadow: false);
        Decal(marks, "Outline", Vector3.Zero, new Vector2(1.7f, 1.7f), outline, 0.008f);
        Decal(marks, "Ring", Vector3.Zero, new Vector2(1.4f, 1.4f), mark, 0.01f);
    }

    /// <summary>Bars across the pit, like a grate, inside a square outline beyond the striped rim: a pit,
    /// not the goal's plain hole.</summary>
    private static void TrapBars(GameObject marks, float half, Material mark, Material outline)
    {
        const int bars = 5;
        for (var i = 0; i < bars; i++)
        {
            var x = (((i + 0.5f) / bars) - 0.5f) * 2f * half;
            var length = 2f * MathF.Sqrt(MathF.Max(0.01f, (half * half) - (x * x)));
            Visual(marks, "Bar", Primitive.Box, new Vector3(x, 0.04f, 0), new Vector3(half * 0.18f, 0.03f, length), mark, castShadow: false);
        }

        Frame(marks, half * 3.3f, half * 3.3f, 0.16f, outline);
    }

    /// <summary>A diagonal hatch of short dashes in rows, all inside the zone, and an outline around it.</summary>
    private static void LavaHatch(GameObject marks, Vector3 size, Material mark, Material outline)
    {
        const float step = 0.7f;
        var across = Math.Max(1, (int)(size.X / step));
        var along = Math.Max(1, (int)(size.Z / step));
        var slant = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        for (var i = 0; i < across; i++)
        {
            for (var j = 0; j < along; j++)
            {
                var at = new Vector3((((i + 0.5f) / across) - 0.5f) * size.X, 0.04f, (((j + 0.5f) / along) - 0.5f) * size.Z);
                Visual(marks, "Hatch", Primitive.Box, at, new Vector3(0.09f, 0.02f, step * 0.8f), mark, slant, castShadow: false);
            }
        }

        Frame(marks, size.X + 0.6f, size.Z + 0.6f, 0.14f, outline);
    }

    /// <summary>Four flat bars outlining a <paramref name="width"/> × <paramref name="depth"/> rectangle.</summary>
    private static void Frame(GameObject marks, float width, float depth, float bar, Material outline)
    {
        Decal(marks, "OutlineN", new Vector3(0, 0, (depth - bar) / 2f), new Vector2(width, bar), outline, 0.03f);
        Decal(marks, "OutlineS", new Vector3(0, 0, -(depth - bar) / 2f), new Vector2(width, bar), outline, 0.03f);
        Decal(marks, "OutlineE", new Vector3((width - bar) / 2f, 0, 0), new Vector2(bar, depth), outline, 0.03f);
        Decal(marks, "OutlineW", new Vector3(-(width - bar) / 2f, 0, 0), new Vector2(bar, depth), outline, 0.03f);
    }
}
