using System.Text.Json.Nodes;

namespace Smashery.Content.Editor;

/// <summary>A look for a whole level: ground, border, sky and fog colours that go together, and the sides
/// with water beyond them (a harbour's) when the look has any.</summary>
public sealed record LevelTheme(string Name, string Ground, string Border, string Sky, string Fog, IReadOnlyList<string>? Water = null)
{
    public static readonly IReadOnlyList<LevelTheme> All =
    [
        new("Meadow", "#86C96B", "#A0784F", "#C9D6E3", "#CFE8F7"),
        new("Sand", "#E9CF8E", "#B0834F", "#E8DCC4", "#F3E6C8"),
        new("Snow", "#EAF2F8", "#8FA8BF", "#D6E4F0", "#E4EEF6"),
        new("Candy", "#F7B7D2", "#B86BA0", "#F0D6E8", "#F8E1EE"),
        new("Night", "#4F6D7A", "#2E3F4F", "#7D8FA8", "#5C6F86"),
        new("Lava", "#5B4A44", "#2B2321", "#C9A28E", "#A57F6B"),
        new("Harbour", "#9AA5B1", "#14213D", "#C9D6E3", "#D8E6F0", ["north", "east"]),
    ];

    /// <summary>Writes the theme's colours into a level file's ground and lighting.</summary>
    public void ApplyTo(JsonObject level)
    {
        if (level["ground"] is not JsonObject ground)
        {
            level["ground"] = ground = [];
        }

        ground["color"] = Ground;
        ground["borderColor"] = Border;
        if (Water is { Count: > 0 } sides)
        {
            ground["water"] = new JsonArray([.. sides.Select(side => JsonValue.Create(side))]);
        }
        else
        {
            ground.Remove("water");
        }

        if (level["lighting"] is not JsonObject lighting)
        {
            level["lighting"] = lighting = [];
        }

        lighting["ambientSky"] = Sky;
        lighting["fog"] = Fog;
    }
}
