/*
 * Moves the vehicle by hand to places from which the hole is in or out of view, runs a few frames,
 * and reads the arrow's state. One test follows the arrow through play, checking its direction and
 * the position of its tip; the other checks that the main screen and a finished level keep it
 * hidden.
 */
using System.Numerics;
using Smashery.Content.Bot;
using Smashery.Content.Screens;

namespace Smashery.Content.Tests.Screens;

/// <summary>The arrow to the hole shows at the picture's edge exactly while the hole is off the picture.</summary>
public sealed class HoleArrowTests() : ShippedGameTest("smashery-arrow-", WelcomeSeen)
{
    [Fact]
    public void Arrow_HoleOffThePicture_PointsToItFromTheEdgeAndGoesWhenItIsBack()
    {
        var parts = BuildGame();
        Frames(2);
        BotScreenDriver.StartPlay(parts.Manager);
        Frames(30);
        var arrow = Scene.FindFirst<HoleArrow>()!;
        Assert.False(arrow.Showing, "the hole is in the picture at the start of level 1");

        // Far up the field and to the right: the hole (at 0, 4) lies behind and to the left.
        parts.Vehicle.Transform.Position = new Vector3(6f, 0f, 19f);
        Frames(3);

        Assert.True(arrow.Showing);
        // From (6, 19) the hole lies 6 to the left and 15 back. Screen Y grows downwards, so the
        // arrow must point mainly down and somewhat left.
        Assert.True(arrow.Direction.Y > 0.5f && arrow.Direction.X < -0.1f, $"points {arrow.Direction}");
        // The tip is given as fractions of the picture, from 0 to 1. Either edge will do, since
        // the direction lies between the two.
        Assert.True(arrow.Tip.Y > 0.85f || arrow.Tip.X < 0.15f, $"tip at {arrow.Tip}, not at the lower or left edge");
        Assert.InRange(arrow.Tip.X, 0f, 1f);
        Assert.InRange(arrow.Tip.Y, 0f, 1f);

        parts.Vehicle.Transform.Position = new Vector3(0f, 0f, 1f);
        Frames(3);
        Assert.False(arrow.Showing, "the hole is back in the picture");
    }

    [Fact]
    public void Arrow_OnTheMainScreenOrAfterTheLevel_IsNotShown()
    {
        var parts = BuildGame();
        Frames(2);
        // The same spot makes the arrow show during play, so if it is missing here the main screen
        // is the reason, not a hole in view.
        parts.Vehicle.Transform.Position = new Vector3(6f, 0f, 19f);
        Frames(3);
        Assert.False(Scene.FindFirst<HoleArrow>()!.Showing, "shown over the main screen");

        BotScreenDriver.StartPlay(parts.Manager);
        Frames(30);
        parts.Vehicle.Transform.Position = new Vector3(6f, 0f, 19f);
        Frames(3);
        // The arrow has to be up just before the level ends, so that its absence afterwards is due
        // to the ending.
        Assert.True(Scene.FindFirst<HoleArrow>()!.Showing);
        parts.Manager.LevelCompleted(true, false);
        Frames(2);
        Assert.False(Scene.FindFirst<HoleArrow>()!.Showing, "shown after the level ended");
    }
}
