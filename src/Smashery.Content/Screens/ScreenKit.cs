using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// Small builders for the pieces every window is made of, in the colours of <see cref="ScreenPalette"/>:
/// rounded cards with soft shadows, chunky raised buttons, outlined bold captions, icons. All sizes are
/// canvas units of the 1080×1920 reference canvas.
/// </summary>
internal static class ScreenKit
{
    /// <summary>A bare element placed at <paramref name="anchor"/> of its parent.</summary>
    public static GameObject Element(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<UiRect>().Place(anchor, position, size, pivot ?? new Vector2(0.5f, 0.5f));
        return go;
    }

    /// <summary>An element stretched over its parent.</summary>
    public static GameObject Fill(Scene scene, string name, Transform parent)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    /// <summary>A rounded panel with a soft shadow; decorative (takes no pointer) unless <paramref name="blocks"/>.</summary>
    public static UiImage Panel(GameObject go, Color color, float radius, bool shadow = true, bool blocks = false, float edge = 0)
    {
        return go.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
            i.Shadow = shadow;
            i.ShadowOffset = new Vector2(0, 14);
            i.ShadowSoftness = 30;
            i.BottomEdge = edge;
            i.RaycastTarget = blocks;
        });
    }

    /// <summary>A bold caption: white with a dark outline by default, the casual game look.</summary>
    public static UiText Caption(GameObject go, string text, float size, Color? color = null, float outline = -1, bool shadow = true)
    {
        return go.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color ?? Color.White;
            t.Outline = outline < 0 ? size * 0.09f : outline;
            t.OutlineColor = ScreenPalette.Outline;
            t.DropShadow = shadow;
            t.Wrap = false;
        });
    }

    public static UiText Caption(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color? color = null, float outline = -1)
        => Caption(Element(scene, name, parent, anchor, position, size), text, fontSize, color, outline);

    /// <summary>A plain dark text for the inside of cards.</summary>
    public static UiText Body(Scene scene, string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var go = Element(scene, name, parent, new Vector2(0.5f, 0f), position, size, new Vector2(0.5f, 0f));
        return go.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = ScreenPalette.Ink;
            t.LineSpacing = 1.25f;
        });
    }

    public static UiImage Icon(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, float size, UiIcon icon, Color? color = null)
    {
        var go = Element(scene, name, parent, anchor, position, new Vector2(size, size));
        return go.AddComponent<UiImage>(i =>
        {
            i.Icon = icon;
            i.Color = color ?? Color.White;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A chunky raised button with a bottom edge and a shadow; <paramref name="onClick"/> runs on a
    /// completed click (UI input step).</summary>
    public static UiButton Button(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick, float radius = 44)
    {
        var go = Element(scene, name, parent, anchor, position, size);
        go.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
            i.BottomEdge = 14;
            i.Shadow = true;
            i.ShadowOffset = new Vector2(0, 18);
            i.ShadowSoftness = 22;
            i.ShadowColor = ScreenPalette.ButtonShadow;
        });

        // A lighter band on the top half gives the button its glossy casual look.
        var gloss = Element(scene, "Gloss", go.Transform, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(size.X - 36, (size.Y / 2f) - 10), new Vector2(0.5f, 0f));
        Panel(gloss, ScreenPalette.Gloss, radius * 0.7f, shadow: false);
        var button = go.AddComponent<UiButton>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A button with one centred caption.</summary>
    public static UiButton LabelButton(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label, Action onClick, float fontSize = 64)
    {
        var button = Button(scene, name, parent, anchor, position, size, color, onClick);

        // The caption keeps a margin inside the rounded ends, so a long word never touches the edge.
        var margin = MathF.Min(24, size.X * 0.05f);
        Caption(scene, "Label", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -4), size with { X = size.X - (2 * margin) }, label, fontSize);
        return button;
    }

    /// <summary>A round icon button (close crosses, settings gears).</summary>
    public static UiButton IconButton(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color color, UiIcon icon, Action onClick)
    {
        var button = Button(scene, name, parent, anchor, position, new Vector2(size, size), color, onClick, size / 2f);
        Icon(scene, "Icon", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -2), size * 0.56f, icon);
        return button;
    }

    /// <summary>
    /// A pop-up window: a full-screen dim that blocks what lies under it and a card in the middle with a
    /// ribbon title. The animator (the toolkit's pop-up clips) sits on the window root.
    /// </summary>
    public static (Animator Animator, Transform Card) PopUpWindow(Scene scene, Transform parent, string name, string title, Vector2 cardSize, Color ribbon, float cardY = 40)
    {
        var root = Fill(scene, name, parent);
        var dim = Fill(scene, "Dim", root.Transform);
        Panel(dim, ScreenPalette.Dim, 0, shadow: false, blocks: true);
        var card = Element(scene, "Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, cardY), cardSize);
        Panel(card, ScreenPalette.Card, 64, edge: 18).BottomEdgeColor = ScreenPalette.CardEdge;

        // A card the player's larger text makes taller than the window scrolls.
        card.AddComponent<UiOverflowScroll>();
        var band = Element(scene, "Ribbon", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(cardSize.X - 80, 150), new Vector2(0.5f, 0f));
        Panel(band, ribbon, 48, edge: 12);
        // The title keeps clear of the close cross on the card's top right corner (and, centred, of the
        // same width on the left), so a long or enlarged title shrinks before it runs under the cross.
        Caption(scene, "Title", band.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(cardSize.X - 170, 120), title, 80);
        var animator = root.AddComponent<Animator>(a => WindowClips.PopUp(a));
        return (animator, card.Transform);
    }

    /// <summary>The ribbon title of a <see cref="PopUpWindow"/> card, for a window that renames itself.</summary>
    public static UiText TitleOf(Transform card) =>
        card.GameObject.GetComponentsInChildren<UiText>().First(t => t.GameObject.Name == "Title");

    /// <summary>Runs <paramref name="action"/> only while <paramref name="window"/> is shown, so a second
    /// click during the hide animation cannot repeat a choice (load two levels, ask for two videos).</summary>
    public static Action WhileShown(Animator window, Action action) => () =>
    {
        if (window.IsInState(WindowClips.ShowWindow))
        {
            action();
        }
    };

    /// <summary>A looping gentle pulse of the object's scale (the "TAP TO PLAY" call).</summary>
    public static Animator Pulse(GameObject go, float amount = 0.08f, float seconds = 1.1f)
    {
        return go.AddComponent<Animator>(a => a.AddState("Pulse", new AnimationClip(seconds, loop: true)
            .Track(AnimatedProperty.UniformScale,
                Keyframe.At(0, 1f),
                Keyframe.At(seconds / 2f, 1f + amount, Ease.InOutSine),
                Keyframe.At(seconds, 1f, Ease.InOutSine))));
    }
}
