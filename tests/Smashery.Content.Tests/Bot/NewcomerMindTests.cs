/*
 * Drives the newcomer's mind without a game: a test hands it made-up sights through See, asks for
 * the stick with Think, then checks the stick or what the mind holds in Aim, Known and Carrying.
 * Times are plain seconds chosen by the test. A sight counts only after the reaction time, so a
 * test has to think later than the sight it wants acted on. The vehicle moves only when a new
 * sight says so.
 */
using System.Numerics;
using Smashery.Content.Bot;
using Smashery.Platform;

namespace Smashery.Content.Tests.Bot;

/// <summary>The newcomer's rules, each held with a small made-up screen: what it sees when, and what it does.</summary>
public sealed class NewcomerMindTests
{
    private static readonly Vector2 Hole = new(0f, -4f);

    // A camera straight above (x, z), 20 up, looking down with +Z at the top of the picture: it shows
    // about 6 units each side and 11 up and down.
    private static CameraPose Above(Vector2 at) =>
        new(new Vector3(at.X, 20f, at.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), 60f);

    /// <summary>
    /// Unless a camera place is given the picture is centred on the vehicle, so a spot more than
    /// about 11 units up or down is off screen.
    /// </summary>
    private static NewcomerSight Sight(float time, Vector2 vehicle, int carried = 0, Vector2? camera = null, Vector2? catcher = null,
        SeenSpot[]? spots = null, SeenHazard[]? hazards = null) =>
        new()
        {
            Time = time,
            View = Above(camera ?? vehicle),
            Vehicle = vehicle,
            Carried = carried,
            Catcher = catcher,
            Spots = [.. spots ?? []],
            Hazards = [.. hazards ?? []],
        };

    private static SeenSpot Structure(int key, float x, float z) => new(key, new Vector2(x, z), 60, Standing: true);

    private static NewcomerMind NewMind() => new(new Vector2(-10, -6), new Vector2(10, 30));

    [Fact]
    public void Sight_ReachesTheMindAReactionTimeLate()
    {
        var mind = NewMind();
        mind.See(Sight(0f, Vector2.Zero, spots: [Structure(1, 5f, 0f)]));

        // After 0.2 s the sight has not arrived, so the stick rests; at exactly ReactionSeconds it
        // counts.
        Assert.Equal(Vector2.Zero, mind.Think(0.2f));
        Assert.Equal(Vector2.UnitX, mind.Think(NewcomerMind.ReactionSeconds));
    }

    /// <summary>
    /// Eight directions leave 22.5 degrees to either side of each. The spot (5, 1.5) lies at about
    /// 17 degrees and rounds to straight right; (3, 3.4) lies at about 49 and rounds to the
    /// diagonal, whose parts are 0.7071 so that its length stays 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 1.5f, 1f, 0f)]
    [InlineData(3f, 3.4f, 0.70710677f, 0.70710677f)]
    [InlineData(-0.5f, 6f, 0f, 1f)]
    [InlineData(-4f, -4.5f, -0.70710677f, -0.70710677f)]
    public void Stick_IsTheNearestOfEightFullDeflections(float x, float z, float stickX, float stickY)
    {
        var mind = NewMind();
        mind.See(Sight(0f, Vector2.Zero, spots: [Structure(1, x, z)]));

        var stick = mind.Think(1f);

        Assert.Equal(stickX, stick.X, 4);
        Assert.Equal(stickY, stick.Y, 4);
        Assert.Equal(1f, stick.Length(), 4);
    }

    // Whatever the screen does, the stick turns at most four times a second.
    [Fact]
    public void Stick_ChangesDirectionAtMostFourTimesASecond()
    {
        var mind = NewMind();
        var changes = 0;
        var last = Vector2.Zero;
        for (var frame = 0; frame < 240; frame++)
        {
            var t = frame / 60f;
            // The one visible structure jumps between left and right every frame, so a mind that
            // followed each sight would turn far more often than allowed.
            var side = frame % 2 == 0 ? 4f : -4f;
            mind.See(Sight(t, Vector2.Zero, spots: [Structure(frame % 2, side, frame % 3)]));
            var stick = mind.Think(t);
            changes += stick != last ? 1 : 0;
            last = stick;
        }

        // 240 frames are 4 seconds, hence at most 16 turns; the lower bound fails a mind that
        // keeps within the limit by hardly turning at all.
        Assert.InRange(changes, 8, 16);
    }

    [Fact]
    public void Memory_KeepsWhatWentOffScreenAndForgetsWhatIsSeenGone()
    {
        var mind = NewMind();
        var far = new Vector2(0f, 20f);
        mind.See(Sight(0f, Vector2.Zero, camera: far, spots: [Structure(7, 0f, 20f)]));
        // From above the vehicle the picture ends near z = 11, so a missing spot at z = 20 says
        // nothing about it. The later sight, with the camera over the spot, does show it gone.
        mind.See(Sight(0.1f, Vector2.Zero, spots: []));
        mind.Think(1f);

        Assert.Contains(mind.Known, s => s.Key == 7);
        Assert.Equal(new Vector2(0f, 20f), mind.Aim);

        mind.See(Sight(1f, Vector2.Zero, camera: far, spots: []));
        mind.Think(2f);

        Assert.DoesNotContain(mind.Known, s => s.Key == 7);
    }

    [Fact]
    public void Target_IsTheNearestKnownStructureNotAHeapOfStrays()
    {
        var mind = NewMind();
        mind.See(Sight(0f, Vector2.Zero, spots:
        [
            Structure(1, 6f, 8f),
            Structure(2, -3f, 4f),
            new SeenSpot(3, new Vector2(1f, 1.5f), 2, Standing: false),
        ]));

        mind.Think(1f);

        // The distances are 10, 5 and about 1.8: the strays are nearest, yet the structure at 5 is
        // chosen.
        Assert.Equal(new Vector2(-3f, 4f), mind.Aim);
    }

