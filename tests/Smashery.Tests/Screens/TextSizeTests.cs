using Brassmoor.Casual.SDK;
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>The player's text size over every screen of the game: at 125 % and 150 % every visible text
/// grows as far as its box allows and never out of it, so nothing is cut off or runs into its neighbour,
/// down to the smallest window (the canvas maps to 270×480 as a whole); most texts do grow.</summary>
public sealed class TextSizeTests : IDisposable
{
    private readonly GameScreensWorld world = new(store => store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1));

    public void Dispose() => world.Dispose();

    public static TheoryData<string, int> Screens()
    {
        var data = new TheoryData<string, int>();
        foreach (var screen in new[] { "", "settings", "controls", "accessibility", "garage", "daily", "rate", "error", "win", "lose", "play", "pause" })
        {
            data.Add(screen, 150);
        }

        data.Add("settings", 125);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryVisibleText_AtTheLargerSize_StaysInItsBox(string screen, int size)
    {
        ComfortSettings.Of(world.Scene).TextSize = size;
        if (screen.Length > 0)
        {
            GameScreens.OpenAtStart(world.Scene, screen);
        }

        world.Frame(90);
        var metrics = ApproximateFontMetrics.Instance;
        var outside = new List<string>();
        var grown = 0;
        var texts = world.Scene.FindAll<Canvas>().SelectMany(c => c.GameObject.GetComponentsInChildren<UiText>())
            .Where(t => t.GameObject.ActiveInHierarchy && t.Text.Length > 0 && t.Color.A > 0f).ToList();
        foreach (var text in texts)
        {
            var rect = text.GameObject.GetComponent<UiRect>()!;
            var grow = text.Growth(rect);
            text.Relayout(rect.Rect.Width, metrics, grow);
            var (width, height) = text.BlockSize(rect.DrawScale * grow);
            // A text already too long for its box at 100 % shrinks to it instead.
            Assert.InRange(grow, UiText.SmallestFit, size / 100f);
            if (width > rect.DrawRect.Width + 0.5f || height > rect.DrawRect.Height + 0.5f)
            {
                outside.Add($"{text.GameObject.Name} \"{text.Text}\": {width:0}×{height:0} in {rect.DrawRect.Width:0}×{rect.DrawRect.Height:0}");
            }

            grown += grow > 1.01f ? 1 : 0;
        }

        Assert.True(outside.Count == 0, string.Join('\n', outside));
        Assert.True(grown * 2 > texts.Count, $"only {grown} of {texts.Count} texts grew on '{screen}'");
    }
}
