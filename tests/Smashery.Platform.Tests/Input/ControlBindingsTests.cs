/*
 * Checks ControlBindings by comparing whole actions in the text form that Describe builds, so a
 * change to a slot the case did not mean to touch shows up too. The case tables start from the
 * default bindings and cover direct binding, while the capture test feeds keys and buttons in as a
 * player would press them. The settings tests open the same temporary folder again to stand for a
 * restart. AssertEveryKeyDoesOneAction guards the rule behind the swaps: no key may belong to two
 * slots.
 */
namespace Smashery.Platform.Tests;

/// <summary>Rebinding keys and pad buttons: free keys, clashes and how they resolve, capture, what the
/// settings file keeps, and the reset.</summary>
public sealed class ControlBindingsTests : IDisposable
{
    /// <summary>
    /// A fixed time for opening the settings file, so that no result depends on the clock.
    /// </summary>
    private static readonly DateTime Now = new(2027, 1, 1, 3, 0, 0);

    private readonly TempFolder folder = new("smashery-bindings-");

    public void Dispose() => folder.Dispose();

    /// <summary>Each action's keys and pad button, as "Action=K1 K2/Pad" for the actions a case touches.</summary>
    private static string Describe(ControlBindings b, params InputAction[] actions) =>
        string.Join("; ", actions.Select(a => $"{a}={string.Join(' ', b.Keys(a).Select(k => k.Length == 0 ? "_" : k))}/{b.Pad(a)?.ToString() ?? "_"}"));

