using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Smashery.Content.Levels;

namespace Smashery.Content.Editor;

/// <summary>The level's own settings: field size, theme, goal, and what its pieces are worth.</summary>
public sealed partial class EditableLevel
{
    /// <summary>Sides of the field the check allows.</summary>
    public const float MIN_FIELD = 6f;
    public const float MAX_FIELD = 200f;

    /// <summary>How far the vehicle's start (the origin) stays from the near edge when the field is resized.</summary>
    public const float START_MARGIN = 4f;

    /// <summary>The ground's size (x, z).</summary>
    public Vector2 FieldSize => Ground()["size"] is JsonArray s && s.Count >= 2
        ? new Vector2((float)Num(s[0]), (float)Num(s[1]))
        : new Vector2(20, 20);

    /// <summary>The ground's centre (x, z).</summary>
    public Vector2 FieldCenter => Ground()["center"] is JsonArray c && c.Count >= 2
        ? new Vector2((float)Num(c[0]), (float)Num(c[1]))
        : Vector2.Zero;

    /// <summary>The theme whose ground colour the level has, or null for colours of its own.</summary>
    public LevelTheme? Theme => LevelTheme.All.FirstOrDefault(t => string.Equals(Text(Ground(), "color"), t.Ground, StringComparison.OrdinalIgnoreCase));

    /// <summary>Resizes the field, keeping it centred across and the start <see cref="START_MARGIN"/>
    /// from its near edge (or on it, for a field too short for that).</summary>
    public void SetFieldSize(Vector2 size) => Edit(() =>
    {
        var clamped = Vector2.Clamp(size, new Vector2(MIN_FIELD), new Vector2(MAX_FIELD));
        var ground = Ground();
        ground["size"] = new JsonArray(EditorPalette.Round(clamped.X), EditorPalette.Round(clamped.Y));
        ground["center"] = new JsonArray(0, EditorPalette.Round(MathF.Max(0f, (clamped.Y / 2f) - START_MARGIN)));
    });

    public void ApplyTheme(LevelTheme theme) => Edit(() => theme.ApplyTo(root));

    /// <summary>Sets the goal to <paramref name="share"/> (0.05 to 1) of what the pieces are worth.</summary>
    public void SetGoalShare(double share) => Edit(() => GoalShare = Math.Clamp(share, 0.05, 1.0));

    /// <summary>What every piece of the level is worth together (simple 1, rare 3), counting the
    /// structures that can be read; and how many pieces they hold.</summary>
    public (int Worth, int Pieces) Worth()
    {
        int worth = 0, pieces = 0;
        foreach (var entry in List("structures").OfType<JsonObject>())
        {
            using var document = JsonDocument.Parse(entry.ToJsonString());
            if (LevelParser.StructurePieces(document.RootElement) is { } p)
            {
                pieces += p.Pieces;
                worth += p.Pieces + (2 * p.Rare);
            }
        }

        return (worth, pieces);
    }

    public int NeededScore => (int)Num(root["neededScore"]);

    private JsonObject Ground()
    {
        if (root["ground"] is not JsonObject ground)
        {
            root["ground"] = ground = new JsonObject { ["size"] = new JsonArray(20, 30), ["center"] = new JsonArray(0, 11) };
        }

        return ground;
    }

    /// <summary>Keeps "neededScore" at the goal share of the pieces' worth, at least 1.</summary>
    private void FollowGoal()
    {
        var (worth, _) = Worth();
        if (worth > 0)
        {
            root["neededScore"] = Math.Clamp((int)Math.Round(GoalShare * worth, MidpointRounding.AwayFromZero), 1, worth);
        }
    }

    private double GoalShareOf(JsonObject level)
    {
        var (worth, _) = Worth();
        var needed = Num(level["neededScore"]);
        return worth > 0 && needed > 0 ? Math.Clamp(needed / worth, 0.05, 1.0) : DEFAULT_GOAL_SHARE;
    }
}
