using System.Globalization;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// A line about the drive keys (the driving hint's, the welcome card's) names the keys the player has
/// bound: its usual words while the drive keys are WASD and the arrows, otherwise its format with the
/// bound keys each in square brackets, as on a keycap, so a lone "I" cannot be read as an "l" (the font
/// draws both as a bar).
/// </summary>
internal sealed class DriveKeysHint : Component
{
    /// <summary>The line while the drive keys are the usual ones.</summary>
    public const string USUAL_KEYS_TEXT = "or use WASD / arrow keys";

    /// <summary>The line naming rebound drive keys: "or use [I] [J] [K] [L]".</summary>
    public const string BOUND_KEYS_FORMAT = "or use {0}";

    /// <summary>The welcome card's line while the drive keys are the usual ones.</summary>
    public const string WELCOME_USUAL_TEXT = "Drag anywhere or use\nWASD/arrows to drive";

    /// <summary>The welcome card's line naming rebound drive keys.</summary>
    public const string WELCOME_BOUND_FORMAT = "Drag anywhere or use\n{0} to drive";

    private static readonly InputAction[] DriveActions = [InputAction.DriveUp, InputAction.DriveLeft, InputAction.DriveDown, InputAction.DriveRight];

    private ControlBindings? bindings;
    private int shownVersion = -1;

    /// <summary>The words while the drive keys are the usual ones.</summary>
    public string UsualText { get; set; } = USUAL_KEYS_TEXT;

    /// <summary>The words naming rebound keys; "{0}" stands for the keys.</summary>
    public string BoundFormat { get; set; } = BOUND_KEYS_FORMAT;

    protected override void Start() => bindings = ControlBindings.Of(Scene);

    protected override void LateUpdate()
    {
        if (bindings is null || bindings.Version == shownVersion || GetComponent<UiText>() is not { } text)
        {
            return;
        }

        shownVersion = bindings.Version;
        text.Text = LineFor(bindings, UsualText, BoundFormat);
    }

    /// <summary>The driving hint's line for <paramref name="bindings"/>' drive keys, up, left, down, right.</summary>
    public static string LineFor(ControlBindings bindings) => LineFor(bindings, USUAL_KEYS_TEXT, BOUND_KEYS_FORMAT);

    /// <summary><paramref name="usualText"/>, or <paramref name="boundFormat"/> with the keys bound to drive
    /// up, left, down and right.</summary>
    public static string LineFor(ControlBindings bindings, string usualText, string boundFormat)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var usual = new ControlBindings();
        if (DriveActions.All(a => bindings.Keys(a).SequenceEqual(usual.Keys(a))))
        {
            return usualText;
        }

        var keys = DriveActions
            .SelectMany(a => bindings.Keys(a).Where(k => k.Length > 0).Take(1))
            .Select(k => "[" + ControlsWindow.KeyCaption(k) + "]");
        return string.Format(CultureInfo.InvariantCulture, boundFormat, string.Join(' ', keys));
    }
}
