using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Garage;

/// <summary>
/// Marks the colour swatch of the colour in use on the worn vehicle: its rim turns gold and a tick sits on
/// it. Read after all updates, so a colour chosen in the garage is marked in the same frame's picture.
/// </summary>
internal sealed class SwatchMark : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    /// <summary>The swatch's colour number, 1 to 3.</summary>
    public int ColorNumber { get; set; }

    /// <summary>Scene reference: the swatch's rim.</summary>
    public UiImage Rim { get; set; } = null!;

    /// <summary>Scene reference: the tick.</summary>
    public GameObject Tick { get; set; } = null!;

    public Color RimColor { get; set; } = Color.White;

    public Color MarkedRimColor { get; set; } = Color.White;

    /// <summary>The swatch is the colour in use.</summary>
    public bool IsMarked => Tick.ActiveSelf;

    protected override void LateUpdate()
    {
        var marked = gameManager is { } game && game.GetSkinState(game.CurrentSkin).CurrentColor == ColorNumber;
        Rim.Color = marked ? MarkedRimColor : RimColor;
        if (Tick.ActiveSelf != marked)
        {
            Tick.SetActive(marked);
        }
    }
}
