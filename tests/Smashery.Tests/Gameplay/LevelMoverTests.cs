/*
 * Checks the movers that swing, roll and turn level objects by comparing their pose after a set
 * time with values worked out by hand. Each test builds a bare scene, adds one mover, runs a
 * zero-length frame and then steps through the wanted time with Run. The clock and random seed are
 * fixed, so runs repeat exactly.
 */
using System.Numerics;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Tests.Gameplay;

public sealed class LevelMoverTests
{
    private static Scene NewScene() => new(new ManualLocalClock(new DateTime(2026, 12, 18)), new SeededRandom(3));

    private static void Run(Scene scene, float seconds)
    {
        // The small margin absorbs float drift in the summed steps, which could otherwise add a
        // frame: 0.5 s gives 25 frames. Zero seconds gives none.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.02f)
        {
            scene.Frame(0.02f);
        }
    }

    /// <summary>
    /// The angle is 30 · sin(2π · (seconds / 2 + phase)), so phase is a fraction of a period: 0.25
    /// starts at full swing, just as 0.5 s reaches it from phase 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 30f)]
    [InlineData(0f, 1.5f, -30f)]
    [InlineData(0f, 2f, 0f)]
    [InlineData(0.25f, 0f, 30f)]
    public void PendulumSwing_AtATimeInItsPeriod_HangsAtTheSineOfItsAmplitude(float phase, float seconds, float expectedAngle)
    {
        using var scene = NewScene();
        var ball = scene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        var swing = ball.AddComponent<PendulumSwing>(p =>
        {
            p.Pivot = new Vector3(0f, 5f, 0f);
            p.Amplitude = 30f;
            p.Period = 2f;
            p.Phase = phase;
        });

        // With zero seconds to run, this is the only frame, so it alone must place the ball.
        scene.Frame(0f);
        Run(scene, seconds);

        Assert.Equal(expectedAngle, swing.Angle, 1);
        // The ball stays on its chain: 4 units from the pivot, swinging in the YZ plane.
        var offset = ball.Transform.Position - swing.Pivot;
        Assert.Equal(4f, offset.Length(), 3);
        Assert.Equal(-4f * MathF.Sin(expectedAngle * MathF.PI / 180f), offset.Z, 2);
    }

    // The path (0,0,0) → (2,0,0) → (2,0,2), 2 units per second.
    [Theory]
    [InlineData(true, 5f, 2f, 1.172f)] // 10 units on a round of 6.83: 3.17 into the next round
    [InlineData(false, 5f, 2f, 0f)] // out 4, back 4, out again 2
    [InlineData(false, 1.5f, 2f, 1f)]
    public void PathRoller_AlongThePath_LoopsOrTurnsBack(bool loop, float seconds, float expectedX, float expectedZ)
    {
        using var scene = NewScene();
        var ball = scene.CreateObject("Ball");
        ball.AddComponent<PathRoller>(r =>
        {
            r.Waypoints = [new(0f, 0f, 0f), new(2f, 0f, 0f), new(2f, 0f, 2f)];
            r.Speed = 2f;
            r.Loop = loop;
        });

        scene.Frame(0f);
        Run(scene, seconds);

        var expected = new Vector3(expectedX, 0f, expectedZ);
        // A frame covers 0.04 units at this speed, so the tolerance allows about one frame of
        // error at a corner.
        Assert.True(Vector3.Distance(expected, ball.Transform.Position) < 0.05f, $"at {ball.Transform.Position}, expected {expected}");
    }

    [Fact]
    public void Spinner_OverOneSecond_TurnsByItsRate()
    {
        using var scene = NewScene();
        var platform = scene.CreateObject("Platform");
        platform.AddComponent<Spinner>(s => s.DegreesPerSecond = 90f);

        scene.Frame(0f);
        Run(scene, 1f);

        // A quarter turn takes forward from +Z to +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, platform.Transform.Forward) < 1e-3f, $"forward {platform.Transform.Forward}");
    }
}
