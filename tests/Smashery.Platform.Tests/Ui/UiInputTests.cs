/*
 * Checks how pointer input finds its target and what a Canvas puts in its draw list. The input
 * tests place elements around the canvas centre, run a frame, then send taps or separate Press,
 * Move and Release steps and count the callbacks. The drawing tests skip the pointer and read
 * BuildDrawList directly for colours and order.
 */
using System.Numerics;

namespace Smashery.Platform.Tests;

public sealed class UiInputTests
{
    /// <summary>
    /// Middle of the 1080 by 1920 canvas.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// The window values lay something over the button, while DisabledButton and
    /// NonInteractableGroup change the button itself.
    /// </summary>
    public enum Cover
    {
        Nothing,
        OpaqueWindow,
        FadedOutWindow,
        PassThroughWindow,
        DisabledButton,
        NonInteractableGroup,
        InactiveWindow,
    }

    /// <summary>
    /// A window stops the tap only while it is active, visible and blocking input. A disabled
    /// button gets no click either, whether switched off directly or through its group.
    /// </summary>
    [Theory]
    [InlineData(Cover.Nothing, 1)]
    [InlineData(Cover.OpaqueWindow, 0)]
    [InlineData(Cover.FadedOutWindow, 1)]
    [InlineData(Cover.PassThroughWindow, 1)]
    [InlineData(Cover.DisabledButton, 0)]
    [InlineData(Cover.NonInteractableGroup, 0)]
    [InlineData(Cover.InactiveWindow, 1)]
    public void Tap_OnButton_ClicksOnlyWhenNothingTakesThePointerFirst(Cover cover, int expectedClicks)
    {
        using var ui = new UiFixture();
        var button = ui.Button("play", Centre, new Vector2(300, 120));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Made after the button, so it lies on top. It is null in exactly the cases that never
        // touch it in the switch, which is why the null-forgiving marks there hold. OpaqueWindow
        // needs no case: a window blocks as created.
        var window = cover is Cover.Nothing or Cover.DisabledButton or Cover.NonInteractableGroup ? null : ui.Window("window");
        switch (cover)
        {
            case Cover.FadedOutWindow:
                window!.GetComponent<CanvasGroup>()!.Alpha = 0;
                break;
            case Cover.PassThroughWindow:
                window!.GetComponent<CanvasGroup>()!.BlocksInput = false;
                break;
            case Cover.InactiveWindow:
                window!.SetActive(false);
                break;
            case Cover.DisabledButton:
                button.Interactable = false;
                break;
            case Cover.NonInteractableGroup:
                button.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
        }

        ui.Frame();
        ui.Tap(Centre);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Tap_ButtonInsideWindow_TheWindowsButtonClicksNotTheOneUnder()
    {
        using var ui = new UiFixture();
        var under = ui.Button("under", Centre, new Vector2(300, 120));
        var window = ui.Window("window");
        // Shares its centre with the button underneath, so the tap lies within both and only the
        // stacking order can decide.
        var close = ui.Button("close", Centre, new Vector2(100, 100), window.Transform);
        var log = new List<string>();
        under.OnClick.AddListener(() => log.Add("under"));
        close.OnClick.AddListener(() => log.Add("close"));
        ui.Frame();

        ui.Tap(Centre);

        Assert.Equal(["close"], log);
    }

    /// <summary>
    /// The button spans y 900 to 1020, so (540, 1500) is off it. The last row leaves and comes back
    /// before the release, which still counts as a click.
    /// </summary>
    public static TheoryData<Vector2[], int> Gestures => new()
    {
        // press, (moves...), release
        { [Centre, Centre], 1 },
        { [Centre, new Vector2(540, 1500)], 0 },
        { [new Vector2(540, 1500), Centre], 0 },
        { [Centre, new Vector2(540, 1500), Centre], 1 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Click_PressAndReleasePositions_FiresOnlyForPressAndReleaseOnTheButton(Vector2[] path, int expectedClicks)
    {
        using var ui = new UiFixture();
        var button = ui.Button("b", Centre, new Vector2(300, 120));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Frame();

        ui.Press(path[0]);
        // Takes the points between press and release, none for a two-point path, where the release
        // itself carries the new position. A path needs at least two points, or the range would
        // throw.
        foreach (var p in path[1..^1])
        {
            ui.Move(p);
        }

        ui.Release(path[^1]);
        // Extra frames give a late or repeated click the chance to show up in the count.
        ui.Frame(3);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Press_HeldOnButton_ShrinksForFeedbackAndRecovers()
    {
        using var ui = new UiFixture();
        var button = ui.Button("b", Centre, new Vector2(300, 120));
        ui.Frame();

        ui.Press(Centre);
        ui.Move(Centre);
        // The scale eases over several frames, so the test waits before reading it. At 0.93 the
        // 300 wide button would be drawn about 279 wide.
        ui.Frame(10);
        var rect = button.GetComponent<UiRect>()!;
        Assert.True(button.IsPressed);
        Assert.Equal(0.93f, rect.FeedbackScale, 3);
        Assert.True(rect.DrawRect.Width < 300);

        ui.Release(Centre);
        ui.Frame(10);
        Assert.Equal(1f, rect.FeedbackScale, 3);
    }

    [Fact]
    public void PointerFlags_PressOnUiAndOnEmptyArea_ReportWhereThePressBegan()
    {
        using var ui = new UiFixture();
        ui.Button("b", Centre, new Vector2(300, 120));
        ui.Frame();

        ui.Press(Centre);
        Assert.True(ui.Input.PointerOverUi);
        Assert.True(ui.Input.PressStartedOnUi);

        // Off the button but still pressed: PointerOverUi follows the pointer, while
        // PressStartedOnUi keeps its answer from the press until another press replaces it.
        ui.Move(new Vector2(100, 100));
        Assert.False(ui.Input.PointerOverUi);
        Assert.True(ui.Input.PressStartedOnUi);
        ui.Release(new Vector2(100, 100));

        ui.Press(new Vector2(100, 100));
        Assert.False(ui.Input.PressStartedOnUi);
    }

    [Fact]
    public void PointerDown_OnStartArea_RaisedOnceAtThePress()
    {
        using var ui = new UiFixture();
        var area = ui.Element("start", Centre, new Vector2(1080, 1000));
        // A fully transparent image colour still takes the press, unlike a CanvasGroup faded to
        // zero, which lets it through.
        area.AddComponent<UiImage>().Color = Color.Clear;
        var downs = 0;
        area.AddComponent<UiPointerDown>().OnPointerDown.AddListener(() => downs++);
        ui.Frame();

        ui.Press(Centre);
        Assert.Equal(1, downs);
        ui.Move(Centre);
        ui.Release(Centre);

        Assert.Equal(1, downs);
    }

    [Fact]
    public void CanvasGroup_NestedAlphas_MultiplyIntoTheDrawnColours()
    {
        using var ui = new UiFixture();
        var window = ui.Window("window");
        // Expected alphas are the image's own times those of the groups above it: 0.8 × 0.5 = 0.4
        // for the window and 1 × 0.5 × 0.5 = 0.25 for the inner element. Red stays at 1, so
        // colours are not multiplied by alpha.
        window.GetComponent<CanvasGroup>()!.Alpha = 0.5f;
        window.GetComponent<UiImage>()!.Color = new Color(1, 0, 0, 0.8f);
        var inner = ui.Element("inner", Centre, new Vector2(100, 100), window.Transform);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.AddComponent<UiImage>().Color = Color.White;

        var list = ui.Canvas.BuildDrawList();

        Assert.Equal(2, list.Count);
        Assert.Equal(0.4f, list[0].Color.A, 4);
        Assert.Equal(1f, list[0].Color.R, 4);
        Assert.Equal(0.25f, list[1].Color.A, 4);
    }

    [Fact]
    public void DrawList_ChildOrder_LaterSiblingsDrawnOnTop()
    {
        using var ui = new UiFixture();
        ui.Element("back", Centre, new Vector2(100, 100)).AddComponent<UiImage>().Color = Color.Black;
        var front = ui.Element("front", Centre, new Vector2(100, 100));
        front.AddComponent<UiImage>().Color = Color.White;
        // A child of the front element, so it must come after its parent in the list. Only the
        // order matters here, not where the text lands.
        ui.Element("label", Centre, new Vector2(100, 100), front.Transform).AddComponent<UiText>().Text = "GO";

        var list = ui.Canvas.BuildDrawList();

        Assert.Equal([UiDrawKind.RoundedRect, UiDrawKind.RoundedRect, UiDrawKind.Text], Enumerable.Range(0, list.Count).Select(i => list[i].Kind));
        Assert.Equal(Color.Black, list[0].Color);
        Assert.Equal(Color.White, list[1].Color);
    }
}
