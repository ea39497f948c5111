using Smashery.Content.Feel;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// How the game feels in the hand, on the real game scene with scripted input: how quickly a full drag
/// gets the vehicle to speed and turns it about, the joystick's dead zone and how long a full drag is on a
/// 540×960 window, and the share of the pieces around the vehicle that follow it along a straight after a
/// structure, and what the camera shows: where the vehicle sits down the picture
/// and how much of the picture lies beyond the field over every shipped level (<see cref="FeelProbe"/>).
/// </summary>
internal sealed class FeelBenchmark : IBenchmark
{
    public string Name => "feel";

    public void Run(Stats output)
    {
        var library = LevelLibrary.Load(LevelLibrary.DefaultDirectory);
        var response = FeelProbe.MeasureResponse(library);
        var swarm = FeelProbe.MeasureSwarm(library);
        output.Add("response_90_percent_s", () => response.SecondsTo90Percent);
        output.Add("reversal_s", () => response.ReversalSeconds);
        output.Add("dead_zone_share", () => response.DeadZoneShare);
        output.Add("full_drag_px_540x960", () => response.FullDragPixels);
        output.Add("top_speed", () => response.TopSpeed);
        output.Add("swarm_in_zone", () => swarm.InZone);
        output.Add("swarm_kept", () => swarm.Kept);
        output.Add("swarm_share", () => swarm.Share);
        var view = FeelProbe.MeasureView(library);
        output.Add("view_vehicle_down", () => view.VehicleDown);
        output.Add("view_beyond_worst_level_average", () => view.WorstAverage);
        output.Add("view_beyond_largest", () => view.Largest);

        // The camera's offset scaled along its line to the vehicle (the vehicle stays put on the picture):
        // how narrow the view must get before the land beyond the border shrinks to the targets.
        foreach (var scale in new[] { 1f, 0.8f, 0.6f, 0.4f, 0.3f, 0.2f })
        {
            var scaled = FeelProbe.MeasureScaledView(library, scale);
            var name = $"view_offset_x{scale:0.0}";
            output.Add($"{name}_width_at_vehicle", () => scaled.WidthAtVehicle);
            output.Add($"{name}_beyond_worst_level_average", () => scaled.WorstAverage);
            output.Add($"{name}_beyond_largest", () => scaled.Largest);
        }
    }
}
