/*
 * Puts together the garage window's object tree in code and connects it to its
 * CustomizeWindowController. Build runs in a fixed order: the pager, the video button and the buy
 * button come first because the controller is given them, then the parts whose handlers call the
 * controller, which are the video question, the swatches, the locked-vehicle note and the
 * shortfall feedback. Nearly every object comes from Element, which either places a rectangle by
 * its centre or stretches it over its parent. Positions count y downwards from the anchor, so
 * negative values on a bottom anchor move up. What happens after a tap is left to the controller
 * and to small components such as PagedScrollArrow, SwatchMark and UnlockShortfallFeedback.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Content.Screens;
using Smashery.Content.Skins;
using Smashery.Platform;
using static Smashery.Content.Garage.GarageLook;

namespace Smashery.Content.Garage;

/// <summary>
/// Builds the garage window on a canvas: the title and close button over the room left for the 3D
/// preview, and a panel with the colour row (three swatches, a lock on each colour not owned, the
/// colour-video button), the pager of nine skin tiles a page with arrows and page dots, and the
/// unlock-random button with its price. Every button is wired to the garage controller except the
/// close button, which belongs to the screens.
/// </summary>
public static class GarageWindow
{
    /// <summary>Idle state of a tile's selector: invisible.</summary>
    public const string SELECTOR_IDLE_STATE = "SkinSelectorIdle";

    /// <summary>
    /// The colour row and the pager are laid out from the panel's top edge, the buy button and its
    /// note from the bottom edge. A smaller height therefore pushes the two groups into each other
    /// instead of shrinking them.
    /// </summary>
    private const float PanelHeight = 1230;

    /// <summary>Adds the window under <paramref name="canvasRoot"/>, resting hidden ("IdleWindow").</summary>
    public static GarageWindowParts Build(GameObject canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var scene = canvasRoot.Scene;
        var window = scene.CreateObject("GarageWindow", canvasRoot.Transform);
        window.AddComponent<UiRect>().Stretch();
        var animator = window.AddComponent<Animator>(a => WindowClips.PopUp(a));

        // The top row: the close button, the title, and the coins panel that stays over the top right
        // corner; the preview turns below them, clear of the title.
        Text(window, "Title", new Vector2(0.5f, 0), new Vector2(-40, 104), new Vector2(400, 110), "GARAGE", 80, Title, outline: 8);
        var close = RoundButton(window, "CloseButton", new Vector2(0, 0), new Vector2(96, 110), 124, GarageLook.Close, UiIcon.Close);

        var panel = Element(window, "Panel");
        var panelRect = panel.GetComponent<UiRect>()!;
        // Both anchors lie on the window's bottom edge, from its left end to its right, so the
        // width in Size is relative to the window: -56 leaves 28 free on each side, the same as
        // the 28 below. A window 1080 wide gets a panel of 1024.
        panelRect.AnchorMin = new Vector2(0, 1);
        panelRect.AnchorMax = new Vector2(1, 1);
        panelRect.Pivot = new Vector2(0.5f, 1);
        panelRect.AnchoredPosition = new Vector2(0, -28);
        panelRect.Size = new Vector2(-56, PanelHeight);

        // Grown past the window by the player's larger text, the panel scrolls.
        panel.AddComponent<UiOverflowScroll>();
        panel.AddComponent<UiImage>(i =>
        {
            i.Color = GarageLook.Panel;
            i.CornerRadius = 64;
            i.BottomEdge = 14;
            i.BottomEdgeColor = PanelEdge;
            i.Shadow = true;
        });

        var pager = BuildPager(panel, out var buttons);
        var newColor = BuildVideoButton(panel);
        var (buy, price) = BuildBuyButton(panel);
        // Only the parts that can be built without a controller are set here. The swatches and
        // overlays are assigned below, since their click handlers capture this controller.
        var controller = window.AddComponent<CustomizeWindowController>(g =>
        {
            g.SkinButtons = buttons;
            g.Pages = pager;
            g.NewColorButtonAnimator = newColor;
            g.UnlockRandomButton = buy;
            g.CarCostText = price;
        });
        // Built before the swatches because each swatch's lock opens this same card.
        var confirm = BuildColorVideoConfirm(window, controller);
        (controller.FirstColor, controller.FirstColorLock) = Swatch(panel, controller, 1, confirm);
        (controller.SecondColor, controller.SecondColorLock) = Swatch(panel, controller, 2, confirm);
        (controller.ThirdColor, controller.ThirdColorLock) = Swatch(panel, controller, 3, confirm);
        // Building the note also sets controller.ShowLockedSkin, so this call does more than fill
        // the list.
        controller.Overlays = [confirm, BuildLockedSkinNote(window, controller)];
        // This button goes to UnlockNextColor at once; a tap on a swatch's lock reaches the same
        // method only through the question card.
        newColor.GetComponent<UiButton>()!.OnClick.AddListener(controller.UnlockNextColor);
        buy.OnClick.AddListener(controller.UnlockRandomSkin);
        BuildShortfallFeedback(buy, controller);
        return new GarageWindowParts(window, animator, controller, close);
    }

    /// <summary>
    /// Makes one child object per page and returns the buttons in a flat list, ordered by page and,
    /// within a page, as the catalogue lists them.
    /// </summary>
    private static PagedScroll BuildPager(GameObject panel, out List<SkinButton> buttons)
    {
        // The side of the square that three tiles and the two gaps between them take up. The
        // arrows and dots are placed from it too, so they follow a change of tile size.
        var grid = (3 * TileSize) + (2 * TileGap);
        // The grid's top edge lies 190 below the panel's top, hence a centre at 190 plus half the
        // grid. The extra 40 leaves 20 around the tiles, enough for a daily ribbon, which reaches
        // 17 above its tile.
        var pagerObject = Element(panel, "Pages", new Vector2(0.5f, 0), new Vector2(0, 190 + (grid / 2f)), new Vector2(grid + 40, grid + 40));
        var content = Element(pagerObject, "Content").GetComponent<UiRect>()!;
        var pager = pagerObject.AddComponent<PagedScroll>(p => p.Content = content);
        buttons = [];
        foreach (var page in SkinCatalog.All.GroupBy(s => SkinNumbering.Page(s.Index)).OrderBy(g => g.Key))
        {
            var pageObject = Element(content.GameObject, "Page" + (page.Key + 1));
            foreach (var skin in page)
            {
                // The last digit of the index is the place on the page, counted from the top left
                // in rows of three. Index 14 gives slot 4, column 0 and row 0, the middle tile;
                // index 12 gives slot 2, column 1 and row -1, the top right. Slots must stay
                // within 0 to 8, as 9 would fall in a fourth row below the grid.
                var slot = skin.Index % 10;
                var at = new Vector2(((slot % 3) - 1) * (TileSize + TileGap), ((slot / 3) - 1) * (TileSize + TileGap));
                buttons.Add(GarageSkinTile.Build(pageObject, skin, at));
            }
        }

        // The x offsets mirror each other because the previous arrow hangs on the panel's left
        // edge and the next arrow on its right. Both are level with the middle of the grid.
        foreach (var (name, step, x, icon) in new[] { ("PreviousPage", -1, 58f, UiIcon.ArrowLeft), ("NextPage", 1, -58f, UiIcon.ArrowRight) })
        {
            var arrow = RoundButton(panel, name, new Vector2(step < 0 ? 0 : 1, 0), new Vector2(x, 190 + (grid / 2f)), 84, Arrow, icon);
            // The arrow gets no click listener here; the component on the same object is given the
            // pager and the direction to turn it.
            arrow.GameObject.AddComponent<PagedScrollArrow>(a =>
            {
                a.Scroll = pager;
                a.Step = step;
            });
        }

        // The centre of the dots lies 50 below the grid's lower edge, so with a height of 40 they
        // start 30 under the tiles.
        Element(panel, "PageDots", new Vector2(0.5f, 0), new Vector2(0, 190 + grid + 50), new Vector2(600, 40))
            .AddComponent<PageDots>(d =>
            {
                d.Scroll = pager;
                d.ActiveColor = Ink;
                d.InactiveColor = Ink.WithAlpha(0.25f);
            });
        return pager;
    }

    /// <summary>A card over the dimmed garage, hidden until asked for.</summary>
    private static (GameObject Overlay, GameObject Card) OverlayCard(GameObject window, string name)
    {
        var overlay = Element(window, name);
        // RaycastTarget is not turned off here, unlike on the decorative images, so the dimmed
        // area takes taps that would otherwise reach the garage behind the card.
        overlay.AddComponent<UiImage>(i => i.Color = ScreenPalette.Dim);
        var card = Element(overlay, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(840, 640));
        card.AddComponent<UiImage>(i =>
        {
            i.Color = GarageLook.Panel;
            i.CornerRadius = 64;
            i.BottomEdge = 14;
            i.BottomEdgeColor = PanelEdge;
            i.Shadow = true;
        });
        // The overlay starts inactive and the callers fill its card afterwards; from then on their
        // handlers switch the whole overlay, never the card alone.
        overlay.SetActive(false);
        return (overlay, card);
    }

    /// <summary>What a locked vehicle is and how to get it, for a tap on its tile: its name, and the draw
    /// of its page with today's price, or the daily reward that brings it.</summary>
    private static GameObject BuildLockedSkinNote(GameObject window, CustomizeWindowController controller)
    {
        var (note, card) = OverlayCard(window, "LockedSkinNote");
        Icon(card, "Lock", UiIcon.Lock, Silhouette, 120, new Vector2(0, -200));
        // Both texts start empty because one note serves all tiles; ShowLockedSkin writes them
        // anew each time before the note appears.
        var name = Text(card, "Name", new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(760, 100), "", 72, Ink, outline: 0);
        var how = Text(card, "How", new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(740, 170), "", 48, Ink, outline: 0);
        how.Wrap = true;
        var ok = PillButton(card, "Ok", new Vector2(0, 210), new Vector2(340, 130), Video, "OK");
        ok.OnClick.AddListener(() => note.SetActive(false));
        ok.IsDefault = true;
        // The controller gets a delegate, so it can show the note for a tile without knowing the
        // note's objects.
        controller.ShowLockedSkin = tile =>
        {
            // First throws when no skin has the index. The tiles are built from this same
            // catalogue, so a tile of this window finds its skin.
            var skin = SkinCatalog.All.First(s => s.Index == tile.SkinIndex);
            name.Text = skin.Title.ToUpperInvariant();
            // The price is read at the moment of the tap, and elite tiles ask for the elite price.
            // Without a game manager it is 0. For a daily tile LockedSkinHint ignores the number.
            how.Text = LockedSkinHint(tile, GameManager.In(controller.Scene)?.GetCurrentSkinCost(tile.IsEliteSkin()) ?? 0);
            note.SetActive(true);
        };
        return note;
    }

    /// <summary>How a locked vehicle is got: daily vehicles come with the daily reward, the others with the
    /// random draw of their page.</summary>
    internal static string LockedSkinHint(SkinButton tile, int price) => tile.UniqueSkin
        ? "A daily reward: claim the daily gift every day to win it!"
        : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Win it in this page's draw: press UNLOCK for {price} coins.");

    /// <summary>The question a locked colour asks before a video starts: watch it, or not now.</summary>
    private static GameObject BuildColorVideoConfirm(GameObject window, CustomizeWindowController controller)
    {
        var (confirm, card) = OverlayCard(window, "ColorVideoConfirm");
        Icon(card, "Video", UiIcon.Video, Video, 150, new Vector2(0, -170));
        var question = Text(card, "Question", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(740, 150), "Watch a video to unlock this colour?", 56, Ink, outline: 0);
        question.Wrap = true;
        var watch = PillButton(card, "Watch", new Vector2(-190, 190), new Vector2(340, 130), Video, "WATCH");
        var later = PillButton(card, "NotNow", new Vector2(190, 190), new Vector2(340, 130), Silhouette, "NOT NOW");
        // The card is closed before the unlock starts, so the question is no longer in front when
        // the controller takes over.
        watch.OnClick.AddListener(() =>
        {
            confirm.SetActive(false);
            controller.UnlockNextColor();
        });
        later.OnClick.AddListener(() => confirm.SetActive(false));
        watch.IsDefault = true;
        return confirm;
    }

    /// <summary>
    /// A radius of half the height makes the ends half circles: a button 130 high gets 65. The
    /// click is left for the caller to wire.
    /// </summary>
    private static UiButton PillButton(GameObject parent, string name, Vector2 position, Vector2 size, Color color, string label)
    {
        var go = Element(parent, name, new Vector2(0.5f, 0.5f), position, size);
        go.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = size.Y / 2f;
            i.BottomEdge = 10;
        });
        // The label sits 4 above the centre, as the button's lower 10 units are its darker edge.
        Text(go, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, -4), size, label, 54, Color.White, outline: 5);
        return go.AddComponent<UiButton>();
    }

    /// <summary>
    /// Builds one colour choice and returns the two parts the controller keeps: the disc that
    /// carries the colour, which gets no colour here, and the lock object over it.
    /// </summary>
    private static (UiImage Swatch, GameObject Lock) Swatch(GameObject panel, CustomizeWindowController controller, int color, GameObject confirm)
    {
        const float size = 112;
        // Numbers 1, 2 and 3 land at x -390, -240 and -90, which leaves 38 between discs of 112.
        // The third ends at -34, well before the video button, whose left edge is at 60.
        var root = Element(panel, "Color" + color, new Vector2(0.5f, 0), new Vector2(-390 + ((color - 1) * 150), 100), new Vector2(size, size));
        root.AddComponent<UiImage>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = size / 2;
            i.BottomEdge = 6;
            i.BottomEdgeColor = TileEdge;
        });
        root.AddComponent<UiButton>().OnClick.AddListener(() => controller.SelectColor(color));
        var rim = root.GetComponent<UiImage>()!;
        var swatch = Element(root, "Swatch");
        // The inset of 12 leaves a rim of the root's white disc visible; that rim is what
        // SwatchMark recolours.
        swatch.GetComponent<UiRect>()!.Stretch(12);
        var image = swatch.AddComponent<UiImage>(i =>
        {
            i.CornerRadius = size;
            i.RaycastTarget = false;
        });

        // The lock lies over the swatch and takes its taps: a colour not owned is offered (after asking
        // whether to watch the video), not chosen.
        var lockObject = Element(root, "Lock");
        // An inset of 6 against the swatch's 12 makes the shade cover the whole colour disc and
        // half of the rim.
        lockObject.GetComponent<UiRect>()!.Stretch(6);
        lockObject.AddComponent<UiImage>(i =>
        {
            i.Color = LockShade;
            i.CornerRadius = size;
        });
        // A tap here only opens the question; the colour number is not passed on, because
        // UnlockNextColor takes no colour.
        lockObject.AddComponent<UiButton>().OnClick.AddListener(() =>
        {
            PlaySound(lockObject.Scene, AudioClipsEnum.Tap);
            confirm.SetActive(true);
        });
        Icon(lockObject, "Icon", UiIcon.Lock, Color.White, 54);

        // The colour in use: a gold rim and a tick on the swatch's corner.
        var tick = Element(root, "Tick", new Vector2(1f, 1f), new Vector2(-12, -12), new Vector2(50, 50));
        tick.AddComponent<UiImage>(i =>
        {
            i.Color = SelectedEdge;
            i.CornerRadius = 25;
            i.RaycastTarget = false;
        });
        Icon(tick, "Icon", UiIcon.Check, Color.White, 32);
        tick.SetActive(false);
        // SwatchMark sets the rim colour and the tick in each LateUpdate, so a rim colour written
        // elsewhere lasts no longer than that. RimColor repeats the white given to the root above,
        // so an unmarked swatch looks as it was built.
        root.AddComponent<SwatchMark>(m =>
        {
            m.ColorNumber = color;
            m.Rim = rim;
            m.Tick = tick;
            m.RimColor = Color.White;
            m.MarkedRimColor = Selected;
        });
        return (image, lockObject);
    }

    /// <summary>
    /// Returns the animator because the controller shows and hides the button by playing its
    /// states; Build fetches the UiButton from the same object to wire the click.
    /// </summary>
    private static Animator BuildVideoButton(GameObject panel)
    {
        var button = Element(panel, "NewColorButton", new Vector2(0.5f, 0), new Vector2(250, 100), new Vector2(380, 112));
        button.AddComponent<UiImage>(i =>
        {
            i.Color = Video;
            i.CornerRadius = 56;
            i.BottomEdge = 10;
        });
        button.AddComponent<UiButton>();
        Icon(button, "Video", UiIcon.Video, Color.White, 64, new Vector2(-120, 0));
        Text(button, "Label", new Vector2(0.5f, 0.5f), new Vector2(46, 0), new Vector2(250, 80), "COLOUR", 46, Color.White, outline: 0);
        // Hidden means transparent and shrunk to 0.7. The object stays active, so its animator can
        // still play the show clip.
        var hidden = AnimationClip.Pose()
            .Track(AnimatedProperty.Alpha, Keyframe.At(0, 0f))
            .Track(AnimatedProperty.UniformScale, Keyframe.At(0, 0.7f));
        var shown = AnimationClip.Pose()
            .Track(AnimatedProperty.Alpha, Keyframe.At(0, 1f))
            .Track(AnimatedProperty.UniformScale, Keyframe.At(0, 1f));
        return button.AddComponent<Animator>(a =>
        {
            a.AddState(CustomizeWindowController.IDLE_HIDED_COLOR_STATE, hidden);
            a.AddState(CustomizeWindowController.IDLE_COLOR_STATE, shown);
            // The clip runs from the hidden pose to the shown one and then rests in it; the hide
            // clip below does the reverse. A change to either pose must be repeated in the end
            // keys of both clips, or the button jumps when a clip starts or ends.
            a.AddState(CustomizeWindowController.SHOW_COLOR_STATE, new AnimationClip(0.3f)
                .Track(AnimatedProperty.Alpha, Keyframe.At(0, 0f), Keyframe.At(0.2f, 1f))
                .Track(AnimatedProperty.UniformScale, Keyframe.At(0, 0.7f), Keyframe.At(0.3f, 1f, Ease.OutBack)), CustomizeWindowController.IDLE_COLOR_STATE);
            a.AddState(CustomizeWindowController.HIDE_COLOR_STATE, new AnimationClip(0.2f)
                .Track(AnimatedProperty.Alpha, Keyframe.At(0, 1f), Keyframe.At(0.2f, 0f))
                .Track(AnimatedProperty.UniformScale, Keyframe.At(0, 1f), Keyframe.At(0.2f, 0.7f, Ease.InQuad)), CustomizeWindowController.IDLE_HIDED_COLOR_STATE);
            a.DefaultState = CustomizeWindowController.IDLE_HIDED_COLOR_STATE;
        });
    }

    /// <summary>
    /// Returns the button for its click and the price text for the controller, which receives it as
    /// CarCostText.
    /// </summary>
    private static (UiButton Button, UiText Price) BuildBuyButton(GameObject panel)
    {
        // The centre lies 96 above the panel's bottom and half the height is 68, which leaves 28
        // free underneath.
        var root = Element(panel, "UnlockRandomButton", new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(600, 136));
        root.AddComponent<UiImage>(i =>
        {
            i.Color = Buy;
            i.CornerRadius = 68;
            i.BottomEdge = 12;
            i.Shadow = true;
            i.ShadowOffset = new Vector2(0, 8);
        });
        var button = root.AddComponent<UiButton>();
        Text(root, "Label", new Vector2(0.5f, 0.5f), new Vector2(-120, 0), new Vector2(320, 90), "UNLOCK", 58, Color.White, outline: 5);
        Icon(root, "Coin", GameIcons.Coin, ScreenPalette.Gold, 66, new Vector2(90, 0));
        var price = Text(root, "Price", new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(160, 90), "100", 58, Color.White, outline: 5);
        price.HorizontalAlign = UiHorizontalAlign.Left;
        // This replaces the x of 200 passed to Text. The box is 160 wide and left-aligned, so the
        // digits start at 130, just right of the coin, which ends at 123. A longer price grows to
        // the right and keeps its distance from the coin.
        price.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(210, 0);
        return (button, price);
    }

    /// <summary>The answer to a tap on the greyed buy button: a shake, and a note over the button that
    /// says how many coins are missing.</summary>
    private static void BuildShortfallFeedback(UiButton buy, CustomizeWindowController controller)
    {
        var root = buy.GameObject;
        // The widest swing to either side. The keys below go to -22, 22, -15.4, 11 and back to 0,
        // so the shake dies away and ends where the Still pose holds the button.
        const float Travel = 22;
        var shake = root.AddComponent<Animator>(a =>
        {
            a.AddState("Still", AnimationClip.Pose().Track(AnimatedProperty.Offset, Keyframe.At(0, Vector2.Zero)));
            a.AddState(UnlockShortfallFeedback.SHAKE_STATE, new AnimationClip(0.42f).Track(
                AnimatedProperty.Offset,
                Keyframe.At(0, Vector2.Zero),
                Keyframe.At(0.06f, new Vector2(-Travel, 0)),
                Keyframe.At(0.14f, new Vector2(Travel, 0)),
                Keyframe.At(0.22f, new Vector2(-Travel * 0.7f, 0)),
                Keyframe.At(0.30f, new Vector2(Travel * 0.5f, 0)),
                Keyframe.At(0.42f, Vector2.Zero)), "Still");
            a.DefaultState = "Still";
        });

        // The note sits beside the button, not on it: the greyed button's shade would grey it too.
        var note = Element(root.Transform.Parent!.GameObject, "ShortfallNote", new Vector2(0.5f, 1f), new Vector2(0, -96 - 118), new Vector2(720, 96));
        note.AddComponent<UiImage>(i =>
        {
            i.Color = GarageLook.Close;
            i.CornerRadius = 48;
            i.BottomEdge = 8;
            i.Shadow = true;
            i.RaycastTarget = false;
        });
        var text = Text(note, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, -2), new Vector2(680, 80), "", 48, Color.White, outline: 4);
        note.SetActive(false);

        // A clear image stretched over the whole button, there to be tapped and not seen; the
        // feedback component sits on it and is given the button, the shake and the note it works
        // with.
        var catcher = Element(root, "ShortfallCatcher");
        catcher.AddComponent<UiImage>(i => i.Color = Color.Clear);
        catcher.AddComponent<UnlockShortfallFeedback>(f =>
        {
            f.Garage = controller;
            f.Button = buy;
            f.Shake = shake;
            f.Note = note;
            f.NoteText = text;
        });
    }

    /// <summary>
    /// The size decides the layout. With one, the rectangle is placed by its centre at an offset
    /// from the anchor, by default the middle of the parent. Without one, it fills the parent, and
    /// an anchor or position passed along has no effect.
    /// </summary>
    internal static GameObject Element(GameObject parent, string name, Vector2? anchor = null, Vector2? position = null, Vector2? size = null)
    {
        var go = parent.Scene.CreateObject(name, parent.Transform);
        var rect = go.AddComponent<UiRect>();
        if (size is { } s)
        {
            rect.Place(anchor ?? new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, s, new Vector2(0.5f, 0.5f));
        }
        else
        {
            rect.Stretch();
        }

        return go;
    }

    /// <summary>
    /// Text stays on one line unless the caller sets Wrap afterwards. The outline width also
    /// controls the shadow: 0 gives plain text without one.
    /// </summary>
    internal static UiText Text(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, float outline)
    {
        return Element(parent, name, anchor, position, size).AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.Outline = outline;
            t.OutlineColor = TitleOutline;
            t.DropShadow = outline > 0;
            t.Wrap = false;
        });
    }

    /// <summary>
    /// The offset counts from the parent's centre, as no other anchor can be given. Icons let taps
    /// through, so one lying on a button does not block it.
    /// </summary>
    internal static UiImage Icon(GameObject parent, string name, UiIcon icon, Color color, float size, Vector2? position = null) =>
        Element(parent, name, new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, new Vector2(size, size)).AddComponent<UiImage>(i =>
        {
            i.Icon = icon;
            i.Color = color;
            i.RaycastTarget = false;
        });

    /// <summary>
    /// Does nothing when the scene has no audio manager, so the window also works without sound.
    /// </summary>
    private static void PlaySound(Scene scene, AudioClipsEnum clip) => AudioManager.In(scene)?.PlaySound(clip);

    /// <summary>
    /// Half the size as radius makes the square a circle, and the icon takes 55 percent of it:
    /// about 68 on the close button of 124. The button comes back without a click handler.
    /// </summary>
    private static UiButton RoundButton(GameObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color, UiIcon icon)
    {
        var go = Element(parent, name, anchor, position, new Vector2(size, size));
        go.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = size / 2;
            i.BottomEdge = 8;
        });
        Icon(go, "Icon", icon, Color.White, size * 0.55f);
        return go.AddComponent<UiButton>();
    }
}
