using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>The pause menu is the tallest window (the settings card with RESTART and HOME under it): every
/// part of it is drawn inside the window, in the default and the smallest window, at every text size; where
/// the larger text makes the card taller than the window, at the top or the bottom of its scroll.</summary>
public sealed class PauseMenuFitTests
{
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var size in ComfortSettings.TextSizes)
        {
            data.Add(540, 960, size);
            data.Add(270, 480, size);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryPartOfThePauseMenu_SitsInsideTheWindow(int width, int height, int textSize)
    {
        using var world = new GameScreensWorld(store => store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1));
        // The desktop's display row makes the card its tallest.
        world.Scene.Services.Set<IDesktopDisplay>(new WindowedDisplay());
        world.Scene.Input.ScreenSize = new Vector2(width, height);
        ComfortSettings.Of(world.Scene).TextSize = textSize;
        GameScreens.OpenAtStart(world.Scene, "pause");
        world.Frame(180);

        var buttons = world.Gui.PauseMenuButtonsObj!;
        Assert.True(buttons.ActiveInHierarchy);
        var canvas = world.Scene.FindFirst<Canvas>()!;
        var screen = new CanvasRect(0, 0, width, height);
        List<string> Outside() => world.Gui.SettingsAnimator!.GameObject.GetComponentsInChildren<UiRect>()
            .Where(r => r.GameObject.ActiveInHierarchy)
            .Select(r => (r.GameObject.Name, Rect: CanvasRect.FromMinMax(canvas.CanvasToScreen(r.DrawRect.Min), canvas.CanvasToScreen(r.DrawRect.Max))))
            .Where(r => r.Rect.Intersect(screen) != r.Rect)
            .Select(r => $"{r.Name} {r.Rect.Min}..{r.Rect.Max}")
            .ToList();

        // A card the larger text made taller than the window scrolls: what is out of view at its top is in
        // view at its bottom. At 100 % it fits whole.
        var outside = Outside();
        var scroll = world.Gui.SettingsAnimator!.GameObject.GetComponentInChildren<UiOverflowScroll>()!;
        Assert.Equal(textSize > 100 && outside.Count > 0, scroll.Enabled);
        if (scroll.Enabled)
        {
            scroll.ScrollTo(float.MaxValue);
            world.Frame(2);
            outside = [.. outside.Select(o => o.Split(' ')[0]).Intersect(Outside().Select(o => o.Split(' ')[0]))];
        }

        Assert.True(outside.Count == 0, string.Join("\n", outside));
        Assert.Contains(buttons.GetComponentsInChildren<UiRect>(), r => r.GameObject.Name == "Restart");
    }
}
