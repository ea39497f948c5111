namespace Smashery.Platform;

/// <summary>Turns <see cref="Scroll"/> one page by <see cref="Step"/> when the button on this object is
/// clicked; the button is not interactable when there is no page that way.</summary>
public sealed class PagedScrollArrow : Component
{
    private UiButton? button;

    public PagedScroll? Scroll { get; set; }

    /// <summary>-1 for the previous page, +1 for the next. Default +1.</summary>
    public int Step { get; set; } = 1;

    protected internal override void Awake()
    {
        button = GetComponent<UiButton>() ?? GameObject.AddComponent<UiButton>();
        button.OnClick.AddListener(Turn);
    }

    protected internal override void OnDestroy() => button?.OnClick.RemoveListener(Turn);

    protected internal override void Update()
    {
        if (button is not null && Scroll is not null)
        {
            var target = Scroll.CurrentPage + Step;
            button.Interactable = target >= 0 && target < Scroll.PageCount;
        }
    }

    private void Turn()
    {
        if (Scroll is not null)
        {
            Scroll.GoToPage(Scroll.CurrentPage + Step, animate: true);
        }
    }
}
