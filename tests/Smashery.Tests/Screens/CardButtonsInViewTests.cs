using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>The buttons that carry a player on from the first-start card and the pause menu are in view
/// without scrolling, in the smallest window at every text size: a first-time player does not know the
/// card scrolls.</summary>
public sealed class CardButtonsInViewTests
{
    public static TheoryData<string, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var screen in new[] { "first", "pause" })
        {
            foreach (var size in ComfortSettings.TextSizes)
            {
                data.Add(screen, 270, 480, size);
                data.Add(screen, 540, 960, size);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheCardsButtons_AreInsideTheWindow_WithoutScrolling(string screen, int width, int height, int textSize)
    {
        using var world = new GameScreensWorld(store =>
        {
            if (screen != "first")
            {
                store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1);
            }
        },
            metrics: FontFileMetrics.Game);
        world.Scene.Services.Set<IDesktopDisplay>(new WindowedDisplay());
        world.Scene.Input.ScreenSize = new Vector2(width, height);
        ComfortSettings.Of(world.Scene).TextSize = textSize;
        if (screen != "first")
        {
            GameScreens.OpenAtStart(world.Scene, screen);
        }

        world.Frame(180);

        var canvas = world.Scene.FindFirst<Canvas>()!;
        var window = new CanvasRect(0, 0, width, height);
        var buttons = world.Scene.FindAll<UiButton>().Where(b => b.GameObject.ActiveInHierarchy && IsCarryOn(b)).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var rect = button.GetComponent<UiRect>()!.DrawRect;
            var seen = CanvasRect.FromMinMax(canvas.CanvasToScreen(rect.Min), canvas.CanvasToScreen(rect.Max));
            Assert.True(seen.Intersect(window) == seen, $"{button.GameObject.Name} at {seen.Min}..{seen.Max}, out of the {width}×{height} window");
        }
    }

    /// <summary>LET'S GO!, RESUME, RESTART and HOME: a button whose label says it carries the player on.</summary>
    private static bool IsCarryOn(UiButton button) =>
        button.GameObject.GetComponentsInChildren<UiText>().Any(t => t.Text is "LET'S GO!" or GuiController.RESUME_LABEL or "RESTART" or "HOME");
}
