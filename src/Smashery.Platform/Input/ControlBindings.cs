using System.Collections.ObjectModel;

namespace Smashery.Platform;

/// <summary>
/// Which keys and pad button do each <see cref="InputAction"/>: two key slots and one pad slot per action,
/// kept in the player's settings ("keys_ACTION" holds the key names separated by a space, "pad_ACTION" the
/// button's name). The host reads it to turn the devices into the game's keys; the CONTROLS page changes
/// it. A key or button does one action only: binding one that another action has swaps the two (that
/// action gets the slot's old key), so nothing is ever lost without the player seeing it.
/// </summary>
/// <remarks>Key names are the window library's (the host says which it knows through <see cref="KeyNameValid"/>);
/// this class treats them as plain names. Main thread only.</remarks>
public sealed class ControlBindings
{
    public const int KeySlots = 2;

    private static readonly ReadOnlyDictionary<InputAction, (string[] Keys, GamepadButton? Pad)> Defaults = new(new Dictionary<InputAction, (string[], GamepadButton?)>
    {
        [InputAction.DriveUp] = (["W", "Up"], GamepadButton.DPadUp),
        [InputAction.DriveDown] = (["S", "Down"], GamepadButton.DPadDown),
        [InputAction.DriveLeft] = (["A", "Left"], GamepadButton.DPadLeft),
        [InputAction.DriveRight] = (["D", "Right"], GamepadButton.DPadRight),
        [InputAction.Confirm] = (["Enter", "Space"], GamepadButton.A),
        [InputAction.Back] = (["Escape", "Backspace"], GamepadButton.B),
        [InputAction.Pause] = (["P", ""], GamepadButton.Start),
        [InputAction.Fullscreen] = (["F11", ""], null),
        [InputAction.Screenshot] = (["F12", ""], null),
    });

    private readonly string[][] keys = new string[Enum.GetValues<InputAction>().Length][];
    private readonly GamepadButton?[] pads = new GamepadButton?[Enum.GetValues<InputAction>().Length];
    private readonly IKeyValueStore? settings;

    /// <summary>Reads the bindings from <paramref name="settings"/> (the defaults where it has none);
    /// null keeps them in memory. A name <paramref name="keyNameValid"/> turns away is dropped with an
    /// error line.</summary>
    public ControlBindings(IKeyValueStore? settings = null, Func<string, bool>? keyNameValid = null)
    {
        this.settings = settings;
        KeyNameValid = keyNameValid ?? (_ => true);
        Load();
    }

