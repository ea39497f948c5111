using System.Globalization;
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// The bar over a best run being watched: what it is ("BEST RUN · LEVEL N"; the run's clock shows its time), BACK to the
/// level list and the speed (1× or 2×). The run itself plays from its recording, so the bar does not take
/// the pointer the scene sees: the host hands it the player's own presses (<see cref="Press"/>).
/// </summary>
/// <remarks>The scene's input is the recording's while the run plays: the bar neither blocks it (the run
/// was played without the bar) nor lets its clicks, focus keys or Enter work the bar's buttons, or the
/// recorded player's own taps and keys would switch the speed back or leave.</remarks>
public sealed class WatchScreen : Component
{
    public const string TITLE = "BEST RUN · LEVEL {0}";

    /// <summary>Drawn over the game's own screens.</summary>
    public const int SortOrder = GameScreens.ScreensSortOrder + 20;

    private Canvas canvas = null!;

    public UiButton Back { get; private set; } = null!;

    public UiButton Speed { get; private set; } = null!;

    public UiText SpeedText { get; private set; } = null!;

    public UiText Title { get; private set; } = null!;

    /// <summary>Asked to go back to the level list.</summary>
    public Action? Leave { get; set; }

    /// <summary>Asked for the other speed; returns the frames per host frame now.</summary>
    public Func<int>? ToggleSpeed { get; set; }

    public static WatchScreen Build(Scene scene, int level)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("WatchScreen");
        var canvas = root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        var screen = root.AddComponent<WatchScreen>(w => w.canvas = canvas);
        var bar = ScreenKit.Element(scene, "Bar", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1000, 250));
        ScreenKit.Panel(bar, ScreenPalette.Purple, 60, edge: 8);
        var title = string.Format(CultureInfo.InvariantCulture, TITLE, level);
        screen.Title = ScreenKit.Caption(scene, "Title", bar.Transform, new Vector2(0.5f, 0f), new Vector2(0, 52), new Vector2(940, 64), title, 48);
        screen.Back = ScreenKit.LabelButton(scene, "Back", bar.Transform, new Vector2(0f, 1f), new Vector2(200, -78), new Vector2(340, 116), ScreenPalette.Blue, "BACK",
            static () => { }, 56);
        screen.Speed = ScreenKit.Button(scene, "Speed", bar.Transform, new Vector2(1f, 1f), new Vector2(-200, -78), new Vector2(340, 116), ScreenPalette.Green,
            static () => { }, 44);
        screen.SpeedText = ScreenKit.Caption(scene, "Label", screen.Speed.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(300, 100), SpeedLabel(1), 64);
        foreach (var button in new[] { screen.Back, screen.Speed })
        {
            OutOfTheScenesInput(button);
        }

        return screen;
    }

    /// <summary>The speed button reads the speed the run plays at.</summary>
    public static string SpeedLabel(int framesPerHostFrame) => framesPerHostFrame >= 2 ? "2×" : "1×";

    /// <summary>The player pressed at <paramref name="screenPoint"/> (window pixels): a press on BACK or
    /// the speed button works it; true when it fell on the bar's buttons.</summary>
    public bool Press(Vector2 screenPoint)
    {
        var point = canvas.ScreenToCanvas(screenPoint);
        if (Back.GetComponent<UiRect>()!.DrawRect.Contains(point))
        {
            Leave?.Invoke();
            return true;
        }

        if (Speed.GetComponent<UiRect>()!.DrawRect.Contains(point))
        {
            SwitchSpeed();
            return true;
        }

        return false;
    }

    private static void OutOfTheScenesInput(UiButton button)
    {
        button.Focusable = false;
        foreach (var graphic in button.GameObject.GetComponentsInChildren<UiGraphic>())
        {
            graphic.RaycastTarget = false;
        }
    }

    /// <summary>The other speed, and the button reading it.</summary>
    public void SwitchSpeed()
    {
        if (ToggleSpeed is { } toggle)
        {
            SpeedText.Text = SpeedLabel(toggle());
        }
    }
}
