/*
 * Checks the vehicle template piece by piece: the root body that steers, the trigger zone that
 * draws pieces in, and the visible model. Each test calls Instantiate for a fresh scene with the
 * template in it, then finds the child it needs by name. The tags matter as much as the
 * components, since they set the three objects apart.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Content.Tests.Vehicle;

public sealed class VehicleTemplateTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it; the root lives inside that scene.
    /// The physics world is fetched before the template is instantiated, so it is there when the
    /// bodies and colliders appear.
    /// </summary>
    private static (Scene Scene, GameObject Root) Instantiate()
    {
        var scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18)), new SeededRandom(5));
        TestHost.Acts(scene);
        PhysicsWorld.Of(scene);
        return (scene, scene.Instantiate(VehicleTemplate.Create()));
    }

    [Fact]
    public void VehicleTemplate_Root_IsTheTaggedBodyThatSteers()
    {
        var (scene, root) = Instantiate();
        using var _ = scene;

        Assert.Equal(Tags.PlayerRoot, root.Tag);
        Assert.NotNull(root.GetComponent<PlayerController>());
        var body = root.GetComponent<Rigidbody>()!;
        Assert.Equal(5f, body.Mass);
        Assert.True(body.UseGravity);
        Assert.False(root.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void VehicleTemplate_Zone_IsAnUntaggedTriggerThatPullsPiecesToTheVehicle()
    {
        var (scene, root) = Instantiate();
        using var _ = scene;

        // Single fails both when the zone is missing and when there are two of that name.
        var zone = root.Transform.Children.Single(c => c.GameObject.Name == VehicleTemplate.ZoneName).GameObject;
        var sphere = zone.GetComponent<SphereCollider>()!;
        Assert.True(sphere.IsTrigger);
        Assert.Equal(3f, sphere.Radius);
        Assert.False(zone.GetComponent<CollectibleMovementActivator>()!.IsHole);
        // A substring check that ignores case, so a tag that merely contains the word, such as
        // "MyPlayer", is refused as well.
        Assert.DoesNotContain("player", zone.Tag, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("collectible", zone.Tag, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void VehicleTemplate_DefaultModel_IsASolidPlayerColliderWithThreeMaterialSlots()
    {
        var (scene, root) = Instantiate();
        using var _ = scene;

        var model = root.Transform.Children.Single(c => c.GameObject.Name == VehicleTemplate.ModelName).GameObject;
        Assert.Equal(Tags.Player, model.Tag);
        Assert.False(model.GetComponent<BoxCollider>()!.IsTrigger);
        var renderer = model.GetComponent<MeshRenderer>()!;
        Assert.Equal(3, renderer.Materials.Count);
        // Distinct and sorted, the slots must be exactly 0, 1 and 2: each material is used by some
        // part, and no part points past the last one.
        Assert.Equal([0, 1, 2], renderer.Mesh.Parts.Select(p => p.MaterialSlot).Distinct().Order());

        // Every part stands on or above the ground plane the vehicle glides on.
        Assert.All(renderer.Mesh.Parts, p => Assert.True(Vector3.Transform(new Vector3(0f, -0.5f, 0f), p.Local).Y >= -1e-3f));
    }
}
