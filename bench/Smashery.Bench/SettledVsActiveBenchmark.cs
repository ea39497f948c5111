using System.Globalization;
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// The frame cost of a level of 1,000 loose pieces once every piece has come to rest, against the same
/// level while every piece is awake and colliding (the rain has landed and the pile is still tumbling,
/// not falling freely). Rounds alternate: restack, let the rain land, measure the colliding frames, wait
/// for the pile to fall asleep, measure the resting frames.
/// The pile lies clear of the vehicle, whose pull would keep its part of the pile awake.
/// </summary>
internal sealed class SettledVsActiveBenchmark : IBenchmark
{
    private const int Count = 1000;
    private const int Rounds = 3;
    private const int LandingFrames = 60;
    private const int ActiveFrames = 40;
    private const int SettledFrames = 120;
    private const int MaxSettleFrames = 3000;

    public string Name => "settled";

    public void Run(Stats output)
    {
        using var game = new BenchGame(LoosePiecesLevel.Library(Count, pileAt: new Vector3(0, 0, 11)));
        game.Run(1);
        game.Parts.Manager.StartGame();
        LoosePiecesLevel.Loosen(game.Scene);
        game.Run(1, GameTime.FixedDeltaTime);

        var active = new List<double>();
        var settled = new List<double>();
        var awakeWhileMoving = int.MaxValue;
        var awakeAtRest = 0;
        void Frame() => game.Scene.Frame(GameTime.FixedDeltaTime);
        for (var round = 0; round <= Rounds; round++)
        {
            LoosePiecesLevel.Restack(game.Scene);
            for (var i = 0; i < LandingFrames; i++)
            {
                Frame();
            }

            for (var i = 0; i < ActiveFrames; i++)
            {
                var ms = Measure.Milliseconds(Frame);
                if (round > 0)
                {
                    active.Add(ms);
                    awakeWhileMoving = Math.Min(awakeWhileMoving, game.Physics.AwakeBodyCount);
                }
            }

            // Until only the vehicle (kept awake by its steering) is left awake.
            for (var i = 0; i < MaxSettleFrames && game.Physics.AwakeBodyCount > 1; i++)
            {
                Frame();
            }

            for (var i = 0; i < SettledFrames; i++)
            {
                var ms = Measure.Milliseconds(Frame);
                if (round > 0)
                {
                    settled.Add(ms);
                    awakeAtRest = Math.Max(awakeAtRest, game.Physics.AwakeBodyCount);
                }
            }
        }

        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# {Count} pieces: landed and tumbling {Measure.Median(active):F3} ms a frame (at least {awakeWhileMoving} awake), " +
            $"at rest {Measure.Median(settled):F4} ms (at most {awakeAtRest} awake)"));
        var ratio = Measure.Median(settled) / Measure.Median(active);
        output.Add("settled_vs_active", () => ratio);
    }
}
