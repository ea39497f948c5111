/*
 * Checks which effect ParticleController shows for each game event, under which parent, and at
 * what place and rotation. The constructor builds a fresh scene for each test case: a tagged
 * vehicle root, moved and turned, and a controller whose prefabs are templates told apart by name.
 * A test calls a Play method, then finds the resulting objects through Copies, which searches the
 * whole scene by template name. AssertAttached and AssertAtPoint cover the two main placements: a
 * child that keeps the template's local placement, or a parentless object at a world point with no
 * rotation.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests;

public class ParticleControllerTests : IDisposable
{
    /// <summary>
    /// Not zero, so a copy that keeps the template's placement can be told from one put exactly at
    /// its parent or at a requested point.
    /// </summary>
    private static readonly Vector3 TemplateOffset = new(0f, 1.5f, 0.25f);

    private readonly Scene scene = new(random: new SeededRandom(1));
    private readonly GameObject playerRoot;
    private readonly ParticleController controller;

    public ParticleControllerTests()
    {
        TestHost.Acts(scene);
        playerRoot = scene.CreateObject("Vehicle");
        // The controller is handed no reference to this object; the tag is what marks it as the
        // player root.
        playerRoot.Tag = Tags.PlayerRoot;
        playerRoot.Transform.Position = new Vector3(4f, 0f, -2f);
        // The turn matters: a copy that wrongly took on the vehicle's rotation would fail the
        // checks for an identity rotation.
        playerRoot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        controller = scene.CreateObject("ParticleController").AddComponent<ParticleController>(c =>
        {
            c.CoinsParticleSmallPrefab = Effect("SmallCoins");
            c.CoinsParticleBigPrefab = Effect("BigCoins");
            c.SkinUnlockedPrefab = Effect("SkinUnlocked");
            c.ExplosionPrefab = Effect("Explosion");
            c.SmashPrefab = Effect("Smash");
            c.CollectibleFallPrefab = Effect("CollectibleFall");
            c.PlayerFallPrefab = Effect("PlayerFall");
            c.SimpleCollectibleScore = Effect("SimpleScore");
            c.RareCollectibleScore = Effect("RareScore");
            c.AudioEffectObjHit = Effect("ObjHit");
            c.LevelFinishPrefab = Effect("LevelFinish");
        });
        // One frame passes before a test calls the controller, so the effects are played in a
        // scene that is already running.
        scene.Frame(1f / 60f);
    }

    [Theory]
    [InlineData(true, "BigCoins")]
    [InlineData(false, "SmallCoins")]
    public void PlayCoinsCollectedOnPlayer_EitherCoin_ItsBurstFollowsTheVehicle(bool big, string effect)
    {
        controller.PlayCoinsCollectedOnPlayer(big);

        var copy = Assert.Single(Copies(effect));
        AssertAttached(copy, playerRoot);
        // Moving the vehicle after the burst started proves that the copy follows it, not merely
        // that it began in the right place.
        playerRoot.Transform.Position += new Vector3(3f, 0f, 1f);
        Assert.Equal(playerRoot.Transform.TransformPoint(TemplateOffset), copy.Transform.Position);
        // The other coin size must stay silent, which catches a controller that plays both bursts
        // or swaps them.
        Assert.Empty(Copies(big ? "SmallCoins" : "BigCoins"));
    }

    [Theory]
    [InlineData("smash")]
    [InlineData("fall")]
    public void VehicleEffects_Played_AttachedToTheVehicleRoot(string which)
    {
        if (which == "smash")
        {
            controller.PlaySmashOnPlayer();
        }
        else
        {
            controller.PlayPlayerFall();
        }

        AssertAttached(Assert.Single(Copies(which == "smash" ? "Smash" : "PlayerFall")), playerRoot);
    }

    [Fact]
    public void PlayExplosionAndBombDeactivation_SameEffectAtThePointUnrotatedWithoutParent()
    {
        var touched = new Vector3(1f, 0.5f, 2f);
        var remote = new Vector3(-3f, 0f, 7f);

        controller.PlayExplosion(touched);
        controller.PlayBombDeactivation(remote);

        var copies = Copies("Explosion");
        // Both calls share one prefab, so the count is checked before indexing. Taking copies[0]
        // as the explosion relies on Scene.Roots listing objects in the order they were created.
        Assert.Equal(2, copies.Count);
        AssertAtPoint(copies[0], touched);
        AssertAtPoint(copies[1], remote);
    }

    [Theory]
    [InlineData(true, "RareScore")]
    [InlineData(false, "SimpleScore")]
    public void PlayCollectibleFall_Piece_FallEffectAndItsPopupAtThePiece(bool rare, string popup)
    {
        var piece = Piece(new Vector3(2f, -0.4f, 3f));

        controller.PlayCollectibleFall(piece, rare);

        AssertAtPoint(Assert.Single(Copies("CollectibleFall")), piece.Transform.Position);
        AssertAtPoint(Assert.Single(Copies(popup)), piece.Transform.Position);
        Assert.Empty(Copies(rare ? "SimpleScore" : "RareScore"));
    }

    /// <summary>
    /// A missing fall effect must not end the call early: the score popup is independent of it, for
    /// rare and simple pieces alike.
    /// </summary>
    [Fact]
    public void PlayCollectibleFall_NoFallEffect_PopupsStillShow()
    {
        controller.CollectibleFallPrefab = null;

        controller.PlayCollectibleFall(Piece(Vector3.One), isRareCollectible: true);
        controller.PlayCollectibleFall(Piece(Vector3.One), isRareCollectible: false);

        Assert.Single(Copies("RareScore"));
        Assert.Single(Copies("SimpleScore"));
    }

    [Fact]
    public void OptionalEffects_LeftEmpty_ShowNothing()
    {
        controller.PlayerFallPrefab = null;
        controller.SimpleCollectibleScore = null;
        controller.LevelFinishPrefab = null;
        // Counted after the prefabs are cleared and before anything plays, so that whatever a Play
        // call adds shows up in the difference.
        var before = scene.ObjectCount;

        controller.PlayPlayerFall();
        controller.PlayLevelFinish();
        // With the simple popup already cleared, removing the fall effect too leaves this call
        // nothing to show.
        controller.CollectibleFallPrefab = null;
        controller.PlayCollectibleFall(Piece(Vector3.Zero), isRareCollectible: false);

        // The one extra object is the piece created for the last call's argument; the three Play
        // calls themselves add none.
        Assert.Equal(before + 1, scene.ObjectCount);
    }

    [Fact]
    public void PlayLevelFinish_LevelWithAHole_CelebratesInTheHole()
    {
        var hole = scene.CreateObject("Hole");
        hole.Tag = Tags.Hole;
        hole.Transform.Position = new Vector3(0f, -0.2f, 6f);

        controller.PlayLevelFinish();

        AssertAttached(Assert.Single(Copies("LevelFinish")), hole);
    }

    [Fact]
    public void PlayLevelFinish_LevelWithoutAHole_AtTheVehicleLargerAndLeftInTheLevel()
    {
        var level = scene.CreateObject("Level");
        level.Transform.Position = new Vector3(10f, 0f, 5f);
        level.AddComponent<LevelController>();
        // Read before the effect plays, because the vehicle is moved afterwards and the copy is
        // expected to stay at this earlier spot.
        var where = playerRoot.Transform.Position;

        controller.PlayLevelFinish();
        // Driving 8 units on separates a copy left in the level from one that hangs on the
        // vehicle.
        playerRoot.Transform.Position += new Vector3(0f, 0f, 8f);

        var copy = Assert.Single(Copies("LevelFinish"));
        Assert.Same(level.Transform, copy.Transform.Parent);
        // The level stands at (10, 0, 5) and the vehicle was at (4, 0, -2), so under its parent
        // the copy sits at (-6, 0, -7). The comparison allows for rounding in that conversion.
        AssertClose(where, copy.Transform.Position);
        AssertClose(new Vector3(1.55f), copy.Transform.LossyScale);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
    }

    [Fact]
    public void PlaySkinUnlocked_OnTheGaragePreviewRoot_OrNothingWithoutOne()
    {
        // GarageRoot is still unset here, so the call must return without creating a copy.
        controller.PlaySkinUnlocked();
        Assert.Empty(Copies("SkinUnlocked"));

        var garage = scene.CreateObject("GaragePreview");
        controller.GarageRoot = garage.Transform;
        controller.PlaySkinUnlocked();

        AssertAttached(Assert.Single(Copies("SkinUnlocked")), garage);
    }

    [Fact]
    public void PlayObjHit_AtTheWorldOrigin()
    {
        controller.PlayObjHit();

        // The template's own offset of (0, 1.5, 0.25) must be overridden, not added, for the copy
        // to land on zero.
        AssertAtPoint(Assert.Single(Copies("ObjHit")), Vector3.Zero);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The build action is empty, so a copy carries no components of its own and its name is what
    /// identifies it in Copies.
    /// </summary>
    private static Template Effect(string name) => new(name, _ => { })
    {
        Position = TemplateOffset,
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f),
    };

    private GameObject Piece(Vector3 at)
    {
        var piece = scene.CreateObject("Piece");
        piece.Transform.Position = at;
        return piece;
    }

    private List<GameObject> Copies(string name)
    {
        var found = new List<GameObject>();
        // Goes down through children, since attached effects sit under the vehicle, the hole, the
        // level or the garage and not among the scene's roots.
        void Walk(Transform t)
        {
            if (t.GameObject.Name == name)
            {
                found.Add(t.GameObject);
            }

            foreach (var child in t.Children)
            {
                Walk(child);
            }
        }

        foreach (var root in scene.Roots)
        {
            Walk(root.Transform);
        }

        return found;
    }

    /// <summary>A child of <paramref name="parent"/> keeping the template's own local placement.</summary>
    private static void AssertAttached(GameObject copy, GameObject parent)
    {
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(TemplateOffset, copy.Transform.LocalPosition);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f), copy.Transform.LocalRotation);
    }

    private static void AssertAtPoint(GameObject copy, Vector3 position)
    {
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(position, copy.Transform.Position);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
