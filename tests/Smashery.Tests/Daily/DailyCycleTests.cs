/*
 * Checks the seven-day reward list against the skin catalogue, and the window built from it before
 * anything is drawn. The first test needs no scene; the second builds a canvas for the window
 * builder to fill.
 */
using Brassmoor.Casual.SDK;
using Smashery.Content.Daily;
using Smashery.Content.Skins;
using Smashery.Platform;

namespace Smashery.Tests.Daily;

public class DailyCycleTests
{
    [Fact]
    public void Create_TheWeek_SkinDaysAreTheGaragesDailySkinsAndCoinDaysGrow()
    {
        var week = DailyCycle.Create();

        Assert.Equal(7, week.Count);
        Assert.Equal(SkinCatalog.DailySkins, week.Where(d => d.isSkin).Select(d => d.Value));
        // A skin day also carries a coin figure, which is what it pays once the first pass through
        // the week is over.
        Assert.All(week.Where(d => d.isSkin), d => Assert.True(d.AlternativeValue > 0));
        Assert.All(SkinCatalog.DailySkins, skin => Assert.Contains(SkinCatalog.All, s => s.Index == skin && s.Daily));
        var coins = week.Where(d => !d.isSkin).Select(d => d.Value).ToList();
        Assert.All(coins, c => Assert.True(c > 0));
        // Comparing with the sorted copy means no coin day pays less than the one before; equal
        // neighbours would pass.
        Assert.Equal(coins.Order(), coins);
        // Each call gives a new list, so changing one leaves the next caller's alone.
        Assert.NotSame(week, DailyCycle.Create());
    }

    [Fact]
    public void Build_SevenDays_TilesNumberedInListOrderAndGroupsHiddenUntilDrawn()
    {
        using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18)), new SeededRandom(1));
        TestHost.Acts(scene);
        var root = scene.CreateObject("Canvas");
        root.AddComponent<UiRect>();
        root.AddComponent<Canvas>();

        var parts = DailyWindowBuilder.Build(root);

        Assert.Equal([1, 2, 3, 4, 5, 6, 7], parts.Controller.Days.Select(d => d.DayNumber));
        Assert.False(parts.Controller.ButtonsGroup.ActiveSelf);
        Assert.False(parts.Controller.OneButtonGroup.ActiveSelf);
        Assert.False(parts.Controller.CounterGroup.ActiveSelf);
        Assert.Equal(WindowClips.IdleWindow, parts.Animator.DefaultState);
        Assert.Same(parts.Window, parts.Controller.GameObject);
    }
}
