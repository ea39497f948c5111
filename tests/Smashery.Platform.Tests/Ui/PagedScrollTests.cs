/*
 * Checks that a PagedScroll snaps to whole pages, reports page changes once, and shares the
 * pointer with buttons on its pages. Build assembles a viewport, a content object and one button
 * per page, and collects the page numbers raised by OnPageChanged in a list. Swipe plays a whole
 * drag and then runs enough frames for the snap to finish, so tests can read the settled state
 * straight after it.
 */
using System.Numerics;

namespace Smashery.Platform.Tests;

public sealed class PagedScrollTests
{
    private const float PageWidth = 800;
    /// <summary>
    /// Centre of the viewport, and also of the item button on the page being shown: the viewport
    /// starts at (140, 510), and the button sits at (400, 450) inside its page. A swipe from here
    /// therefore begins on a button.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);

    /// <summary>
    /// Needs at least one page, since the returned item is the first button made. The caller
    /// disposes the fixture. The listener is attached before the first frame, so a change raised at
    /// start-up would show in the list.
    /// </summary>
    private static (UiFixture Ui, PagedScroll Pager, List<int> Changes, UiButton ItemOnFirstPage) Build(int pages = 3)
    {
        var ui = new UiFixture();
        var viewport = ui.Element("garage", Middle, new Vector2(PageWidth, 900));
        var content = ui.Scene.CreateObject("content", viewport.Transform).AddComponent<UiRect>();
        UiButton? item = null;
        for (var i = 0; i < pages; i++)
        {
            var page = ui.Scene.CreateObject($"page {i}", content.Transform);
            page.AddComponent<UiRect>();
            var button = ui.Button($"item {i}", new Vector2(400, 450), new Vector2(200, 200), page.Transform);
            item ??= button;
        }

        var pager = viewport.AddComponent<PagedScroll>(p => p.Content = content);
        var changes = new List<int>();
        pager.OnPageChanged.AddListener(changes.Add);
        ui.Frame();
        return (ui, pager, changes, item!);
    }

    /// <summary>
    /// Moves in four equal steps, such as -50, -100, -150 and -200 for a dx of -200, so the pager
    /// sees a drag and not one jump.
    /// </summary>
    private static void Swipe(UiFixture ui, float dx)
    {
        ui.Press(Middle);
        for (var i = 1; i <= 4; i++)
        {
            ui.Move(Middle + new Vector2(dx * i / 4f, 0));
        }

        ui.Release(Middle + new Vector2(dx, 0));
        ui.Frame(30);
    }

    /// <summary>
    /// A negative dx pulls the next page in. A quarter of the page width is enough to turn, 60 is
    /// not, and 700 still turns only one page. Swiping right on the first page has nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(-200, 1)]
    [InlineData(-60, 0)]
    [InlineData(200, 0)]
    [InlineData(-700, 1)]
    public void Swipe_FromFirstPage_SnapsToAPage(float dx, int expectedPage)
    {
        var (ui, pager, changes, _) = Build();
        using var _ = ui;

        Swipe(ui, dx);

        Assert.Equal(expectedPage, pager.CurrentPage);
        Assert.Equal(expectedPage, pager.Position, 4);
        Assert.Equal(expectedPage == 0 ? [] : [expectedPage], changes);
    }

    [Fact]
    public void Swipe_PastTheLastPage_StaysOnIt()
    {
        var (ui, pager, changes, _) = Build();
        using var _ = ui;
        pager.GoToPage(2, animate: false);
        // The jump to page 2 raised a change itself; clearing leaves only what the swipe raises.
        changes.Clear();

        Swipe(ui, -300);

        Assert.Equal(2, pager.CurrentPage);
        Assert.Empty(changes);
    }

    [Fact]
    public void GoToPage_EachChange_RaisedWithTheTargetAndPageIsShown()
    {
        var (ui, pager, changes, _) = Build();
        using var _ = ui;

        pager.GoToPage(2, animate: false);
        pager.GoToPage(2, animate: true);
        // With three pages, 9 leaves the target at 2, so neither this call nor the repeated 2
        // before it adds a change.
        pager.GoToPage(9, animate: true);
        pager.GoToPage(0, animate: true);
        ui.Frame(30);

        Assert.Equal([2, 0], changes);
        Assert.Equal(3, pager.PageCount);
        pager.GoToPage(1, animate: false);
        ui.Frame();
        var second = pager.Content!.Transform.GetChild(1).GameObject.GetComponent<UiRect>()!;
        UiLayoutTests.AssertRect(new CanvasRect(140, 510, PageWidth, 900), second.DrawRect);
    }

    [Fact]
    public void Swipe_StartedOnAnItemButton_TurnsThePageWithoutClicking()
    {
        var (ui, pager, _, item) = Build();
        using var _ = ui;
        var clicks = 0;
        item.OnClick.AddListener(() => clicks++);

        Swipe(ui, -250);
        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal(0, clicks);

        // The item belongs to the first page, so that page has to be back under Middle. The tap
        // then shows that the button does click when no drag takes over.
        pager.GoToPage(0, animate: false);
        ui.Frame();
        ui.Tap(Middle);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Arrows_TurnPagesAndGreyOutAtTheEnds()
    {
        var (ui, pager, changes, _) = Build(pages: 2);
        using var _ = ui;
        var next = ui.Button("next", new Vector2(1000, 960), new Vector2(100, 100));
        next.GameObject.AddComponent<PagedScrollArrow>(a => a.Scroll = pager);
        ui.Frame();

        ui.Tap(new Vector2(1000, 960));
        // Lets the arrow react to the last page being reached. The second tap must then find it
        // disabled and add no change.
        ui.Frame();
        ui.Tap(new Vector2(1000, 960));

        Assert.Equal([1], changes);
        Assert.False(next.Interactable);
    }
}
