using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// A small card at the top of the screen with the host's latest line for the player (the screenshot key's
/// "Screenshot saved: ..."), up for <see cref="ShowSeconds"/> real seconds; it takes no pointer.
/// </summary>
public sealed class WindowMessageCard : Component
{
    /// <summary>Real seconds a line stays up.</summary>
    public const float ShowSeconds = 2.5f;

    private float left;

    /// <summary>Scene reference: the card.</summary>
    public GameObject Card { get; set; } = null!;

    /// <summary>Scene reference: the card's text.</summary>
    public UiText Message { get; set; } = null!;

    /// <summary>The text on screen, or null.</summary>
    public string? Showing => Card.ActiveSelf ? Message.Text : null;

    public static WindowMessageCard Install(Scene scene, int sortOrder)
    {
        var root = scene.CreateObject("WindowMessageCanvas");
        root.AddComponent<UiRect>();
        root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        var card = ScreenKit.Element(scene, "WindowMessage", root.Transform, new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(980, 120), new Vector2(0.5f, 0f));
        ScreenKit.Panel(card, new Color(0.12f, 0.1f, 0.22f, 0.94f), 44);
        var text = ScreenKit.Caption(scene, "Text", card.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920, 110), "", 40, Color.White, 0);
        text.Wrap = true;
        card.SetActive(false);
        return root.AddComponent<WindowMessageCard>(c =>
        {
            c.Card = card;
            c.Message = text;
        });
    }

    /// <summary>On unscaled time, so the card goes away in the pause menu too.</summary>
    protected override void LateUpdate()
    {
        if (left > 0)
        {
            left -= Scene.Time.UnscaledDeltaTime;
        }

        if (WindowMessages.Of(Scene).TryTake(out var text))
        {
            Message.Text = text;
            left = ShowSeconds;
        }

        Card.SetActive(left > 0);
    }
}