    /// <summary>
    /// In "another action's key", S is DriveDown's first key and DriveUp's first is W: DriveUp
    /// takes S, and W drops into the slot S left. For the last two columns, null means no other
    /// action was involved, while an empty string means one lost its key and got nothing back,
    /// because the slot being bound was empty. A swap between an action's own two slots counts as
    /// no clash.
    /// </summary>
    public static TheoryData<string, InputAction, int, string, string, InputAction?, string?> KeyCases => new()
    {
        // case, action, slot, key pressed, the actions after it, taken from, given back
        { "a free key", InputAction.DriveUp, 0, "I", "DriveUp=I Up/DPadUp", null, null },
        { "the key it has", InputAction.DriveUp, 0, "W", "DriveUp=W Up/DPadUp", null, null },
        { "its own other slot", InputAction.DriveUp, 0, "Up", "DriveUp=Up W/DPadUp", null, null },
        { "another action's key", InputAction.DriveUp, 0, "S", "DriveUp=S Up/DPadUp; DriveDown=W Down/DPadDown", InputAction.DriveDown, "W" },
        { "another's key into an empty slot", InputAction.Pause, 1, "Space", "Pause=P Space/Start; Confirm=Enter _/A", InputAction.Confirm, "" },
        { "another's second slot", InputAction.Screenshot, 0, "Backspace", "Screenshot=Backspace _/_; Back=Escape F12/B", InputAction.Back, "F12" },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void BindKey_ClashesSwapSoNothingIsLostUnseen(string what, InputAction action, int slot, string key, string after, InputAction? takenFrom, string? givenBack)
    {
        var bindings = new ControlBindings();

        var outcome = bindings.BindKey(action, slot, key);

        // The expected text also names the actions to look at: "DriveUp=…; DriveDown=…" yields
        // DriveUp and DriveDown, in the order Describe must print them.
        var touched = after.Split("; ").Select(p => Enum.Parse<InputAction>(p[..p.IndexOf('=', StringComparison.Ordinal)])).ToArray();
        // A plain equality check would not say which row failed, so the message carries the case
        // and the actual bindings.
        Assert.True(after == Describe(bindings, touched), $"{what}: {Describe(bindings, touched)}");
        Assert.Equal((takenFrom, givenBack), (outcome.TakenFrom, outcome.GivenBack));
        // The reverse lookup must agree with the slots, or the key would be shown on one action
        // and trigger another.
        Assert.Equal(action, bindings.ActionOfKey(key));
        AssertEveryKeyDoesOneAction(bindings);
    }

    /// <summary>
    /// Screenshot has no pad button by default, so taking Start from Pause leaves Pause with none
    /// and gives back an empty string. Confirm does have one, so its A goes to Back in exchange for
    /// B.
    /// </summary>
    public static TheoryData<string, InputAction, GamepadButton, string, InputAction?, string?> PadCases => new()
    {
        { "a free button", InputAction.Fullscreen, GamepadButton.Y, "Fullscreen=F11 _/Y", null, null },
        { "another's button, swapped", InputAction.Confirm, GamepadButton.B, "Confirm=Enter Space/B; Back=Escape Backspace/A", InputAction.Back, "A" },
        { "another's button, none to give", InputAction.Screenshot, GamepadButton.Start, "Screenshot=F12 _/Start; Pause=P _/_", InputAction.Pause, "" },
        { "the button it has", InputAction.DriveUp, GamepadButton.DPadUp, "DriveUp=W Up/DPadUp", null, null },
    };

    [Theory]
    [MemberData(nameof(PadCases))]
    public void BindPad_ClashesSwap(string what, InputAction action, GamepadButton button, string after, InputAction? takenFrom, string? givenBack)
    {
        var bindings = new ControlBindings();

        var outcome = bindings.BindPad(action, button);

        var touched = after.Split("; ").Select(p => Enum.Parse<InputAction>(p[..p.IndexOf('=', StringComparison.Ordinal)])).ToArray();
        Assert.True(after == Describe(bindings, touched), $"{what}: {Describe(bindings, touched)}");
        Assert.Equal((takenFrom, givenBack), (outcome.TakenFrom, outcome.GivenBack));
        Assert.Equal(action, bindings.ActionOfPad(button));
    }

    [Fact]
    public void Capture_TakesTheNextKeyOfItsKindOnly_EscapeCancelsUnlessBackIsBeingBound()
    {
        // Refuses a single made-up name, standing in for a key the platform doesn't know.
        var bindings = new ControlBindings(keyNameValid: name => name != "NoSuchKey");

        bindings.StartCapture(BindingSlot.OfKey(InputAction.DriveLeft, 1));
        // An offer of the wrong kind or with an unknown name returns false and leaves the capture
        // waiting, so the next good key still lands in the slot.
        Assert.False(bindings.OfferPad(GamepadButton.X));
        Assert.False(bindings.OfferKey("NoSuchKey"));
        Assert.NotNull(bindings.Capturing);
        Assert.True(bindings.OfferKey("J"));
        Assert.Null(bindings.Capturing);
        Assert.Equal("DriveLeft=A J/DPadLeft", Describe(bindings, InputAction.DriveLeft));

        bindings.StartCapture(BindingSlot.OfKey(InputAction.DriveLeft, 0));
        // True here means the key was used up, not bound: Escape ends the capture and A stays in
        // place.
        Assert.True(bindings.OfferKey("Escape"));
        Assert.Null(bindings.Capturing);
        Assert.Equal("DriveLeft=A J/DPadLeft", Describe(bindings, InputAction.DriveLeft));

        // While Back is being bound, Escape is an ordinary key. Back already has it in the first
        // slot, so the two slots swap and Backspace moves to the front.
        bindings.StartCapture(BindingSlot.OfKey(InputAction.Back, 1));
        bindings.OfferKey("Escape");
        Assert.Equal("Back=Backspace Escape/B", Describe(bindings, InputAction.Back));

        bindings.StartCapture(BindingSlot.OfPad(InputAction.Pause));
        Assert.False(bindings.OfferKey("K"));
        Assert.True(bindings.OfferPad(GamepadButton.X));
        Assert.Equal("Pause=P _/X", Describe(bindings, InputAction.Pause));
    }

    [Fact]
    public void Settings_RebindingKeptInTheFile_AndResetForgetsIt()
    {
        var file = SettingsFile.Open(folder.Path, Now);
        var bindings = new ControlBindings(file);
        bindings.BindKey(InputAction.DriveUp, 0, "S");
        bindings.BindPad(InputAction.Confirm, GamepadButton.X);

        // Read straight after binding with no save call, so each change must reach the file by
        // itself. The swap altered DriveDown too, so its line has to be there as well.
        var text = File.ReadAllText(file.Path!);
        Assert.Contains("keys_drive_up = \"S Up\"", text, StringComparison.Ordinal);
        Assert.Contains("keys_drive_down = \"W Down\"", text, StringComparison.Ordinal);
        Assert.Contains("pad_confirm = \"X\"", text, StringComparison.Ordinal);

        var restarted = new ControlBindings(SettingsFile.Open(folder.Path, Now));
        Assert.Equal("DriveUp=S Up/DPadUp; DriveDown=W Down/DPadDown; Confirm=Enter Space/X",
            Describe(restarted, InputAction.DriveUp, InputAction.DriveDown, InputAction.Confirm));

        restarted.ResetToDefaults();
        // Reset takes the key lines out instead of writing the defaults in, and the file opened
        // anew then yields the defaults again, for the pad button too.
        Assert.DoesNotContain("keys_", File.ReadAllText(file.Path!), StringComparison.Ordinal);
        Assert.Equal("DriveUp=W Up/DPadUp; Confirm=Enter Space/A", Describe(new ControlBindings(SettingsFile.Open(folder.Path, Now)), InputAction.DriveUp, InputAction.Confirm));
    }

    [Fact]
    public void Settings_EditedByHandWithUnknownOrRepeatedNames_LeaveThoseOutWithAnErrorLine()
    {
        // The lines cover an unknown key, a key repeated across actions, an unknown pad button,
        // and a key that is DriveUp's default.
        File.WriteAllText(Path.Combine(folder.Path, SettingsFile.FileName),
            "keys_drive_up = \"Nope I\"\nkeys_drive_down = \"I K\"\npad_back = \"Turbo\"\nkeys_pause = \"W\"\n");
        // Has to exist before the bindings are built, since the error lines are written while they
        // load.
        using var log = new MemoryLogSink();

        var bindings = new ControlBindings(SettingsFile.Open(folder.Path, Now), name => name != "Nope");

        Assert.Equal("DriveUp=I _/DPadUp; DriveDown=K _/DPadDown; Back=Escape Backspace/_; Pause=W _/Start",
            Describe(bindings, InputAction.DriveUp, InputAction.DriveDown, InputAction.Back, InputAction.Pause));
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Error));
        AssertEveryKeyDoesOneAction(bindings);
    }

    private static void AssertEveryKeyDoesOneAction(ControlBindings bindings)
    {
        // Empty slots are left out, because several actions have one and they would count as
        // repeats.
        var all = Enum.GetValues<InputAction>().SelectMany(a => bindings.Keys(a)).Where(k => k.Length > 0).ToList();
        Assert.Equal(all.Count, all.Distinct(StringComparer.Ordinal).Count());
    }
}
