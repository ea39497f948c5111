/*
 * Checks the trigger volumes that react to things passing through them: holes, baskets,
 * destroyers, hit sounds, coin pickups and level-end zones. Each test builds a level in a
 * GameplayWorld with one volume at CatcherAt and usually one gliding body from Incoming, then
 * steps frames and reads the score, wallet, analytics or the piece itself. The tag on the moving
 * body decides how a volume treats it. The vehicle stays at the origin well below the lane, so it
 * takes no part.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Tests.Gameplay;

public sealed class CatcherTests
{
    // Everything happens above the vehicle's reach, on a line at this height.
    private const float Lane = 6f;

    /// <summary>
    /// The box built here is 1 wide, so it spans x from 3.5 to 4.5.
    /// </summary>
    private static readonly Vector3 CatcherAt = new(4f, Lane, 0f);

    private static GameObject Catcher(GameObject level) =>
        GameplayWorld.TriggerBox(level.Scene, level.Transform, "Catcher", CatcherAt, new Vector3(1f, 2f, 2f));

    /// <summary>
    /// Starts at x = 1 and moves 5 units a second, which is 0.1 a frame. With a half width of 0.25
    /// it touches the catcher near x = 3.25, after about 23 frames, and is clear of it near x =
    /// 4.75.
    /// </summary>
    private static GameObject Incoming(GameObject level, string tag) =>
        GameplayWorld.Mover(level.Scene, level.Transform, tag, new Vector3(1f, Lane, 0f), new Vector3(5f, 0f, 0f));

    [Theory]
    [InlineData(Tags.SimpleCollectible, 1)]
    [InlineData(Tags.RareCollectible, 3)]
    [InlineData("HoleCollectible", 0)]
    [InlineData("Debris", 0)]
    [InlineData("PlayerRoot", 0)]
    public void HoleTrigger_PieceFallsThrough_ScoresItsValueOnceAndIgnoresHoleTags(string tag, int expected)
    {
        GameObject? piece = null;
        using var world = new GameplayWorld(level =>
        {
            Catcher(level).AddComponent<HoleTrigger>();
            piece = Incoming(level, tag);
        });

        // 100 frames carry the piece about 10 units, to roughly x = 11, so it has entered and left
        // the volume before the score is read.
        world.Frames(100);

        Assert.True(piece!.Transform.Position.X > CatcherAt.X + 2f, "the piece did not pass the hole");
        Assert.Equal(expected, world.Manager.CurrentScore);
        Assert.False(piece.IsDestroyed);
    }

    [Fact]
    public void HoleTrigger_PieceComingBack_CountsAgain()
    {
        GameObject? piece = null;
        using var world = new GameplayWorld(level =>
        {
            Catcher(level).AddComponent<HoleTrigger>();
            piece = Incoming(level, Tags.SimpleCollectible);
        });
        var body = piece!.GetComponent<Rigidbody>()!;
        world.Frames(100);

        // Sends the piece back from about x = 11 through the hole again. Scoring goes by entry,
        // not by piece, so the total is 1 + 1 = 2.
        body.Velocity = new Vector3(-5f, 0f, 0f);
        world.Frames(100);

        Assert.Equal(2, world.Manager.CurrentScore);
    }

    [Fact]
    public void HoleTrigger_RarePieceReachingTheGoal_WinsWithoutAddingItsValue()
    {
        GameObject? rare = null;
        using var world = new GameplayWorld(level =>
        {
            Catcher(level).AddComponent<HoleTrigger>();
            Incoming(level, Tags.SimpleCollectible);
            // The rare piece waits at x = -4 until the simple one has scored. The goal of 4 is
            // then reached exactly by 1 + 3.
            rare = GameplayWorld.Mover(level.Scene, level.Transform, Tags.RareCollectible, new Vector3(-4f, Lane, 0f), Vector3.Zero);
        }, level => level.NeededScore = 4);
        world.Frames(100);
        Assert.Equal(1, world.Manager.CurrentScore);

        rare!.GetComponent<Rigidbody>()!.Velocity = new Vector3(5f, 0f, 0f);
        // From x = -4 the piece needs about 73 frames to touch the hole, so 150 leave ample room.
        world.Frames(150);

        Assert.True(world.Manager.GameOver);
        // The score ends at 0, neither the earlier 1 nor the full 4. The event reports level 1,
        // the one just finished, although CurrentLevel has already moved on to 2.
        Assert.Equal(0, world.Manager.CurrentScore);
        Assert.Equal([("LevelCompleted", 1)], world.Analytics.LevelEvents());
        Assert.Equal(2, world.Manager.CurrentLevel);
    }

    [Fact]
    public void HoleTrigger_Basket_RemovesThePieceWithoutScoring()
    {
        GameObject? piece = null;
        using var world = new GameplayWorld(level =>
        {
            // A rare piece would be worth 3 in a plain hole, so a score of 0 shows that the basket
            // removes instead of scoring.
            Catcher(level).AddComponent<HoleTrigger>(h => h.isDestroyBasket = true);
            piece = Incoming(level, Tags.RareCollectible);
        });

        world.FramesUntil(() => piece!.IsDestroyed, maxFrames: 100);

        Assert.Equal(0, world.Manager.CurrentScore);
    }

    [Fact]
    public void DestroyerComponentTrigger_Piece_ScoresRemovesAndShowsBothEffects()
    {
        GameObject? piece = null;
        using var world = new GameplayWorld(level =>
        {
            var root = level.Scene.CreateObject("EffectRoot", level.Transform);
            Catcher(level).AddComponent<DestroyerComponentTrigger>(d =>
            {
                d.EffectRoot1 = root.Transform;
                d.EffectPrefab1 = new Template("Sparks", _ => { });
                // Only the first effect is given a parent. The test therefore looks for Sparks
                // under EffectRoot and for Popup among the scene's roots.
                d.EffectPrefab2 = new Template("Popup", _ => { });
            });
            piece = Incoming(level, Tags.RareCollectible);
        });
        var effectRoot = world.LevelRoot.Transform.Children.Single(c => c.GameObject.Name == "EffectRoot");

        world.FramesUntil(() => piece!.IsDestroyed, maxFrames: 100);

        Assert.Equal(3, world.Manager.CurrentScore);
        Assert.Equal("Sparks", Assert.Single(effectRoot.Children).GameObject.Name);
        Assert.Contains(world.Scene.Roots, r => r.Name == "Popup");
    }

    /// <summary>
    /// Names the component a theory row puts on the catcher; HitSound is handled by the default arm
    /// of the switch.
    /// </summary>
    public enum CatcherKind
    {
        Hole,
        Destroyer,
        HitSound,
    }

    [Theory]
    [InlineData(CatcherKind.Hole)]
    [InlineData(CatcherKind.Destroyer)]
    [InlineData(CatcherKind.HitSound)]
    public void Catchers_AfterTheLevelEnded_DoNothing(CatcherKind kind)
    {
        GameObject? piece = null;
        using var world = new GameplayWorld(level =>
        {
            var catcher = Catcher(level);
            // The cast gives the switch expression a common type. Without it the arms have three
            // different component types and the discard offers no target type, so it would not
            // compile.
            _ = kind switch
            {
                CatcherKind.Hole => (Component)catcher.AddComponent<HoleTrigger>(),
                CatcherKind.Destroyer => catcher.AddComponent<DestroyerComponentTrigger>(),
                _ => catcher.AddComponent<CollectiblesHitTrigger>(h => h.HitClip = new AudioClip("hit", new float[441])),
            };
            piece = Incoming(level, Tags.SimpleCollectible);
        });
        // Ends the level while the piece is still short of the catcher. The checks below cover one
        // kind each: not destroyed, no audio source added, no score. The single event is this
        // call's own.
        world.Manager.LevelCompleted(failed: true, skip: false);

        world.Frames(100);

        Assert.True(piece!.Transform.Position.X > CatcherAt.X + 2f);
        Assert.False(piece.IsDestroyed);
        Assert.Null(piece.GetComponent<AudioSource>());
        Assert.Equal(0, world.Manager.CurrentScore);
        Assert.Equal([("LevelFailed", 1)], world.Analytics.LevelEvents());
    }

    [Fact]
    public void CollectiblesHitTrigger_Piece_PlaysOneHitSourceOfItsOwnAtHalfVolume()
    {
        GameObject? piece = null;
        var clip = new AudioClip("hit", new float[44100]);
        using var world = new GameplayWorld(level =>
        {
            Catcher(level).AddComponent<CollectiblesHitTrigger>(h => h.HitClip = clip);
            piece = Incoming(level, Tags.SimpleCollectible);
        });
        var body = piece!.GetComponent<Rigidbody>()!;

        // The source does not exist until contact, when the trigger adds it to the piece rather
        // than to the catcher.
        world.FramesUntil(() => piece.GetComponent<AudioSource>() is not null, maxFrames: 100);
        var source = piece.GetComponent<AudioSource>()!;
        Assert.Same(clip, source.Clip);
        Assert.Equal(0.5f, source.Volume);
        Assert.True(source.IsPlaying);

        world.Frames(100);
        body.Velocity = new Vector3(-5f, 0f, 0f);
        world.Frames(100);

        // The piece has crossed the catcher twice by now, so the second hit must have reused the
        // first source.
        Assert.Single(piece.Components.OfType<AudioSource>());
    }

    [Theory]
    [InlineData(Tags.Player, false, 2)]
    [InlineData(Tags.Player, true, 20)]
    [InlineData(Tags.PlayerRoot, true, 0)]
    [InlineData(Tags.SimpleCollectible, true, 0)]
    public void CollectibleItemTrigger_Toucher_CollectsOnlyForTheVehiclesOwnCollider(string tag, bool big, int expectedCoins)
    {
        GameObject? pickup = null;
        using var world = new GameplayWorld(level =>
        {
            // The trigger sits on a child, while the check on ActiveSelf reads this parent:
            // collecting hides the whole pickup, not just its volume.
            pickup = level.Scene.CreateObject("Coin", level.Transform);
            GameplayWorld.TriggerBox(level.Scene, pickup.Transform, "CoinTrigger", CatcherAt, new Vector3(1f, 2f, 2f))
                .AddComponent<CollectibleItemTrigger>(c => c.isBigItem = big);
            Incoming(level, tag);
        });
        // Read after the world is built, so the test compares a difference and does not depend on
        // the starting balance.
        var walletBefore = world.Manager.CoinsCount;

        world.Frames(100);

        Assert.Equal(expectedCoins, world.Manager.CoinsCount - walletBefore);
        Assert.Equal(expectedCoins == 0, pickup!.ActiveSelf);
        // The new balance must already be in the store under "coins", without any explicit save by
        // the test.
        Assert.Equal(walletBefore + expectedCoins, world.Store.GetInt("coins"));
    }

    /// <summary>
    /// No row scores anything, so the ending comes from the touch alone. The root's tag does not
    /// count as the vehicle touching.
    /// </summary>
    [Theory]
    [InlineData(Tags.Player, false, "LevelCompleted")]
    [InlineData(Tags.Player, true, "LevelFailed")]
    [InlineData(Tags.PlayerRoot, false, null)]
    public void GameEndHelper_Toucher_EndsTheLevelWhateverTheScore(string tag, bool isFailed, string? expectedEvent)
    {
        using var world = new GameplayWorld(level =>
        {
            Catcher(level).AddComponent<GameEndHelper>(g => g.isFailed = isFailed);
            Incoming(level, tag);
        });

        world.Frames(100);

        Assert.Equal(expectedEvent is not null, world.Manager.GameOver);
        Assert.Equal(expectedEvent is null ? [] : [expectedEvent], world.Analytics.LevelEvents().Select(e => e.Item1));
        // The condition groups as (isFailed or no event) ? 1 : 2, so only a win advances the
        // level.
        Assert.Equal(isFailed || expectedEvent is null ? 1 : 2, world.Manager.CurrentLevel);
    }
}