    /// <summary>The scene's bindings: the host's (which knows the key names), or, for a scene without one,
    /// bindings over the player's settings made once.</summary>
    public static ControlBindings Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Services.Provide(scene, static s => new ControlBindings(PlayerSettings.Of(s)));
    }

    /// <summary>The game's own key for each action: what the host sets while a key bound to it is down.</summary>
    public static Key GameKey(InputAction action) => action switch
    {
        InputAction.DriveUp => Platform.Key.Up,
        InputAction.DriveDown => Platform.Key.Down,
        InputAction.DriveLeft => Platform.Key.Left,
        InputAction.DriveRight => Platform.Key.Right,
        InputAction.Confirm => Platform.Key.Enter,
        InputAction.Back => Platform.Key.Escape,
        InputAction.Pause => Platform.Key.P,
        InputAction.Fullscreen => Platform.Key.F11,
        _ => Platform.Key.F12,
    };

    /// <summary>The game's own pad button for each action, or null for an action no button stands for in
    /// the game (fullscreen, screenshot: the host handles those itself).</summary>
    public static GamepadButton? GameButton(InputAction action) => action switch
    {
        InputAction.DriveUp => GamepadButton.DPadUp,
        InputAction.DriveDown => GamepadButton.DPadDown,
        InputAction.DriveLeft => GamepadButton.DPadLeft,
        InputAction.DriveRight => GamepadButton.DPadRight,
        InputAction.Confirm => GamepadButton.A,
        InputAction.Back => GamepadButton.B,
        InputAction.Pause => GamepadButton.Start,
        _ => null,
    };

    /// <summary>Whether the host knows a key of that name.</summary>
    public Func<string, bool> KeyNameValid { get; }

    /// <summary>The slot waiting for the player's next key or button, or null.</summary>
    public BindingSlot? Capturing { get; private set; }

    /// <summary>What the last change did, for the page to say (a clash and how it was resolved), or null.</summary>
    public RebindOutcome? LastOutcome { get; private set; }

    /// <summary>Bumped at every change, so a page redraws only when something changed.</summary>
    public int Version { get; private set; }

    /// <summary>The settings key of an action's keys: "keys_drive_up".</summary>
    public static string KeysSettingKey(InputAction action) => "keys_" + SnakeName(action);

    /// <summary>The settings key of an action's pad button: "pad_drive_up".</summary>
    public static string PadSettingKey(InputAction action) => "pad_" + SnakeName(action);

    /// <summary>The key in <paramref name="slot"/> (0 or 1) of <paramref name="action"/>; "" for none.</summary>
    public string Key(InputAction action, int slot) => keys[(int)action][slot];

    public IReadOnlyList<string> Keys(InputAction action) => keys[(int)action];

    public GamepadButton? Pad(InputAction action) => pads[(int)action];

    /// <summary>The action <paramref name="keyName"/> does, or null.</summary>
    public InputAction? ActionOfKey(string keyName)
    {
        foreach (var action in Enum.GetValues<InputAction>())
        {
            if (Array.IndexOf(keys[(int)action], keyName) >= 0)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>The action <paramref name="button"/> does, or null.</summary>
    public InputAction? ActionOfPad(GamepadButton button)
    {
        var i = Array.IndexOf(pads, button);
        return i < 0 ? null : (InputAction)i;
    }

    /// <summary>The page's "press a key now": the next key (or button, for a pad slot) the host offers
    /// goes into <paramref name="slot"/>.</summary>
    public void StartCapture(BindingSlot slot)
    {
        Capturing = slot;
        LastOutcome = null;
        Version++;
    }

    public void CancelCapture()
    {
        if (Capturing is not null)
        {
            Capturing = null;
            Version++;
        }
    }

    /// <summary>The host offers the key the player pressed while <see cref="Capturing"/> a key slot.
    /// Escape cancels, except when it is the back action's key being chosen. Returns whether it was taken.</summary>
    public bool OfferKey(string keyName)
    {
        if (Capturing is not { IsPad: false } slot)
        {
            return false;
        }

        if (keyName == "Escape" && slot.Action != InputAction.Back)
        {
            CancelCapture();
            return true;
        }

        if (!KeyNameValid(keyName))
        {
            return false;
        }

        BindKey(slot.Action, slot.Slot, keyName);
        return true;
    }

    /// <summary>The host offers the pad button pressed while <see cref="Capturing"/> a pad slot.</summary>
    public bool OfferPad(GamepadButton button)
    {
        if (Capturing is not { IsPad: true } slot)
        {
            return false;
        }

        BindPad(slot.Action, button);
        return true;
    }

    /// <summary>Puts <paramref name="keyName"/> into a key slot of <paramref name="action"/>; where another
    /// action (or the other slot) had it, that slot gets this slot's old key.</summary>
    public RebindOutcome BindKey(InputAction action, int slot, string keyName)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, KeySlots);
        if (!KeyNameValid(keyName))
        {
            throw new ArgumentException($"No key is named \"{keyName}\".", nameof(keyName));
        }

        var old = keys[(int)action][slot];
        InputAction? from = null;
        foreach (var other in Enum.GetValues<InputAction>())
        {
            var at = Array.IndexOf(keys[(int)other], keyName);
            if (at >= 0 && (other != action || at != slot))
            {
                keys[(int)other][at] = old;
                from = other;
                break;
            }
        }

        keys[(int)action][slot] = keyName;
        SaveKeys(action);
        if (from is InputAction f && f != action)
        {
            SaveKeys(f);
        }

        return Finish(new RebindOutcome(action, keyName, from == action ? null : from, from is null || from == action ? null : old));
    }

    /// <summary>Makes <paramref name="button"/> the pad button of <paramref name="action"/>; the action that
    /// had it gets this action's old button.</summary>
    public RebindOutcome BindPad(InputAction action, GamepadButton button)
    {
        var old = pads[(int)action];
        var from = ActionOfPad(button);
        if (from is InputAction f && f != action)
        {
            pads[(int)f] = old;
            SavePad(f);
        }

        pads[(int)action] = button;
        SavePad(action);
        return Finish(new RebindOutcome(action, button.ToString(), from == action ? null : from, from is null || from == action ? null : old?.ToString() ?? ""));
    }

    /// <summary>Empties a key slot (the page's clear).</summary>
    public void ClearKey(InputAction action, int slot)
    {
        keys[(int)action][slot] = "";
        SaveKeys(action);
        Finish();
    }

    /// <summary>Every action back to its default keys and button; the settings forget the bindings.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Enum.GetValues<InputAction>())
        {
            keys[(int)action] = [.. Defaults[action].Keys];
            pads[(int)action] = Defaults[action].Pad;
            if (settings is SettingsFile file)
            {
                file.Remove(KeysSettingKey(action));
                file.Remove(PadSettingKey(action));
            }
            else
            {
                SaveKeys(action);
                SavePad(action);
            }
        }

        Finish();
    }

    private RebindOutcome Finish(RebindOutcome outcome)
    {
        Finish();
        LastOutcome = outcome;
        return outcome;
    }

    private void Finish()
    {
        Capturing = null;
        LastOutcome = null;
        Version++;
    }

    /// <summary>The defaults, then what the settings name: a name the file gives wins over a default
    /// elsewhere (which loses it); a name two entries of the file give stays with the first.</summary>
    private void Load()
    {
        var actions = Enum.GetValues<InputAction>();
        foreach (var action in actions)
        {
            keys[(int)action] = [.. Defaults[action].Keys];
            pads[(int)action] = Defaults[action].Pad;
        }

        if (settings is null)
        {
            return;
        }

        var keysFromFile = actions.Where(a => settings.HasKey(KeysSettingKey(a))).ToHashSet();
        foreach (var action in keysFromFile)
        {
            Array.Fill(keys[(int)action], "");
        }

        foreach (var action in keysFromFile)
        {
            var slots = keys[(int)action];
            var n = 0;
            foreach (var name in settings.GetString(KeysSettingKey(action)).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var owner = ActionOfKey(name);
                if (n == KeySlots || !KeyNameValid(name) || owner is InputAction o && keysFromFile.Contains(o))
                {
                    EngineLog.Error($"Settings: \"{KeysSettingKey(action)}\" names the key \"{name}\", which is unknown, one too many or already another action's; it is left out.");
                    continue;
                }

                if (owner is InputAction holder)
                {
                    var at = Array.IndexOf(keys[(int)holder], name);
                    keys[(int)holder][at] = "";
                }

                slots[n++] = name;
            }
        }

        var padsFromFile = actions.Where(a => settings.HasKey(PadSettingKey(a))).ToHashSet();
        foreach (var action in padsFromFile)
        {
            pads[(int)action] = null;
        }

        foreach (var action in padsFromFile)
        {
            var name = settings.GetString(PadSettingKey(action));
            if (name.Length == 0)
            {
                continue;
            }

            if (!Enum.TryParse<GamepadButton>(name, ignoreCase: false, out var button) || !Enum.IsDefined(button) || int.TryParse(name, out _)
                || ActionOfPad(button) is InputAction o && padsFromFile.Contains(o))
            {
                EngineLog.Error($"Settings: \"{PadSettingKey(action)}\" names the pad button \"{name}\", which is unknown or already another action's; it is left out.");
                continue;
            }

            if (ActionOfPad(button) is InputAction holder)
            {
                pads[(int)holder] = null;
            }

            pads[(int)action] = button;
        }
    }

    private void SaveKeys(InputAction action) =>
        settings?.SetString(KeysSettingKey(action), string.Join(' ', keys[(int)action].Where(k => k.Length > 0)));

    private void SavePad(InputAction action) =>
        settings?.SetString(PadSettingKey(action), pads[(int)action]?.ToString() ?? "");

    private static string SnakeName(InputAction action)
    {
        var name = action.ToString();
        var snake = new System.Text.StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]))
            {
                snake.Append('_');
            }

            snake.Append(char.ToLowerInvariant(name[i]));
        }

        return snake.ToString();
    }
}

/// <summary>One slot of the CONTROLS page: a key slot (0 or 1) or the pad slot of an action.</summary>
public sealed record BindingSlot(InputAction Action, int Slot, bool IsPad)
{
    public static BindingSlot OfKey(InputAction action, int slot) => new(action, slot, IsPad: false);

    public static BindingSlot OfPad(InputAction action) => new(action, 0, IsPad: true);
}

/// <summary>What a rebinding did: <see cref="Bound"/> now does <see cref="Action"/>; when it was
/// <see cref="TakenFrom"/>'s, that action got <see cref="GivenBack"/> instead ("" when it got nothing).</summary>
public sealed record RebindOutcome(InputAction Action, string Bound, InputAction? TakenFrom, string? GivenBack);
