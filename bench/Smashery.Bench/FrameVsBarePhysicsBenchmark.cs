using System.Globalization;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// A headless game frame on a level of 1,000 and of 2,000 loose pieces (every update, the pulls, the
/// physics step, the trigger contacts, the poses written back) against a bare Jitter2 step over copies
/// of the same bodies. Frames last one fixed step, so each runs exactly one physics step. In each round
/// the pieces are stacked up again and copied, then both fall and pile up side by side, stepped
/// alternately (each going first every other time); the medians of all rounds are compared.
/// </summary>
/// <remarks>Note: a round is short enough that both piles stay awake. Left to settle, the bare pile
/// falls asleep while the game's keeps moving, because the vehicle's pull keeps its island awake: that
/// is gameplay, not engine cost.</remarks>
internal sealed class FrameVsBarePhysicsBenchmark : IBenchmark
{
    private const int Rounds = 5;
    private const int FramesPerRound = 120;

    public string Name => "frame";

    public void Run(Stats output)
    {
        var worst = 0.0;
        foreach (var count in new[] { 1000, 2000 })
        {
            var ratio = Compare(count);
            worst = Math.Max(worst, ratio);
            output.Add($"frame_vs_bare_physics_{count}", () => ratio);
        }

        output.Add("frame_vs_bare_physics", () => worst);
    }

    private static double Compare(int count)
    {
        using var game = new BenchGame(LoosePiecesLevel.Library(count));
        game.Run(1);
        game.Parts.Manager.StartGame();
        LoosePiecesLevel.Loosen(game.Scene);
        game.Run(1, GameTime.FixedDeltaTime);
        var engine = new List<double>();
        var plain = new List<double>();
        double engineAwake = 0, bareAwake = 0;
        void Frame() => game.Scene.Frame(GameTime.FixedDeltaTime);

        // Round 0 warms up (JIT, pools) and is not counted.
        for (var round = 0; round <= Rounds; round++)
        {
            LoosePiecesLevel.Restack(game.Scene);
            using var bare = BareWorld.CopyOf(game.Scene);
            for (var i = 0; i < FramesPerRound; i++)
            {
                double e, b;
                if ((i & 1) == 0)
                {
                    e = Measure.Milliseconds(Frame);
                    b = Measure.Milliseconds(bare.Step);
                }
                else
                {
                    b = Measure.Milliseconds(bare.Step);
                    e = Measure.Milliseconds(Frame);
                }

                if (round > 0)
                {
                    engine.Add(e);
                    plain.Add(b);
                    engineAwake += game.Physics.AwakeBodyCount;
                    bareAwake += bare.ActiveCount;
                }
            }
        }

        var frames = Rounds * FramesPerRound;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# {count} pieces: game frame {Measure.Median(engine):F3} ms, bare step {Measure.Median(plain):F3} ms, " +
            $"mean awake bodies {engineAwake / frames:F0} vs {bareAwake / frames:F0}, trigger pairs {game.Physics.TriggerPairCount}"));
        return Measure.Median(engine) / Measure.Median(plain);
    }
}