    [Theory]
    [InlineData(NewcomerMind.CarryLoad, 0.5f, true)]
    [InlineData(NewcomerMind.CarryLoad - 1, 0.5f, false)]
    [InlineData(3, NewcomerMind.SweepSeconds + 0.1f, true)]
    [InlineData(3, NewcomerMind.SweepSeconds - 0.5f, false)]
    public void Carry_TurnsForTheHoleWithALoadOrAfterSixSecondsOfSweeping(int carried, float sweptFor, bool forTheHole)
    {
        var mind = NewMind();
        var structure = Structure(1, 0f, 2f);

        // It reaches the structure at once, so the sweep starts in the first moment.
        mind.See(Sight(0f, Vector2.Zero, catcher: Hole, spots: [structure]));
        mind.Think(0.25f);
        mind.See(Sight(sweptFor, new Vector2(0.3f, 2f), carried, catcher: Hole, spots: [structure]));

        // Both sights are thought about 0.25 s after they were seen, so the delays cancel and
        // sweptFor is the time between the two thoughts.
        mind.Think(sweptFor + 0.25f);

        Assert.Equal(forTheHole, mind.Carrying);
        if (forTheHole)
        {
            Assert.Equal(Hole, mind.Aim);
        }
    }

    [Fact]
    public void Sweep_DrivesOnThroughTheStructureItReached()
    {
        var mind = NewMind();
        var structure = Structure(1, 0f, 4f);
        mind.See(Sight(0f, Vector2.Zero, spots: [structure]));
        Assert.Equal(Vector2.UnitY, mind.Think(0.25f));

        mind.See(Sight(0.5f, new Vector2(0f, 3.6f), spots: [structure]));

        // Past the middle it keeps its heading, not turning back onto the point.
        Assert.Equal(Vector2.UnitY, mind.Think(0.75f));
        // The vehicle is now 0.6 past the structure; steering at the point itself would give a
        // stick straight down.
        mind.See(Sight(0.8f, new Vector2(0f, 4.6f), spots: [structure]));
        Assert.Equal(Vector2.UnitY, mind.Think(1.05f));
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(4.5f, false)]
    public void Hazard_OnScreenIsAvoidedOnlyWithinFourUnits(float gap, bool avoided)
    {
        var mind = NewMind();
        // The centre is set back by the radius, so gap is the free distance to the bomb's edge: 3
        // lies within the four units, 4.5 beyond.
        var bomb = SeenHazard.Circle(new Vector2(0f, gap + 0.5f), 0.5f);
        mind.See(Sight(0f, Vector2.Zero, spots: [Structure(1, 0f, 10f)], hazards: [bomb]));

        var stick = mind.Think(0.3f);

        Assert.Equal(avoided, stick != Vector2.UnitY);
        if (avoided)
        {
            Assert.True(LeastRoom(bomb, stick) >= 1.2f, $"the stick {stick} drives at the bomb");
            Assert.True(stick.Y > 0f, $"the stick {stick} gives up the way ahead altogether");
        }
    }

    // A ball rolling across the way ahead: where it will be counts, not only where it is.
    [Fact]
    public void Hazard_ARollingBallIsAvoidedWhereItIsGoing()
    {
        var mind = NewMind();
        var ball = SeenHazard.Circle(new Vector2(-2.5f, 1.5f), 0.6f, velocity: new Vector2(4f, 0f));
        mind.See(Sight(0f, Vector2.Zero, spots: [Structure(1, 0f, 10f)], hazards: [ball]));

        var stick = mind.Think(0.3f);

        // The control case. Rolling at 4, the ball's centre is at x = -0.9 after 0.4 s, when a
        // vehicle driving straight up at 4.5 is at z = 1.8, under 1 unit away; standing still it
        // would stay 2.5 to the side.
        Assert.True(LeastRoom(ball with { Velocity = Vector2.Zero }, Vector2.UnitY) > 0.8f, "the ball standing still would not be in the way");
        Assert.NotEqual(Vector2.UnitY, stick);
        Assert.True(LeastRoom(ball, stick) >= 0.8f, $"the stick {stick} drives into the ball's way");
    }

    // The room left over the next 0.8 s driving at 4.5 along the stick.
    private static float LeastRoom(SeenHazard hazard, Vector2 stick) =>
        Enumerable.Range(0, 5).Min(i => hazard.DistanceAt(stick * 4.5f * i * 0.2f, i * 0.2f));

    [Fact]
    public void Target_ItGetsNoCloserToIsLeftForAnother()
    {
        var mind = NewMind();
        var walledIn = Structure(1, 0f, 6f);
        var other = Structure(2, 8f, 0f);
        var t = 0f;
        for (; t < 6f; t += 1f / 30f)
        {
            // The vehicle never leaves the origin, so the nearer target, 6 away against 8, is
            // tried first and then given up for lack of progress.
            mind.See(Sight(t, Vector2.Zero, spots: [walledIn, other]));
            mind.Think(t);
        }

        Assert.Equal(other.Position, mind.Aim);
    }

    [Fact]
    public void Stuck_AgainstSomethingWithTheStickHeld_TriesAQuarterTurn()
    {
        var mind = NewMind();
        var structure = Structure(1, 0f, 10f);
        for (var frame = 0; frame < 90; frame++)
        {
            mind.See(Sight(frame / 60f, Vector2.Zero, spots: [structure]));
            mind.Think(frame / 60f);
        }

        // A quarter turn from straight up is full left or full right, and either will do.
        Assert.Equal(0f, mind.Stick.Y, 4);
        Assert.Equal(1f, MathF.Abs(mind.Stick.X), 4);
    }
}
