/*
 * Checks that a UiSlider follows the pointer, ignores it when not interactable, and takes arrow
 * keys while focused. Bar builds the slider at value 0.5 and runs a frame so its rectangle is
 * known before input arrives.
 */
using System.Numerics;

namespace Smashery.Platform.Tests;

public sealed class UiSliderTests
{
    // A bar 600 wide from x 240 to 840 with no padding, so a canvas x maps straight to a share.
    private static UiSlider Bar(UiFixture ui, bool interactable)
    {
        var slider = ui.Element("volume", new Vector2(540, 900), new Vector2(600, 60)).AddComponent<UiSlider>(s =>
        {
            s.Interactable = interactable;
            // Without padding the value is (x - 240) / 600, so x 300 gives 0.1 and x 720 gives
            // 0.8.
            s.Padding = 0;
            s.Value = 0.5f;
        });
        ui.Frame();
        return slider;
    }

    [Fact]
    public void Drag_PressAndMoveAlongTheBar_FollowsThePointerAndReportsEachChange()
    {
        using var ui = new UiFixture();
        var slider = Bar(ui, interactable: true);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        ui.Press(new Vector2(300, 900));
        Assert.Equal(0.1f, slider.Value, 3);

        ui.Move(new Vector2(720, 920));
        // Far outside the bar both ways: the drag keeps control and the value stops at 1.
        // Releasing at the same point adds no further report.
        ui.Move(new Vector2(2000, 1400));
        ui.Release(new Vector2(2000, 1400));

        Assert.Equal(1f, slider.Value, 3);
        Assert.Equal([0.1f, 0.8f, 1f], reported.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Press_NotInteractable_LeavesTheValue()
    {
        using var ui = new UiFixture();
        var slider = Bar(ui, interactable: false);

        // Would set 0.1 on an interactable slider.
        ui.Tap(new Vector2(300, 900));

        Assert.Equal(0.5f, slider.Value);
    }

    [Theory]
    [InlineData(Key.Right, 0.6f)]
    [InlineData(Key.Left, 0.4f)]
    public void ArrowKey_OnFocusedSlider_StepsTheValueInsteadOfMovingTheFocus(Key key, float expected)
    {
        using var ui = new UiFixture();
        var slider = Bar(ui, interactable: true);
        // Gives Right somewhere to go, so a focus move would be noticed. Each key press should
        // change the value by 0.1 instead.
        ui.Button("beside", new Vector2(980, 900), new Vector2(100, 100));
        ui.Frame();
        var focus = UiFocus.Of(ui.Scene);
        focus.SetFocus(slider);

        ui.Scene.Input.SetKey(key, true);
        ui.Frame();

        Assert.Equal(expected, slider.Value, 3);
        Assert.Same(slider, focus.Focused);
    }
}
