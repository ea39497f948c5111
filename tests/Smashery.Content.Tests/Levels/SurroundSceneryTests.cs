/*
 * Builds each shipped level and sorts the direct children of its Surroundings object by name and
 * by the side of the field they lie beyond. For each of the four sides the level's water flags
 * then decide which names must be there and which must not. The theory runs once for each level
 * name, and a separate test makes sure that two named harbours do have water, so the water branch
 * has something to check.
 */
using System.Numerics;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Levels;

/// <summary>What lies beyond a shipped field's border follows its level: water with boats beyond a
/// harbour's watery sides and nothing of the land there, trees and houses beyond the others.</summary>
public sealed class SurroundSceneryTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    /// <summary>
    /// Names are handed over instead of levels, so each case shows up under a readable name; the
    /// test looks the level up again, which needs the names to be unique.
    /// </summary>
    public static TheoryData<string> Levels => [.. Shipped.Levels.Select(l => l.Name)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void BeyondEachSide_StandsWhatTheLevelGivesIt(string name)
    {
        var level = Shipped.Levels.Single(l => l.Name == name);
        var ground = level.Definition.Ground;
        using var scene = new Scene(random: new SeededRandom(1));
        var root = scene.Instantiate(level);
        var around = Named(root.Transform, "Surroundings")!;
        // The ground is described in two dimensions, so its Y is the world's Z in the line below.
        // A field 20 wide centred on 0 spans -10 to 10.
        var (minX, maxX) = (ground.Center.X - (ground.Size.X / 2f), ground.Center.X + (ground.Size.X / 2f));
        var (minZ, maxZ) = (ground.Center.Y - (ground.Size.Y / 2f), ground.Center.Y + (ground.Size.Y / 2f));
        var parts = around.Children.Select(c => (c.GameObject.Name, At: new Vector2(c.Position.X, c.Position.Z))).ToList();

        foreach (var side in new[] { FieldSides.North, FieldSides.South, FieldSides.East, FieldSides.West })
        {
            // Things count as beyond a side from 1.5 units past the border. A thing past a corner
            // counts for both sides, so a house there would fail a watery side even if the side
            // next to it is land.
            bool Beyond(Vector2 p) => side switch
            {
                FieldSides.North => p.Y > maxZ + 1.5f,
                FieldSides.South => p.Y < minZ - 1.5f,
                FieldSides.East => p.X > maxX + 1.5f,
                _ => p.X < minX - 1.5f,
            };
            var land = parts.Count(p => p.Name is "Crown" or "House" && Beyond(p.At));
            var water = parts.Count(p => p.Name is "Water" && Beyond(p.At));
            if (ground.Water.HasFlag(side))
            {
                Assert.True(land == 0, $"{name}: {land} trees and houses stand in the water beyond the {side} side");
                Assert.True(water > 0, $"{name}: no water beyond the {side} side");
                Assert.Contains(parts, p => p.Name == "Boat" && Beyond(p.At));
            }
            else
            {
                Assert.True(land >= 4, $"{name}: {land} trees and houses beyond the {side} side");
            }
        }
    }

    /// <summary>
    /// Searches depth first, starting with the transform itself, and returns the first match in
    /// child order, or null when there is none.
    /// </summary>
    private static Transform? Named(Transform t, string name) =>
        t.GameObject.Name == name ? t : t.Children.Select(c => Named(c, name)).FirstOrDefault(f => f is not null);

    [Fact]
    public void TheHarbours_HaveWater()
    {
        Assert.Contains(Shipped.Levels, l => l.Name == "Crane Harbour" && l.Definition.Ground.Water != FieldSides.None);
        Assert.Contains(Shipped.Levels, l => l.Name == "Trap Docks" && l.Definition.Ground.Water != FieldSides.None);
    }
}
