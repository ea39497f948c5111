using System.Numerics;
using Smashery.Content.Bot;

namespace Smashery.Content.Tests.Bot;

public sealed class BotNavigatorTests
{
    // A 10 × 10 field with a blocked border, a hazard's ground against it at the lower left, and a fence
    // across z = 6 with a gap at x 4..6 unless a hazard closes it.
    private static BotNavigator Field(bool gapClosed)
    {
        var nav = new BotNavigator(Vector2.Zero, new Vector2(10, 10));
        nav.Block(new Vector2(0, 0), new Vector2(0.5f, 10));
        nav.Block(new Vector2(9.5f, 0), new Vector2(10, 10));
        nav.Block(new Vector2(0, 0), new Vector2(10, 0.5f));
        nav.Block(new Vector2(0, 9.5f), new Vector2(10, 10));
        nav.Block(new Vector2(0.5f, 1.5f), new Vector2(2.5f, 3.5f));
        nav.Block(new Vector2(0, 5.6f), new Vector2(3.9f, 6.4f));
        nav.Block(new Vector2(6.1f, 5.6f), new Vector2(10, 6.4f));
        if (gapClosed)
        {
            nav.BlockCircle(new Vector2(5, 6), 1.4f);
        }

        return nav;
    }

    [Fact]
    public void Path_ThroughAGap_ReachesTheGoalOnFreeCells()
    {
        var nav = Field(gapClosed: false);

        var path = nav.Path(new Vector2(3, 4.5f), new Vector2(2, 8));

        Assert.True(nav.ReachedGoal);
        Assert.All(path, p => Assert.False(nav.IsBlocked(p)));
        Assert.Contains(path, p => p.X > 4f && p.X < 6f && MathF.Abs(p.Y - 6f) < 0.5f);
    }

    [Theory]
    [InlineData(3f, 4.5f)] // a free start
    [InlineData(1.5f, 2.5f)] // a start on the hazard's ground, joined to the border that runs up to the fence
    public void Path_ToAClosedPen_DoesNotReachItAndNeverRunsAlongBlockedGround(float x, float z)
    {
        var nav = Field(gapClosed: true);

        var path = nav.Path(new Vector2(x, z), new Vector2(2, 8));

        Assert.False(nav.ReachedGoal);
        Assert.All(path.Where(p => nav.IsBlocked(p)), p => Assert.InRange(Vector2.Distance(p, new Vector2(x, z)), 0f, BotNavigator.EscapeRadius + BotNavigator.CellSize));
        Assert.True(path[^1].Y < 6f, $"ended at {path[^1]}");
    }
}
