/*
 * Builds the accessibility page and keeps its controls in step with the scene's ComfortSettings.
 * BuildAccessibility lays out the pop-up, and its row helpers return the switches, button faces
 * and text that must change later; these are handed to an AccessibilityPage on the card. Data runs
 * one way round: a click writes only to the settings or steps the language, and the page's
 * LateUpdate reads the settings back and repaints. No click handler touches a control's look, so a
 * new row needs both a handler and a line in LateUpdate.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>The ACCESSIBILITY page of the settings: reduce motion, the colour-blind mode, the text size and
/// the language.</summary>
public static partial class GameScreens
{
    public const string ACCESSIBILITY_TITLE = "ACCESSIBILITY";

    /// <summary>
    /// Follows from the row positions: the last row starts at 730 and is 150 tall, so the rows end
    /// at 880 and leave 310 for the Done button at the bottom. A further row has to raise this too.
    /// </summary>
    private const float AccessibilityHeight = 1190;

    /// <summary>Room for the page's longer row names beside the badge and the switch.</summary>
    private const float LabelWidth = 400;

    private static Animator BuildAccessibility(Scene scene, Transform parent, GuiController gui)
    {
        var (window, card) = ScreenKit.PopUpWindow(scene, parent, "AccessibilityWindow", ACCESSIBILITY_TITLE, new Vector2(DisplayChoiceRow.RowWidth + 70, AccessibilityHeight), ScreenPalette.Periwinkle);
        var comfort = ComfortSettings.Of(scene);
        // The handler flips the value the setting has at the moment of the click, so it stays
        // right when something else changed the setting while the page was up.
        var motion = SwitchRow(scene, card, "ReduceMotion", 170, 150, GameIcons.ReduceMotion, "REDUCE MOTION",
            ScreenKit.WhileShown(window, () => comfort.ReduceMotion = !comfort.ReduceMotion), out _, LabelWidth, 46);
        var colours = SwitchRow(scene, card, "ColourVision", 340, 150, GameIcons.Bomb, "COLOUR-BLIND",
            ScreenKit.WhileShown(window, () => comfort.ColourVision = !comfort.ColourVision), out _, LabelWidth, 46);
        var sizes = TextSizeRow(scene, card, 510, window, comfort);
        var language = LanguageRow(scene, card, 730, window);
        // LateUpdate uses all four references without a null check, so each has to be set here.
        card.GameObject.AddComponent<AccessibilityPage>(p =>
        {
            p.ReduceMotionSwitch = motion;
            p.ColourVisionSwitch = colours;
            p.TextSizeFaces = sizes;
            p.LanguageText = language;
        });
        ScreenKit.LabelButton(scene, "Done", card, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(460, 150), ScreenPalette.Green, GuiController.SETTINGS_DONE_LABEL,
            ScreenKit.WhileShown(window, () => gui.ShowHideAccessibility(false)), 68).IsDefault = true;
        CloseCross(scene, card, ScreenKit.WhileShown(window, () => gui.ShowHideAccessibility(false)));
        return window;
    }

    /// <summary>LANGUAGE with one button that steps through the languages (the desktop's first).</summary>
    private static UiText LanguageRow(Scene scene, Transform card, float y, Animator window)
    {
        var row = ScreenKit.Element(scene, "LanguageRow", card, new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(DisplayChoiceRow.RowWidth, 150), new Vector2(0.5f, 0f));
        ScreenKit.Panel(row, RowColor, 40, shadow: false);
        var label = ScreenKit.Body(scene, "Label", row.Transform, new Vector2(-200, 45), new Vector2(360, 60), "LANGUAGE", 50);
        label.HorizontalAlign = UiHorizontalAlign.Left;
        label.Wrap = false;
        // The caption starts empty because the page writes it on its first LateUpdate that sees a
        // new language.
        var button = ScreenKit.LabelButton(scene, "Language", row.Transform, new Vector2(0.5f, 0f), new Vector2(200, 75), new Vector2(420, 100), ScreenPalette.Blue, "",
            ScreenKit.WhileShown(window, () => Languages.ScreenLanguages.Next(scene)), 40);
        return button.GameObject.GetComponentInChildren<UiText>()!;
    }

    /// <summary>TEXT SIZE with its three sizes; the one in use is lit by the page.</summary>
    private static List<UiImage> TextSizeRow(Scene scene, Transform card, float y, Animator window, ComfortSettings comfort)
    {
        var row = ScreenKit.Element(scene, "TextSizeRow", card, new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(DisplayChoiceRow.RowWidth, 200), new Vector2(0.5f, 0f));
        ScreenKit.Panel(row, RowColor, 40, shadow: false);
        var label = ScreenKit.Body(scene, "Label", row.Transform, new Vector2(0, 22), new Vector2(640, 60), "TEXT SIZE", 50);
        label.HorizontalAlign = UiHorizontalAlign.Left;
        var faces = new List<UiImage>();
        // Splits the row evenly after a margin of 20 at each end. With a row 760 wide and three
        // sizes, each share is 240 and the centres fall at -240, 0 and 240; the buttons are 12
        // narrower than their share, which leaves the gaps.
        var width = (DisplayChoiceRow.RowWidth - 40) / ComfortSettings.TextSizes.Count;
        for (var i = 0; i < ComfortSettings.TextSizes.Count; i++)
        {
            // A local of the loop body, so each button's handler keeps its own size; a handler
            // that read i would see the value left after the loop.
            var size = ComfortSettings.TextSizes[i];
            var text = size.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
            var x = (-DisplayChoiceRow.RowWidth / 2f) + 20 + (width * (i + 0.5f));
            var button = ScreenKit.LabelButton(scene, "Size" + size, row.Transform, new Vector2(0.5f, 0f), new Vector2(x, 132), new Vector2(width - 12, 90), ScreenPalette.Grey, text,
                ScreenKit.WhileShown(window, () => comfort.TextSize = size), 44);
            faces.Add(button.GetComponent<UiImage>()!);
        }

        return faces;
    }
}

/// <summary>Shows the comfort settings on the ACCESSIBILITY page after all updates, so a change made
/// anywhere (the file, a key) shows too.</summary>
public sealed class AccessibilityPage : Component
{
    public Animator ReduceMotionSwitch { get; set; } = null!;

    public Animator ColourVisionSwitch { get; set; } = null!;

    /// <summary>
    /// The language string last written to the caption, null until the first write.
    /// </summary>
    private string? shownLanguage;

    /// <summary>The LANGUAGE button's caption.</summary>
    public UiText LanguageText { get; set; } = null!;

    /// <summary>The TEXT SIZE buttons, in the order of <see cref="ComfortSettings.TextSizes"/>.</summary>
    public List<UiImage> TextSizeFaces { get; set; } = [];

    protected override void LateUpdate()
    {
        var comfort = ComfortSettings.Of(Scene);
        // Compares the string objects, not their letters: the caption is rewritten only when the
        // setting holds another object, which spares building it on every update.
        if (!ReferenceEquals(shownLanguage, comfort.Language))
        {
            shownLanguage = comfort.Language;
            LanguageText.Text = Languages.ScreenLanguages.Caption(Scene);
        }

        // UpdateSwitch takes "muted", the opposite of these settings, hence the negation: reduce
        // motion on gives muted false.
        GuiController.UpdateSwitch(ReduceMotionSwitch, muted: !comfort.ReduceMotion);
        GuiController.UpdateSwitch(ColourVisionSwitch, muted: !comfort.ColourVision);
        // Faces and sizes are matched by index alone, so the list must keep the order and must not
        // be longer than TextSizes. A current size that is not in the list leaves every face grey.
        for (var i = 0; i < TextSizeFaces.Count; i++)
        {
            TextSizeFaces[i].Color = ComfortSettings.TextSizes[i] == comfort.TextSize ? ScreenPalette.Blue : ScreenPalette.Grey;
        }
    }
}
