/*
 * Checks the levels that the library loads from its default directory, first as data, then as
 * built scenes, then as the game plays them from a chosen start level. One library, loaded once
 * into a static field, serves the tests here, while each test that needs a scene makes and
 * disposes its own. Tests that build levels instantiate them straight into a bare scene and
 * inspect the resulting objects. The start-level tests go through GameScene.Build with a saved
 * level already in the store, then run a frame and compare the HUD with the manager.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Levels;

public sealed class ShippedLevelTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; the directory is read
    /// once and the tests only read from the result.
    /// </summary>
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    [Fact]
    public void ShippedLevels_LoadWithoutProblems_TwentyFourOrMoreEachWithAPlayableCount()
    {
        Assert.Empty(Shipped.Problems);
        Assert.True(Shipped.Levels.Count >= 24, $"{Shipped.Levels.Count} levels");
        Assert.All(Shipped.Levels, l => Assert.InRange(l.Definition.PieceCount, LevelParser.MinPieces, LevelParser.MaxPieces));
        // The score needed to win must lie between half and seven tenths of what the level's
        // pieces are worth, bounds included: a total of 1000 allows 500 to 700.
        Assert.All(Shipped.Levels, l => Assert.InRange(l.Definition.NeededScore, l.Definition.TotalValue() / 2, l.Definition.TotalValue() * 7 / 10));
        // The level checker must agree as well: it reads the same directory, its report is thrown
        // away, and only its result of 0 counts.
        Assert.Equal(0, LevelCheck.Run(TextWriter.Null, LevelLibrary.DefaultDirectory));

        // The largest level is where the frame time is measured: it must be a full one.
        Assert.InRange(Shipped.Levels.Max(l => l.Definition.PieceCount), 1200, LevelParser.MaxPieces);
    }

    [Fact]
    public void ShippedLevels_Instantiated_BuildTheirPiecesHoleAndBasketsAndTogetherUseEveryComponent()
    {
        var used = new HashSet<Type>();
        var noHole = 0;
        foreach (var level in Shipped.Levels)
        {
            // A fixed clock and seed keep the build the same on any day. The scene is disposed at
            // the end of each turn of the loop, so the tag counts below see one level at a time.
            using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18)), new SeededRandom(1));
            TestHost.Acts(scene);
            PhysicsWorld.Of(scene);
            var root = scene.Instantiate(level);
            // Pieces are counted by tag, simple and rare together, so a piece built with neither
            // tag makes the sum fall short of the definition's count.
            var pieces = Tags.FindAll(scene, Tags.SimpleCollectible).Count + Tags.FindAll(scene, Tags.RareCollectible).Count;
            Assert.Equal(level.Definition.PieceCount, pieces);
            // Each collectible must hang directly under an object that carries a PhysicsActivator;
            // one found higher up would not satisfy this.
            Assert.All(root.GetComponentsInChildren<CollectibleController>(), c => Assert.NotNull(c.Transform.Parent!.GameObject.GetComponent<PhysicsActivator>()));

            var holes = root.GetComponentsInChildren<HoleTrigger>();
            if (level.Definition.Hole is null)
            {
                noHole++;
                Assert.True(root.GetComponent<LevelController>()!.hasNoHole);
            }
            else
            {
                // A catching trigger, the basket below it and the one under the whole field.
                Assert.Equal(1, holes.Count(h => !h.isDestroyBasket));
                Assert.Equal(2, holes.Count(h => h.isDestroyBasket));
                Assert.NotNull(scene.FindWithTag(Tags.Hole));
            }

            // Inactive objects are searched too, so a component that starts switched off still
            // counts as used. GetType gives the exact class, so a subclass would not count for its
            // base.
            foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                used.Add(c.GetType());
            }

            // One component class serves two kinds here, told apart by a flag. The flag is turned
            // into a marker type so that both kinds can be asked for in the same set; the balls
            // and end zones below work the same way.
            foreach (var coin in root.GetComponentsInChildren<CollectibleItemTrigger>())
            {
                used.Add(coin.isBigItem ? typeof(BigCoin) : typeof(SmallCoin));
            }

            foreach (var ball in root.GetComponentsInChildren<BoerBallTrigger>())
            {
                used.Add(ball.isWreckingBall ? typeof(WreckingBall) : typeof(PlainBall));
            }

            foreach (var zone in root.GetComponentsInChildren<GameEndHelper>())
            {
                used.Add(zone.isFailed ? typeof(DeathZone) : typeof(FinishLine));
            }
        }

        // Without a level that has no hole, the hasNoHole check above would never have run.
        Assert.True(noHole >= 1);
        Type[] everyKind =
        [
            typeof(CollectibleController), typeof(PhysicsActivator), typeof(HoleTrigger), typeof(CollectibleMovementActivator),
            typeof(DestroyerComponentTrigger), typeof(BombTrigger), typeof(ExplosionCollectiblesActivator), typeof(AntiBombTrigger),
            typeof(StackTrigger), typeof(StackActivationTrigger), typeof(PlayerFallTrigger),
            typeof(BigCoin), typeof(SmallCoin), typeof(WreckingBall), typeof(PlainBall), typeof(DeathZone), typeof(FinishLine),
        ];
        // The set has been filled across the whole loop, so a kind needs to appear in just one
        // level, not in each.
        Assert.All(everyKind, t => Assert.Contains(t, used));
    }

    [Fact]
    public void ShippedLevels_EveryOneHoldsCoins_AndTheLaterHalfPaysMoreThanTheFirst()
    {
        var totals = Shipped.Levels.Select(l => l.Definition.CoinTotal()).ToList();

        Assert.All(Shipped.Levels, l => Assert.True(l.Definition.CoinTotal() > 0, $"{l.Name} holds no coins"));
        // With an odd count the middle level falls in the later half: 25 levels split into 12 and
        // 13.
        var half = totals.Count / 2;
        // The bar is higher than the test's name says: the later half must hold more than twice
        // the coins of the first. On failure the message lists the totals in level order.
        Assert.True(totals.Skip(half).Sum() > 2 * totals.Take(half).Sum(), string.Join(", ", totals));
    }

    [Fact]
    public void ShippedLevels_TrapPits_LeaveTheGroundOpenUnderThem()
    {
        var withTraps = Shipped.Levels.Where(l => l.Definition.Objects.Any(o => o.Prefab?.Kind == "fallTrap")).ToList();
        // Keeps the loop below from passing on an empty list.
        Assert.NotEmpty(withTraps);
        foreach (var level in withTraps)
        {
            using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18)), new SeededRandom(1));
            TestHost.Acts(scene);
            PhysicsWorld.Of(scene);
            var root = scene.Instantiate(level);
            // Single throws unless exactly one direct child of the root is named Ground; the box
            // colliders in it are the slabs the pits must leave open.
            var ground = root.Transform.Children.Single(c => c.GameObject.Name == "Ground").GameObject.GetComponentsInChildren<BoxCollider>();
            foreach (var trap in root.GetComponentsInChildren<PlayerFallTrigger>())
            {
                var centre = trap.Transform.Position;
                // No slab may lie under the centre of the trap, or the vehicle would be held up
                // there. The next check wants ground three units away along X, on at least one
                // side, which shows that the gap is a pit and not a field without ground.
                Assert.DoesNotContain(ground, slab => Covers(slab, centre));
                Assert.Contains(ground, slab => Covers(slab, centre + new Vector3(3f, 0, 0)) || Covers(slab, centre - new Vector3(3f, 0, 0)));
            }
        }
    }

    /// <summary>
    /// Tells whether a point lies over a slab whose top is at ground level, within 0.01 of height
    /// zero. The point's own height is ignored, and the edges do not count: a slab 10 wide centred
    /// on 0 covers X 4.99 but not 5. Only position, centre and size are used, so the answer holds
    /// for slabs that are neither turned nor scaled.
    /// </summary>
    private static bool Covers(BoxCollider slab, Vector3 at)
    {
        var half = slab.Size / 2f;
        var c = slab.Transform.Position + slab.Center;
        return at.X > c.X - half.X && at.X < c.X + half.X && at.Z > c.Z - half.Z && at.Z < c.Z + half.Z && c.Y + half.Y >= -0.01f && c.Y + half.Y <= 0.01f;
    }

    [Fact]
    public void StartingAt_TurnsTheListSoTheSavedNumberPlaysTheWantedLevel()
    {
        // The build actions are empty because only the names and their order matter here.
        var levels = Enumerable.Range(1, 5).Select(i => new Template("L" + i, _ => { })).ToList();

        // Level 4 stands at index 3 and has to move to index 1, so the list is turned by two
        // places and begins with L3.
        var turned = GameScene.StartingAt(levels, level: 4, savedLevel: 7);

        // The manager plays index (7 - 1) mod 5 = 1 first, then on in order.
        Assert.Equal(["L3", "L4", "L5", "L1", "L2"], turned.Select(t => t.Name));
        Assert.Equal("L4", turned[1].Name);
    }

    [Fact]
    public void Build_StartLevelGiven_HudShowsThatLevelWhileTheSavedCountGoesOnFromItsOwn()
    {
        using var store = new StoreFixture(prefix: "smashery-startlevel-");
        // The saved level must be in the store before the game is built, so that the build meets a
        // saved count that differs from the start level.
        store.Store.SetInt(SaveKeys.CURRENT_LEVEL, 7);
        using var scene = store.NewScene();
        var parts = GameScene.Build(scene, new GameSceneSettings { Library = Shipped, StartLevel = 4 });
        scene.Frame(1f / 60f);
        var hud = scene.FindFirst<ScoreController>()!;

        Assert.Equal("LEVEL 4", hud.CurLevel.Text);
        Assert.Equal("5", hud.NextLevel.Text);
        Assert.Equal(Shipped.Levels[3].Name, parts.Manager.CurrentLevelGO!.Name);

        parts.Manager.LevelCompleted(false, false);
        parts.Manager.NextLevel(false, false);
        scene.Frame(1f / 60f);

        Assert.Equal("LEVEL 5", hud.CurLevel.Text);
        Assert.Equal(Shipped.Levels[4].Name, parts.Manager.CurrentLevelGO!.Name);
        // The two counts move on separately: the HUD went from 4 to 5 while the saved one went
        // from 7 to 8.
        Assert.Equal(8, store.Store.GetInt(SaveKeys.CURRENT_LEVEL, 0));
    }

    /// <summary>
    /// Saved counts below one are the hard case for turning the list, because % in C# keeps the
    /// sign: (-4 - 1) % 24 is -5, which is no index. With the smallest int, subtracting one does
    /// not even fit the type.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(-4, 9)]
    [InlineData(-2147483648, 24)]
    public void Build_StartLevelGivenOverASavedLevelBelowOne_ShowsAndPlaysThatLevel(int saved, int start)
    {
        using var store = new StoreFixture(prefix: "smashery-startlevel-");
        store.Store.SetInt(SaveKeys.CURRENT_LEVEL, saved);
        using var scene = store.NewScene();
        var parts = GameScene.Build(scene, new GameSceneSettings { Library = Shipped, StartLevel = start });
        scene.Frame(1f / 60f);

        Assert.Equal("LEVEL " + start, scene.FindFirst<ScoreController>()!.CurLevel.Text);
        Assert.Equal(Shipped.Levels[start - 1].Name, parts.Manager.CurrentLevelGO!.Name);
    }

    /// <summary>
    /// This and the marker types below are never instantiated; they serve as keys in the set of
    /// used kinds.
    /// </summary>
    private sealed class BigCoin;

    private sealed class SmallCoin;

    private sealed class WreckingBall;

    private sealed class PlainBall;

    private sealed class DeathZone;

    private sealed class FinishLine;
}
