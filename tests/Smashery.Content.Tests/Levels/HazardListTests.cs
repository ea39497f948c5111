/*
 * Compares the Hazards list with real instances of the shipped levels. Each test builds levels in
 * a seeded Scene, finds the parts that matter by component type or by a kind's Owns, and asks the
 * list about them: which kind owns the part, which icon colour stands for it, or which ground it
 * blocks. The level library is loaded once and shared, while scenes are made per test and disposed
 * at its end.
 */
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Levels;

/// <summary>The one list of hazards against the shipped levels: every part that can end a level or catch
/// a piece belongs to exactly one kind, and a live hazard's ground covers where it stands until it is spent.</summary>
public sealed class HazardListTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    [Fact]
    public void EveryHazardPartOfEveryShippedLevel_BelongsToExactlyOneKind()
    {
        // Ownership below is recorded by kind name, so two entries with one name would merge in
        // the set and go unnoticed.
        Assert.Equal(Hazards.All.Count, Hazards.All.Select(h => h.Kind).Distinct().Count());
        using var scene = new Scene(random: new SeededRandom(1));
        var seen = new HashSet<string>();
        foreach (var level in Shipped.Levels)
        {
            var root = scene.Instantiate(level);
            var parts = root.GetComponentsInChildren<Component>(true).Where(c =>
                c is BombTrigger or PlayerFallTrigger or StackTrigger or BoerBallTrigger or DestroyerComponentTrigger or GameEndHelper { isFailed: true });
            foreach (var part in parts)
            {
                // An empty list means that no kind claims the part, and two names mean that kinds
                // overlap; both fail, and the message prints what was found.
                var owners = Hazards.All.Where(h => h.Owns(part)).Select(h => h.Kind).ToList();
                Assert.True(owners.Count == 1, $"{level.Name}: {part.GetType().Name} on {part.GameObject.Name} belongs to [{string.Join(", ", owners)}]");
                seen.Add(owners[0]);
            }

            // A finish line is not a hazard.
            Assert.All(root.GetComponentsInChildren<GameEndHelper>(true).Where(g => !g.isFailed), g => Assert.Null(Hazards.Of(g)));
        }

        // Every kind on the list is met somewhere in the shipped game.
        Assert.Equal(Hazards.All.Select(h => h.Kind).Order(), seen.Order());
    }

    [Theory]
    [InlineData("rollingball")]
    [InlineData("lava")]
    public void EveryShippedPartALevelMayPaint_ThePictureForItWearsTheColourItIsDrawnIn(string kindName)
    {
        using var scene = new Scene(random: new SeededRandom(1));
        var kind = Hazards.Named(kindName)!;
        var drawn = new HashSet<Color>();
        // Lava's colour sits on a child renderer named by LavaHazard.LavaPatch, and Single throws
        // unless exactly one has that name; the other kind is read from the part's own renderer.
        Color DrawnColour(Component part) => kindName == "lava"
            ? part.GameObject.GetComponentsInChildren<MeshRenderer>().Single(m => m.GameObject.Name == LavaHazard.LavaPatch).Materials[0].Color
            : part.GetComponent<MeshRenderer>()!.Materials[0].Color;
        foreach (var level in Shipped.Levels)
        {
            var root = scene.Instantiate(level);
            var parts = root.GetComponentsInChildren<Component>(true).Where(kind.Owns).ToList();
            foreach (var part in parts)
            {
                drawn.Add(DrawnColour(part));
                Assert.Equal(DrawnColour(part), kind.IconColorOf(part));
            }

            // For a whole level the first part found decides the colour, and a level without such
            // a part falls back to the kind's IconColor.
            Assert.Equal(parts.Select(DrawnColour).DefaultIfEmpty(kind.IconColor).First(), kind.IconColorIn(root));
        }

        // The shipped levels paint some of these themselves (a blue cart, a purple harbour lava).
        Assert.True(drawn.Count > 1, $"{drawn.Count} colours of {kindName}");
    }

    [Fact]
    public void ABombsGround_CoversItWhileArmed_AndIsGoneOnceItHasGoneOff()
    {
        LevelTemplate withBombs;
        // Candidates are instantiated in a scene of their own, so the levels tried before the
        // match leave nothing in the scene under test.
        using (var look = new Scene(random: new SeededRandom(1)))
        {
            withBombs = Shipped.Levels.First(l => Hazards.Named("bomb")!.IsIn(look.Instantiate(l)));
        }

        using var scene = new Scene(random: new SeededRandom(1));
        PhysicsWorld.Of(scene);
        var root = scene.Instantiate(withBombs);
        scene.Frame(1f / 60f);
        var bomb = root.GetComponentsInChildren<BombTrigger>().First();
        // Taken before the blast, so both checks ask about the same point.
        var at = KeepOutArea.Flat(bomb.Transform.Position);
        bool Covered()
        {
            var areas = new List<KeepOutArea>();
            Hazards.Named("bomb")!.KeepOut(root, 0.5f, areas);
            return areas.Any(a => a.Bounds.Min.X <= at.X && at.X <= a.Bounds.Max.X && a.Bounds.Min.Y <= at.Y && at.Y <= a.Bounds.Max.Y);
        }

        Assert.True(Covered());
        // No frame runs between this call and the next check, so the ground must be released
        // within the call itself.
        bomb.ActivateBomb(remote: true);
        Assert.False(Covered());
    }
}
