using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// The settings' display row (WINDOW / BORDERLESS / FULLSCREEN). It shows only when the host offers a
/// desktop display (<see cref="IDesktopDisplay"/> in the scene's services); without one the row hides and
/// the settings card shrinks to close the gap. The choice in use is lit; a press goes to the screens.
/// </summary>
/// <remarks>Sits on the card (it stays active while the row hides) and reads the service after all
/// updates each frame, so a change from the F11 key shows too.</remarks>
public sealed class DisplayChoiceRow : Component
{
    private static readonly (DisplayMode Mode, string Label)[] Choices =
    [
        (DisplayMode.Window, "WINDOW"),
        (DisplayMode.Borderless, "BORDERLESS"),
        (DisplayMode.Fullscreen, "FULLSCREEN"),
    ];

    /// <summary>Width of the row in the card, canvas units.</summary>
    public const float RowWidth = 840;

    private const float ButtonGap = 10;

    private static readonly float[] ButtonWidths = [226, 307, 307];

    private readonly List<UiImage> faces = [];

    [Resolved(Optional = true)]
    private readonly IDesktopDisplay? display = null;

    /// <summary>Scene reference: the row itself.</summary>
    public GameObject Row { get; set; } = null!;

    /// <summary>Scene reference: the settings card, resized with the row.</summary>
    public UiRect Card { get; set; } = null!;

    /// <summary>Height of the card with the row; without it the card is <see cref="RowHeight"/> shorter.</summary>
    public float CardHeight { get; set; }

    /// <summary>Height the row takes in the card, canvas units (gap included).</summary>
    public float RowHeight { get; set; }

    public Color OnColor { get; set; } = ScreenPalette.Blue;

    public Color OffColor { get; set; } = ScreenPalette.Grey;

    /// <summary>Builds the row into <paramref name="card"/> at <paramref name="y"/> from its top.</summary>
    public static DisplayChoiceRow Build(Scene scene, Transform card, float y, Animator window, GuiController gui, float cardHeight)
    {
        var row = ScreenKit.Element(scene, "DisplayRow", card, new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(RowWidth, 200), new Vector2(0.5f, 0f));
        ScreenKit.Panel(row, ScreenPalette.Row, 40, shadow: false);
        var label = ScreenKit.Body(scene, "Label", row.Transform, new Vector2(0, 22), new Vector2(640, 60), "DISPLAY", 50);
        label.HorizontalAlign = UiHorizontalAlign.Left;
        var component = card.GameObject.AddComponent<DisplayChoiceRow>(r =>
        {
            r.Row = row;
            r.Card = card.GameObject.GetComponent<UiRect>()!;
            r.CardHeight = cardHeight;
            r.RowHeight = 220;
        });
        // Each button as wide as its word needs at a size that stays readable in the smallest window.
        var x = (ButtonGap - RowWidth) / 2f;
        for (var i = 0; i < Choices.Length; i++)
        {
            var (mode, text) = Choices[i];
            var width = ButtonWidths[i];
            var button = ScreenKit.LabelButton(scene, text, row.Transform, new Vector2(0.5f, 0f), new Vector2(x + (width / 2f), 132), new Vector2(width - ButtonGap, 90), ScreenPalette.Grey, text,
                ScreenKit.WhileShown(window, () => gui.SetDisplayMode(mode)), 40);
            component.faces.Add(button.GetComponent<UiImage>()!);
            x += width;
        }

        return component;
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var shown = display is not null;
        if (Row.ActiveSelf != shown)
        {
            Row.SetActive(shown);
        }

        Card.Size = Card.Size with { Y = shown ? CardHeight : CardHeight - RowHeight };
        if (display is null)
        {
            return;
        }

        for (var i = 0; i < faces.Count; i++)
        {
            faces[i].Color = Choices[i].Mode == display.Mode ? OnColor : OffColor;
        }
    }
}
