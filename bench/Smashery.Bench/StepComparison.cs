using System.Globalization;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// The engine's physics step of a game scene (the scene's changes read, forces, Jitter2's step, the
/// trigger contacts, the poses written back) against a bare Jitter2 step over copies of the same solid
/// bodies, stepped alternately (each going first every other time); medians compared.
/// </summary>
internal static class StepComparison
{
    public static Result Run(BenchGame game, int pairs)
    {
        var physics = game.Physics;
        using var bare = BareWorld.CopyOf(game.Scene);
        var engine = new List<double>();
        var plain = new List<double>();
        double engineAwake = 0, bareAwake = 0;
        void Step() => physics.Advance(GameTime.FixedDeltaTime);
        for (var i = 0; i < pairs; i++)
        {
            if ((i & 1) == 0)
            {
                engine.Add(Measure.Milliseconds(Step));
                plain.Add(Measure.Milliseconds(bare.Step));
            }
            else
            {
                plain.Add(Measure.Milliseconds(bare.Step));
                engine.Add(Measure.Milliseconds(Step));
            }

            engineAwake += physics.AwakeBodyCount;
            bareAwake += bare.ActiveCount;
        }

        return new Result(Measure.Median(engine), Measure.Median(plain), engineAwake / pairs, bareAwake / pairs);
    }

    /// <summary>As <see cref="Run"/>, the engine's side being the physics of whole scene frames (one fixed
    /// step each) with the game playing around it: what the frame pays for physics, the game's changes
    /// to bodies, the trigger contacts and their callbacks included.</summary>
    public static Result RunInFrames(BenchGame game, int pairs)
    {
        var physics = game.Physics;
        using var bare = BareWorld.CopyOf(game.Scene);
        var timed = TimedSimulation.Install(game.Scene);
        var engine = new List<double>();
        var plain = new List<double>();
        double engineAwake = 0, bareAwake = 0;
        try
        {
            for (var i = 0; i < pairs; i++)
            {
                if ((i & 1) == 0)
                {
                    game.Scene.Frame(GameTime.FixedDeltaTime);
                    engine.Add(timed.LastMilliseconds);
                    plain.Add(Measure.Milliseconds(bare.Step));
                }
                else
                {
                    plain.Add(Measure.Milliseconds(bare.Step));
                    game.Scene.Frame(GameTime.FixedDeltaTime);
                    engine.Add(timed.LastMilliseconds);
                }

                engineAwake += physics.AwakeBodyCount;
                bareAwake += bare.ActiveCount;
            }
        }
        finally
        {
            timed.Remove(game.Scene);
        }

        return new Result(Measure.Median(engine), Measure.Median(plain), engineAwake / pairs, bareAwake / pairs);
    }

    public sealed record Result(double EngineMs, double BareMs, double EngineAwake, double BareAwake)
    {
        public double Ratio => EngineMs / BareMs;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"step {EngineMs:F2} ms against bare {BareMs:F2} ms (mean awake bodies {EngineAwake:F0} against {BareAwake:F0})");
    }
}
