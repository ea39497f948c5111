using System.Globalization;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// The driving hint's line about keys names the keys the player has bound: the usual line while the
/// drive keys are WASD and the arrows, otherwise the bound keys each in square brackets, as on a keycap,
/// so a lone "I" cannot be read as an "l" (the font draws both as a bar).
/// </summary>
internal sealed class DriveKeysHint : Component
{
    /// <summary>The line while the drive keys are the usual ones.</summary>
    public const string USUAL_KEYS_TEXT = "or use WASD / arrow keys";

    /// <summary>The line naming rebound drive keys: "or use [I] [J] [K] [L]".</summary>
    public const string BOUND_KEYS_FORMAT = "or use {0}";

    private static readonly InputAction[] DriveActions = [InputAction.DriveUp, InputAction.DriveLeft, InputAction.DriveDown, InputAction.DriveRight];

    private ControlBindings? bindings;
    private int shownVersion = -1;

    protected override void Start() => bindings = ControlBindings.Of(Scene);

    protected override void LateUpdate()
    {
        if (bindings is null || bindings.Version == shownVersion || GetComponent<UiText>() is not { } text)
        {
            return;
        }

        shownVersion = bindings.Version;
        text.Text = LineFor(bindings);
    }

    /// <summary>The line for <paramref name="bindings"/>' drive keys, up, left, down, right.</summary>
    public static string LineFor(ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var usual = new ControlBindings();
        if (DriveActions.All(a => bindings.Keys(a).SequenceEqual(usual.Keys(a))))
        {
            return USUAL_KEYS_TEXT;
        }

        var keys = DriveActions
            .SelectMany(a => bindings.Keys(a).Where(k => k.Length > 0).Take(1))
            .Select(k => "[" + ControlsWindow.KeyCaption(k) + "]");
        return string.Format(CultureInfo.InvariantCulture, BOUND_KEYS_FORMAT, string.Join(' ', keys));
    }
}
