using Smashery.Content.Feel;
using Smashery.Content.Levels;

namespace Smashery.Content.Tests.Feel;

/// <summary>The stick answers at once and the pieces around the vehicle go with it, on the real game scene.</summary>
public sealed class FeelTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    [Fact]
    public void Response_FullDragFromRest_IsQuickFullAndTurnsAbout()
    {
        var response = FeelProbe.MeasureResponse(Shipped);

        Assert.InRange(response.SecondsTo90Percent, 0f, 0.15f);
        Assert.InRange(response.ReversalSeconds, 0f, 0.2f);
        Assert.InRange(response.DeadZoneShare, 0f, 0.05f);

        // A short flick of a thumb on a phone-sized window.
        Assert.InRange(response.FullDragPixels, 10f, 40f);
    }

    [Fact]
    public void Swarm_AfterDrivingThroughABlock_MostOfItsPiecesKeepUpAlongTheStraight()
    {
        var swarm = FeelProbe.MeasureSwarm(Shipped);

        Assert.True(swarm.InZone >= 20, $"only {swarm.InZone} pieces were around the vehicle as it left the block");
        Assert.True(swarm.Share >= 0.6f, $"{swarm.Kept} of {swarm.InZone} kept up");
    }
}
