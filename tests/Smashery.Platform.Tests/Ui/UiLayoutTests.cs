using System.Numerics;

namespace Smashery.Platform.Tests;

public sealed class UiLayoutTests
{
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, CanvasRect> Anchors => new()
    {
        // Both anchors at the centre: a plain size around the pivot.
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new CanvasRect(440, 910, 200, 100) },

        // Top-left anchor, top-left pivot, moved right and down (+Y is down).
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(30, 40), new(200, 100), new CanvasRect(30, 40, 200, 100) },

        // Bottom-right corner with the pivot at the element's own bottom right.
        { Vector2.One, Vector2.One, Vector2.One, new(-20, -20), new(100, 50), new CanvasRect(960, 1850, 100, 50) },

        // Stretched full width with an inset of 40 each side, 300 high, along the top edge.
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 10), new(-80, 300), new CanvasRect(40, 10, 1000, 300) },

        // Stretched both ways: the pivot decides from which sides the negative size delta is taken.
        { new(0.25f, 0.5f), new(0.75f, 1f), new(0.2f, 0.8f), Vector2.Zero, new(-40, -60), new CanvasRect(278, 1008, 500, 900) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Rect_AnchorsPivotAndSize_PlacedInParent(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, CanvasRect expected)
    {
        using var ui = new UiFixture();
        var rect = ui.Scene.CreateObject("e", ui.Canvas.Transform).AddComponent<UiRect>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.Size = size;

        ui.Canvas.UpdateLayout();

        AssertRect(expected, rect.Rect);
        AssertRect(expected, rect.DrawRect);
    }

    [Fact]
    public void DrawRect_ScaledAndOffsetParent_ChildFollowsAroundParentPivot()
    {
        using var ui = new UiFixture();
        var panel = ui.Element("panel", new Vector2(540, 960), new Vector2(400, 400));
        var child = ui.Element("child", new Vector2(50, 50), new Vector2(100, 100), panel.Transform);
        var panelRect = panel.GetComponent<UiRect>()!;
        panelRect.Scale = new Vector2(0.5f, 0.5f);
        panelRect.Offset = new Vector2(10, -20);

        ui.Canvas.UpdateLayout();

        // Layout ignores the animated properties...
        AssertRect(new CanvasRect(340, 760, 400, 400), panelRect.Rect);
        AssertRect(new CanvasRect(340, 760, 100, 100), child.GetComponent<UiRect>()!.Rect);

        // ...the drawn rectangles shrink towards the panel's centre (540, 960), then shift.
        AssertRect(new CanvasRect(450, 840, 200, 200), panelRect.DrawRect);
        AssertRect(new CanvasRect(450, 840, 50, 50), child.GetComponent<UiRect>()!.DrawRect);
        Assert.Equal(0.5f, child.GetComponent<UiRect>()!.DrawScale, 4);
    }

    [Fact]
    public void Canvas_LandscapeWindow_LetterboxedUniformScaleAndHitsStillLandOnTheButton()
    {
        using var ui = new UiFixture(new Vector2(1920, 1080));
        var button = ui.Button("b", new Vector2(540, 1800), new Vector2(300, 120));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Frame();

        // The 9:16 picture is 607.5 px wide and centred: 656.25 px bars left and right.
        Assert.Equal(1080f / 1920f, ui.Canvas.ScaleFactor, 4);
        var screen = ui.Canvas.CanvasToScreen(new Vector2(540, 1800));
        Assert.Equal(960f, screen.X, 2);
        Assert.Equal(1012.5f, screen.Y, 2);

        ui.Tap(new Vector2(540, 1800));
        ui.Tap(new Vector2(540, 1700));

        Assert.Equal(1, clicks);
        var list = ui.Canvas.BuildDrawList();
        Assert.Equal(656.25f, list.Origin.X, 2);
    }

    [Fact]
    public void Text_LongLine_WrapsAtWordsWithinTheRectWidth()
    {
        using var ui = new UiFixture();
        var go = ui.Element("label", new Vector2(540, 960), new Vector2(300, 400));
        var text = go.AddComponent<UiText>();
        text.Text = "TAP TO PLAY THE NEXT LEVEL";
        text.FontSize = 50;

        var list = ui.Canvas.BuildDrawList();

        Assert.True(text.Lines.Count > 1);
        Assert.Equal(text.Text, string.Join(' ', text.Lines));
        for (var i = 0; i < list.Count; i++)
        {
            Assert.Equal(UiDrawKind.Text, list[i].Kind);
            Assert.True(list[i].Rect.Width <= 300.01f, $"line {list[i].Text} is {list[i].Rect.Width} wide");
            Assert.True(list[i].Rect.X >= 390 - 0.01f);
        }
    }

    internal static void AssertRect(CanvasRect expected, CanvasRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
