/*
 * Builds the game on a saved level, takes the pose of its camera and lets the eyes look at the
 * level twice: once as the camera stands, once turned about. The first look must find things,
 * which makes the empty second look proof that the view decides.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Content.Bot;
using Smashery.Content.Tests.Screens;
using Smashery.Platform;

namespace Smashery.Content.Tests.Bot;

/// <summary>The newcomer sees a shipped level through the game's own camera, and only what its picture shows.</summary>
public sealed class NewcomerEyesTests() : ShippedGameTest("smashery-eyes-", s =>
{
    WelcomeSeen(s);
    s.SetInt(SaveKeys.CURRENT_LEVEL, 6);
})
{
    [Fact]
    public void Look_ThroughTheGameCamera_SeesWhatThePictureShowsAndNothingBehindIt()
    {
        var parts = BuildGame();
        Frames(2);
        var level = parts.Manager.CurrentLevelGO!;
        var camera = parts.Camera.GetComponent<Camera>()!.Pose();
        var eyes = new NewcomerEyes();

        var ahead = eyes.Look(level, camera, Vector2.Zero, 0f);
        // The half turn about the world's upright axis is applied after the camera's own rotation,
        // so its place and tilt stay and just the heading flips.
        var turned = camera with { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * camera.Rotation };
        var behind = eyes.Look(level, turned, Vector2.Zero, 0f);

        Assert.Contains(ahead.Spots, s => s.Standing);
        Assert.NotNull(ahead.Catcher);
        Assert.NotEmpty(ahead.Hazards);
        Assert.All(ahead.Spots, s => Assert.True(ahead.Shows(s.Position), $"a spot at {s.Position} off the picture"));
        Assert.True(ahead.Hazards.Count <= NewcomerEyes.Hazards(level).Count());

        Assert.Empty(behind.Spots);
        Assert.Null(behind.Catcher);
        Assert.Empty(behind.Hazards);
    }
}
