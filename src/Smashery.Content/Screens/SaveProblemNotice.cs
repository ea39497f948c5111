using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// Tells the player, in a small card near the bottom of the screen, when their progress is not being
/// kept: once at the start when the save could not be opened at all (the run plays on memory only), and
/// once the first time a save fails during play (the store keeps the change and writes it later), and once
/// when the save's folder was removed during play and written back. The
/// card takes no pointer and goes away by itself; play never stops for it.
/// </summary>
/// <remarks>Each message shows at most once per run: a store that fails and recovers again and again
/// must not cover the game with cards. The log has every episode.</remarks>
public sealed class SaveProblemNotice : Component
{
    /// <summary>Real seconds a notice stays up.</summary>
    public const float ShowSeconds = 5f;

    private readonly Queue<string> pending = new();
    private bool toldNotOpened;
    private bool toldCantSave;
    private bool toldRewritten;
    private float left;

    [Resolved(Optional = true)]
    private readonly GameDatabase? database = null;

    [Resolved(Optional = true)]
    private readonly IKeyValueStore? store = null;

    /// <summary>Scene reference: the card.</summary>
    public GameObject Card { get; set; } = null!;

    /// <summary>Scene reference: the card's text.</summary>
    public UiText Message { get; set; } = null!;

    /// <summary>The text on screen, or null when no notice shows.</summary>
    public string? Showing => Card.ActiveSelf ? Message.Text : null;

    /// <summary>Every notice shown in this run, in order.</summary>
    public List<string> Shown { get; } = [];

    /// <summary>Builds the notice's canvas at <paramref name="sortOrder"/>.</summary>
    public static SaveProblemNotice Install(Scene scene, int sortOrder)
    {
        var root = scene.CreateObject("SaveNoticeCanvas");
        root.AddComponent<UiRect>();
        root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        // Under the vehicle, which the camera keeps at one place on the screen: the card never hides it.
        var card = ScreenKit.Element(scene, "SaveNotice", root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(980, 120), new Vector2(0.5f, 1f));
        ScreenKit.Panel(card, ScreenPalette.NoticeCard, 44);
        // A warning mark, not a cross: the card takes no press and must not look like a close button.
        var mark = ScreenKit.Element(scene, "Icon", card.Transform, new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(76, 76));
        ScreenKit.Panel(mark, ScreenPalette.Red, 38, shadow: false);
        ScreenKit.Caption(scene, "Mark", mark.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(60, 70), "!", 56);
        var text = ScreenKit.Caption(scene, "Text", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 0), new Vector2(820, 110), "", 40, Color.White, 0);
        text.Wrap = true;
        card.SetActive(false);
        return root.AddComponent<SaveProblemNotice>(n =>
        {
            n.Card = card;
            n.Message = text;
        });
    }

    /// <summary>After all updates, on unscaled time, so a save failed in this frame shows in this frame.</summary>
    protected override void LateUpdate()
    {
        Watch();
        if (left > 0)
        {
            left -= Scene.Time.UnscaledDeltaTime;
        }

        if (left <= 0 && pending.Count > 0)
        {
            Message.Text = pending.Dequeue();
            Shown.Add(Message.Text);
            left = ShowSeconds;
        }

        Card.SetActive(left > 0);
    }

    private void Watch()
    {
        if (!toldNotOpened && database is { IsPersistent: false })
        {
            toldNotOpened = true;
            pending.Enqueue(GameDatabase.NotOpenedText);
        }

        if (!toldRewritten && database is { WasRewritten: true })
        {
            toldRewritten = true;
            pending.Enqueue(GameDatabase.RewrittenText);
        }

        if (!toldCantSave && store is SqliteKeyValueStore { HasFailed: true })
        {
            toldCantSave = true;
            pending.Enqueue(SqliteKeyValueStore.CantSaveText);
        }
    }
}
