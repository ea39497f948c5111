using System.Numerics;
using Smashery.Content.Feel;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Feel;

/// <summary>What the follow camera shows, from its placement in the real game scene over every shipped level.</summary>
public sealed class ViewTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    private static CameraPose CameraAtStart() => FeelProbe.Camera(Shipped);

    [Fact]
    public void Vehicle_SitsBetween55And65PercentDownThePicture()
    {
        Assert.InRange(ViewShare.VehicleDown(CameraAtStart()), 0.55f, 0.65f);
    }

    // At the start of every level the picture is the level: the land beyond the field's border, or sky,
    // takes at most a sixth of it.
    [Fact]
    public void Start_OfEveryShippedLevel_ShowsTheFieldNotWhatLiesBeyond()
    {
        var camera = CameraAtStart();
        Assert.All(Shipped.Levels, level =>
        {
            var ground = level.Definition.Ground;
            var beyond = ViewShare.Beyond(camera, Vector2.Zero, ground.Center - (ground.Size / 2f), ground.Center + (ground.Size / 2f));
            Assert.True(beyond <= 1f / 6f, $"{level.Definition.Name}: {beyond:P0} of the start picture lies beyond the field");
        });
    }
}
