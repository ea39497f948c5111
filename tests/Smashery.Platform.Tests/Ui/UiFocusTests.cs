/*
 * Covers moving focus between buttons with keys, submitting with keyboard or gamepad, and leaving
 * keys to the game when focus has no use for them. Most tests lay out buttons, run a frame so
 * their positions are known, set a starting focus with the Focus helper and send a key with Press.
 * They then read the focused element from the scene's UiFocus service. KeyWatcher stands in for
 * game code that reads keys after the focus step, which shows whether a key was consumed.
 */
using System.Numerics;

namespace Smashery.Platform.Tests;

public sealed class UiFocusTests
{
    // A plus of buttons around a middle one; the far-right one is off to the side of the row.
    private static readonly Vector2 Middle = new(540, 900);

    /// <summary>
    /// Mixes arrow keys with WASD, as both sets must steer the focus the same way.
    /// </summary>
    public static TheoryData<Key, string> Directions => new()
    {
        { Key.Up, "up" },
        { Key.W, "up" },
        { Key.Down, "down" },
        { Key.Left, "left" },
        { Key.D, "right" },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void DirectionKey_FromTheMiddle_FocusesTheNearestButtonThatWay(Key key, string expected)
    {
        using var ui = new UiFixture();
        var buttons = Plus(ui);
        Focus(ui, buttons["middle"]);

        Press(ui, key);

        Assert.Same(buttons[expected], ui.Scene.Services.Get<UiFocus>().Focused);
    }

    [Fact]
    public void DirectionKey_NearerButtonFarOffToTheSide_PrefersTheOneStraightAhead()
    {
        using var ui = new UiFixture();
        var middle = ui.Button("middle", Middle, new Vector2(160, 100));
        var ahead = ui.Button("ahead", Middle + new Vector2(400, 0), new Vector2(160, 100));
        // This one is nearer in a straight line, about 390 against 400, and also nearer along X.
        // It must still lose because it lies 300 off the row, so a choice by plain distance would
        // fail here.
        ui.Button("aside", Middle + new Vector2(250, 300), new Vector2(160, 100));
        ui.Frame();
        Focus(ui, middle);

        Press(ui, Key.Right);

        Assert.Same(ahead, ui.Scene.Services.Get<UiFocus>().Focused);
    }

    [Fact]
    public void DirectionKey_DisabledButtonInTheWay_IsSkipped()
    {
        using var ui = new UiFixture();
        var buttons = Plus(ui);
        var further = ui.Button("further", Middle + new Vector2(0, 500), new Vector2(160, 100));
        // The disabled button is 250 below the middle and the further one 500 below, so the search
        // has to look past the nearest candidate.
        buttons["down"].Interactable = false;
        ui.Frame();
        Focus(ui, buttons["middle"]);

        Press(ui, Key.Down);

        Assert.Same(further, ui.Scene.Services.Get<UiFocus>().Focused);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void SubmitKey_OnFocusedButton_ClicksItOnceAndConsumesTheKey(Key key)
    {
        using var ui = new UiFixture();
        var buttons = Plus(ui);
        var clicks = new Dictionary<string, int>();
        foreach (var (name, button) in buttons)
        {
            // Each pass of the loop has its own name variable, so each listener counts under its
            // own button. A button gets an entry only once it is clicked, which lets the
            // single-entry check below rule out clicks on the others.
            button.OnClick.AddListener(() => clicks[name] = clicks.GetValueOrDefault(name) + 1);
        }

        Focus(ui, buttons["middle"]);
        // Moves the focus off the middle first, so the click must follow the current focus and not
        // the button focused at the start.
        Press(ui, Key.Left);
        var seenLater = false;
        // The |= keeps a sighting from either of the two frames that Press runs, so one glimpse of
        // the key is enough to fail the test.
        ui.Scene.CreateObject("later").AddComponent<KeyWatcher>(w => w.OnKey = () => seenLater |= ui.Scene.Input.WasKeyPressed(key));

        Press(ui, key);

        Assert.Equal(1, clicks.GetValueOrDefault("left"));
        Assert.Single(clicks);
        Assert.False(seenLater);
    }

    [Fact]
    public void GamepadA_WithoutFocus_PressesTheWindowsDefaultButton()
    {
        using var ui = new UiFixture();
        var buttons = Plus(ui);
        buttons["down"].IsDefault = true;
        var clicks = 0;
        buttons["down"].OnClick.AddListener(() => clicks++);
        ui.Frame();

        // Down and up each get a frame, so the count would show a second click if the release also
        // triggered one.
        ui.Scene.Input.SetButton(GamepadButton.A, true);
        ui.Frame();
        ui.Scene.Input.SetButton(GamepadButton.A, false);
        ui.Frame();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Navigation_WindowOpenOverButtons_StaysInsideTheWindow()
    {
        using var ui = new UiFixture();
        // Sits straight above the window's button and would be the natural target for Up if
        // navigation looked outside the window.
        var under = ui.Button("under", Middle + new Vector2(0, -400), new Vector2(160, 100));
        var window = ui.Window("window");
        var first = ui.Button("first", Middle, new Vector2(160, 100), window.Transform);
        ui.Frame();
        Focus(ui, first);

        Press(ui, Key.Up);

        Assert.Same(first, ui.Scene.Services.Get<UiFocus>().Focused);
        Assert.NotSame(under, ui.Scene.Services.Get<UiFocus>().Focused);
    }

    [Fact]
    public void Focus_ItsWindowCloses_IsDropped()
    {
        using var ui = new UiFixture();
        var window = ui.Window("window");
        var button = ui.Button("ok", Middle, new Vector2(160, 100), window.Transform);
        ui.Frame();
        Focus(ui, button);

        // Fading the group to zero is what counts as closing here; the window object itself stays
        // active.
        window.GetComponent<CanvasGroup>()!.Alpha = 0;
        ui.Frame(2);

        Assert.Null(ui.Scene.Services.Get<UiFocus>().Focused);
    }

    [Fact]
    public void DirectionKeysNeedFocus_NothingFocused_LeavesTheKeysToTheGameButTabFocuses()
    {
        using var ui = new UiFixture();
        Plus(ui);
        var focus = UiFocus.Of(ui.Scene);
        // With this set, W must not pick a first button although five are available, while Tab
        // still may.
        focus.DirectionKeysNeedFocus = true;

        Press(ui, Key.W);
        Assert.Null(focus.Focused);

        Press(ui, Key.Tab);
        Assert.NotNull(focus.Focused);
    }

    [Fact]
    public void DirectionKey_NothingToFocus_IsLeftForTheGame()
    {
        using var ui = new UiFixture();
        // The result is not needed; the call brings the focus service into a scene that has no
        // button, so it has a chance to take the key.
        UiFocus.Of(ui.Scene);
        var seen = false;
        ui.Scene.CreateObject("driver").AddComponent<KeyWatcher>(w => w.OnKey = () => seen |= ui.Scene.Input.WasKeyPressed(Key.W));

        // The key is not released, because the pressed state is looked for only in this one frame.
        ui.Scene.Input.SetKey(Key.W, true);
        ui.Frame();

        Assert.True(seen);
    }

    /// <summary>
    /// Up and down are 250 away, left and right 300, which keeps the 160 by 100 buttons from
    /// overlapping. Up has the negative offset because canvas Y grows downwards. A caller that adds
    /// further buttons runs another frame for them.
    /// </summary>
    private static Dictionary<string, UiButton> Plus(UiFixture ui)
    {
        var size = new Vector2(160, 100);
        var buttons = new Dictionary<string, UiButton>
        {
            ["middle"] = ui.Button("middle", Middle, size),
            ["up"] = ui.Button("up", Middle + new Vector2(0, -250), size),
            ["down"] = ui.Button("down", Middle + new Vector2(0, 250), size),
            ["left"] = ui.Button("left", Middle + new Vector2(-300, 0), size),
            ["right"] = ui.Button("right", Middle + new Vector2(300, 0), size),
        };
        ui.Frame();
        return buttons;
    }

    private static void Focus(UiFixture ui, UiButton button) => UiFocus.Of(ui.Scene).SetFocus(button);

    /// <summary>
    /// The second frame, with the key up, ends the press, so a later call counts as a new press and
    /// not as a key still held.
    /// </summary>
    private static void Press(UiFixture ui, Key key)
    {
        ui.Scene.Input.SetKey(key, true);
        ui.Frame();
        ui.Scene.Input.SetKey(key, false);
        ui.Frame();
    }

    /// <summary>An ordinary update that looks at the keys after the focus step.</summary>
    private sealed class KeyWatcher : Component
    {
        /// <summary>
        /// Starts as an empty action, so Update can call it without a null check.
        /// </summary>
        public Action OnKey { get; set; } = () => { };

        protected internal override void Update() => OnKey();
    }
}
