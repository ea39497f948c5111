/*
 * Builds and drives the level editor's interface. Build creates the camera, the field preview and
 * all panels once, hidden; Open then attaches an EditorSession, and Close detaches it. Button and
 * slider handlers look up Session when they run, so the same widgets serve whichever session is
 * open and do nothing without one. Handlers change the session, its level or a few flags here, and
 * Refresh carries that state back to labels, tile colours and sliders. Leaving and testing are
 * handed to the owner through the Leave and Test callbacks, after the unsaved-changes question and
 * the level check.
 */
using System.Globalization;
using System.Numerics;
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Content.Editor;

/// <summary>
/// The editor's screen over the field: a top bar (back, undo, redo, grid, level settings, test, save),
/// the line where the editor talks, the selected item's tools, and the palette along the bottom. The
/// field itself takes what the bar and panels leave (<see cref="LevelEditorScreen"/>'s field part).
/// Every button has a key as well, and every key a button, so the mouse alone builds a level.
/// </summary>
public sealed partial class LevelEditorScreen : Component
{
    public const int SORT_ORDER = 20;

    private static readonly Color Bar = new(0.1f, 0.11f, 0.2f, 0.82f);
    /// <summary>
    /// Refresh gives this colour to whatever is switched on: the armed palette entry, grid
    /// snapping, box mode and path drawing.
    /// </summary>
    private static readonly Color Armed = ScreenPalette.Yellow;
    /// <summary>
    /// The resting colour of tiles that can be highlighted. BuildBar also compares against it to
    /// decide which buttons need dark captions, so a bar button given this colour changes its text
    /// style too.
    /// </summary>
    private static readonly Color PaletteTile = Color.FromHex("#FFF6E5");

    /// <summary>
    /// Keyed by palette entry id, the same id that Arm stores in the session, so Refresh can find
    /// the armed tile by comparing keys.
    /// </summary>
    private readonly Dictionary<string, UiImage> paletteTiles = [];
    /// <summary>
    /// The component exists before its widgets do, hence the null! here and below. Build fills
    /// these fields straight after adding the component, so a screen has to come from Build before
    /// its other members are used.
    /// </summary>
    private UiText message = null!;
    private UiText itemLabel = null!;
    private GameObject itemPanel = null!;
    private GameObject pathButton = null!;
    private UiImage gridTile = null!;
    private UiImage boxTile = null!;
    private UiImage pathTile = null!;
    private GameObject settings = null!;
    private GameObject leaveDialog = null!;
    private UiText nameText = null!;
    private UiText goalText = null!;
    private UiText fieldText = null!;
    private UiText themeText = null!;
    private UiSlider widthSlider = null!;
    private UiSlider depthSlider = null!;
    private UiSlider goalSlider = null!;
    private UiText titleText = null!;
    private TopDownView view = null!;
    private FieldPreview preview = null!;
    private UiImage boxMark = null!;
    private bool editingName;
    /// <summary>
    /// The name as it stands during an edit, kept apart from the level's own name. It means
    /// something while editingName is true; Refresh then shows it in place of the level's name.
    /// </summary>
    private string nameDraft = "";
    /// <summary>
    /// True while Refresh moves the sliders to match the level. The slider listeners ignore changes
    /// during that time; without it, showing a level could write rounded or clamped values back
    /// into it.
    /// </summary>
    private bool syncing;

    /// <summary>The sitting on screen; null while the editor is closed.</summary>
    public EditorSession? Session { get; private set; }

    /// <summary>Asked to leave the editor (Escape or BACK, after the unsaved-changes question).</summary>
    public Action? Leave { get; set; }

    /// <summary>Asked to play the present level (TEST); the level check has passed it.</summary>
    public Action<EditorSession>? Test { get; set; }

    /// <summary>Drag on empty ground draws a selection box instead of panning.</summary>
    public bool BoxMode { get; set; }

    /// <summary>
    /// Reads the panel's own active flag, so there is no second state to keep in step with
    /// ToggleSettings and Open.
    /// </summary>
    public bool SettingsOpen => settings.ActiveSelf;

    /// <summary>The camera over the field.</summary>
    public TopDownView View => view;

    public bool AskingToLeave => leaveDialog.ActiveSelf;

    /// <summary>Builds the screen, the top-down camera and the field preview into
    /// <paramref name="scene"/>; closed until <see cref="Open"/>.</summary>
    public static LevelEditorScreen Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("EditorCamera");
        var view = camera.AddComponent<TopDownView>();
        var field = scene.CreateObject("EditorField");
        var root = scene.CreateObject("LevelEditor");
        root.AddComponent<UiRect>();
        root.AddComponent<Canvas>(c => c.SortOrder = SORT_ORDER);
        // The view is handed over while the component is being added, the preview just after. Both
        // are in place before the Build methods below fill in the widgets.
        var screen = root.AddComponent<LevelEditorScreen>(s => s.view = view);
        screen.preview = field.AddComponent<FieldPreview>();
        field.SetActive(false);
        screen.BuildBar(scene, root.Transform);
        screen.BuildItemPanel(scene, root.Transform);
        screen.BuildPalette(scene, root.Transform);
        screen.BuildSettings(scene, root.Transform);
        screen.BuildLeaveDialog(scene, root.Transform);
        // Hidden last, once every panel exists. The settings panel and the leave dialog have
        // hidden themselves separately, so activating the root in Open does not bring them up.
        root.SetActive(false);
        return screen;
    }

    /// <summary>Shows <paramref name="session"/>'s level, framed whole.</summary>
    public void Open(EditorSession session)
    {
        // Session is set before anything is shown because Refresh, at the end, returns at once
        // without it. Panels and the name edit are reset in between, so nothing left open in an
        // earlier sitting carries over.
        Session = session;
        preview.Session = session;
        preview.GameObject.SetActive(true);
        GameObject.SetActive(true);
        settings.SetActive(false);
        leaveDialog.SetActive(false);
        editingName = false;
        view.Frame(session.Level.FieldCenter, session.Level.FieldSize);
        UiFocus.Of(Scene).DirectionKeysNeedFocus = true;
        Refresh();
    }

    /// <summary>Hides the editor and its field.</summary>
    public void Close()
    {
        // Both objects have to be hidden: the field preview is an object of its own in the scene,
        // not a child of this screen.
        GameObject.SetActive(false);
        preview.GameObject.SetActive(false);
        Session = null;
    }

    /// <summary>Leaves at once when everything is saved, else asks first.</summary>
    public void RequestLeave()
    {
        // The pattern also fails when there is no session, so a request made then goes straight to
        // Leave rather than to a question about changes.
        if (Session is { Level.HasUnsavedChanges: true })
        {
            leaveDialog.SetActive(true);
            return;
        }

        Leave?.Invoke();
    }

    /// <summary>TEST: the level check first (a level it refuses would not play), then the run.</summary>
    public void StartTest()
    {
        if (Session is not { } s)
        {
            return;
        }

        // The check runs on JSON made from the level in memory, so unsaved edits are tested as
        // they stand and no save is needed first.
        var problems = PlayerLevels.Check(s.FileName, s.Level.ToJson());
        if (problems.Count > 0)
        {
            // The same report a save gives, without writing anything.
            s.ReportProblems(problems, "Cannot test");
            return;
        }

        Test?.Invoke(s);
    }

    /// <summary>
    /// Anchor y 0 is the top edge and y grows downwards, so this bar hangs from the top while the
    /// palette uses anchor y 1 for the bottom. The title and message lines lie under the two button
    /// rows.
    /// </summary>
    private void BuildBar(Scene scene, Transform parent)
    {
        var bar = ScreenKit.Element(scene, "TopBar", parent, new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(1080, 250), new Vector2(0.5f, 0f));
        ScreenKit.Panel(bar, Bar, 0, shadow: false, blocks: true);
        (string Name, string Label, Color Color, Action Click)[] buttons =
        [
            ("Back", "BACK", ScreenPalette.Grey, RequestLeave),
            ("Undo", "UNDO", ScreenPalette.Periwinkle, () => Session?.Level.Undo()),
            ("Redo", "REDO", ScreenPalette.Periwinkle, () => Session?.Level.Redo()),
            ("Grid", "GRID", PaletteTile, ToggleGrid),
            ("Box", "BOX", PaletteTile, () => BoxMode = !BoxMode),
            ("Settings", "LEVEL", ScreenPalette.Orange, ToggleSettings),
            ("Test", "TEST", ScreenPalette.Green, StartTest),
            ("Save", "SAVE", ScreenPalette.Blue, () => Session?.Save()),
        ];
        // Two rows of four, so a long word ("WIEDERHOLEN", "ENREGISTRER") has room at a readable size.
        const int PerRow = 4;
        const float Width = 256;
        const float Height = 60;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, color, click) = buttons[i];
            // Column is i % 4 and row is i / 4. LEVEL, at i = 5, lands in column 1 of row 1: x =
            // 12 + 128 + 264 = 404, y = 48 + 72 = 120. Four buttons with their gaps take 1048 of
            // the bar's 1080 units.
            var position = new Vector2(12 + (Width / 2) + ((i % PerRow) * (Width + 8)), 48 + ((i / PerRow) * (Height + 12)));
            var button = ScreenKit.Button(scene, name, bar.Transform, new Vector2(0f, 0f), position, new Vector2(Width, Height), color, click, 24);
            var caption = ScreenKit.Caption(scene, "Label", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(Width - 16, Height), label, 40);
            // The light tile colour needs ink-coloured text without outline or shadow; the other
            // button colours keep the caption's default style.
            if (color == PaletteTile)
            {
                caption.Color = ScreenPalette.Ink;
                caption.Outline = 0;
                caption.DropShadow = false;
            }

            // These two tiles are kept because Refresh recolours them as snapping and box mode go
            // on and off. They are picked by name, so renaming the entries above means changing
            // these tests as well.
            if (name == "Grid")
            {
                gridTile = button.GetComponent<UiImage>()!;
            }
            else if (name == "Box")
            {
                boxTile = button.GetComponent<UiImage>()!;
            }
        }

        titleText = ScreenKit.Caption(scene, "Title", bar.Transform, new Vector2(0f, 0f), new Vector2(540, 176), new Vector2(1040, 44), "", 40);
        message = ScreenKit.Caption(scene, "Message", bar.Transform, new Vector2(0f, 0f), new Vector2(540, 224), new Vector2(1040, 44), "", 40, ScreenPalette.GoldLight);
        // The selection box starts hidden with no size. Anchor and pivot are both the top-left
        // corner, so its position is the box's corner and its size extends right and down from
        // there.
        var box = ScreenKit.Element(scene, "BoxMark", parent, new Vector2(0f, 0f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        boxMark = ScreenKit.Panel(box, new Color(1f, 0.82f, 0.25f, 0.25f), 6, shadow: false);
        box.SetActive(false);
    }

    private void BuildItemPanel(Scene scene, Transform parent)
    {
        // The item's name on a line of its own over a row of its tools, each wide enough for its word at
        // the readable size.
        itemPanel = ScreenKit.Element(scene, "ItemPanel", parent, new Vector2(0.5f, 1f), new Vector2(0, -380), new Vector2(1080, 180), new Vector2(0.5f, 1f));
        ScreenKit.Panel(itemPanel, Bar, 0, shadow: false, blocks: true);
        itemLabel = ScreenKit.Caption(scene, "Label", itemPanel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(1040, 50), "", 40);
        // With the pivot at the top centre, the 10 above is the label's upper edge. It spans 10 to
        // 60 and stays clear of the row of tools beneath.
        itemLabel.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0f);
        (string Name, string Label, Action Click)[] tools =
        [
            ("TurnLeft", "Q <", () => Session?.Rotate(-EditorSession.ROTATE_STEP)),
            ("TurnRight", "E >", () => Session?.Rotate(EditorSession.ROTATE_STEP)),
            ("Smaller", "-", () => Session?.Level.Resize(Session.Level.Selection, -1)),
            ("Bigger", "+", () => Session?.Level.Resize(Session.Level.Selection, 1)),
            ("Copy", "COPY", () => Session?.Duplicate()),
            ("Delete", "DEL", () => Session?.Delete()),
        ];
        const float Tool = 140;
        const float Gap = 8;
        for (var i = 0; i < tools.Length; i++)
        {
            var (name, label, click) = tools[i];
            ScreenKit.LabelButton(scene, name, itemPanel.Transform, new Vector2(0f, 1f), new Vector2(26 + (Tool / 2) + (i * (Tool + Gap)), -62), new Vector2(Tool, 96), ScreenPalette.Periwinkle, label, click, 40);
        }

        // Placed as if it were the next entry of the tools array: with six tools, x = 26 + 70 + 6
        // × 148 = 984, and its right edge at 1054 leaves the same margin of 26 as on the left. It
        // is built apart because Refresh hides and recolours it.
        var path = ScreenKit.LabelButton(scene, "Path", itemPanel.Transform, new Vector2(0f, 1f), new Vector2(26 + (Tool / 2) + (tools.Length * (Tool + Gap)), -62), new Vector2(Tool, 96), PaletteTile, "PATH",
            TogglePath, 40);
        pathButton = path.GameObject;
        pathTile = path.GetComponent<UiImage>()!;
        var caption = path.GetComponentInChildren<UiText>()!;
        caption.Color = ScreenPalette.Ink;
        caption.Outline = 0;
        caption.DropShadow = false;
    }

    private void BuildPalette(Scene scene, Transform parent)
    {
        var strip = ScreenKit.Element(scene, "Palette", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, 380), new Vector2(0.5f, 1f));
        ScreenKit.Panel(strip, Bar, 0, shadow: false, blocks: true);

        // Pages of two rows of four, so every name ("Wrecking / ball") has room in two lines at the
        // readable size even in the smallest window; the arrows or a swipe turn the page.
        const int PerRow = 4;
        const int PerPage = 2 * PerRow;
        const float Width = 210;
        const float Height = 140;
        const float Gap = 8;
        var pages = ScreenKit.Element(scene, "Pages", strip.Transform, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2((PerRow * (Width + Gap)) + Gap, (2 * (Height + Gap)) + Gap), new Vector2(0.5f, 0f));
        var content = ScreenKit.Fill(scene, "Content", pages.Transform).GetComponent<UiRect>()!;
        var pager = pages.AddComponent<PagedScroll>(p => p.Content = content);
        // Set on the first pass, since 0 % PerPage is 0, which is why the later page! cannot meet
        // null.
        GameObject? page = null;
        for (var i = 0; i < EditorPalette.All.Count; i++)
        {
            // Declared inside the loop so that each tile's click handler captures its own entry.
            // Capturing i instead would leave every handler with the final value of the shared
            // counter.
            var entry = EditorPalette.All[i];
            if (i % PerPage == 0)
            {
                page = ScreenKit.Fill(scene, "Page" + ((i / PerPage) + 1), content.Transform);
            }

            // The column may use i directly because a page holds a whole number of rows. Entry 13
            // is on Page2: 13 % 8 = 5, so row 5 / 4 = 1 and column 13 % 4 = 1, at x = 331 and y =
            // 226.
            var (row, column) = (i % PerPage / PerRow, i % PerRow);
            var position = new Vector2(Gap + (Width / 2) + (column * (Width + Gap)), Gap + (Height / 2) + (row * (Height + Gap)));
            var tile = ScreenKit.Button(scene, entry.Id, page!.Transform, new Vector2(0f, 0f), position, new Vector2(Width, Height), PaletteTile,
                () => Arm(entry.Id), 24);
            var label = ScreenKit.Caption(scene, "Label", tile.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 18), new Vector2(Width - 12, 88), entry.Label, 40);
            label.Wrap = true;
            label.LineSpacing = 1f;
            label.Color = ScreenPalette.Ink;
            label.Outline = 0;
            label.DropShadow = false;
            ScreenKit.Panel(ScreenKit.Element(scene, "Swatch", tile.Transform, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(52, 20), new Vector2(0.5f, 0f)), GroupColor(entry.Group), 10, shadow: false);
            paletteTiles[entry.Id] = tile.GetComponent<UiImage>()!;
        }

        foreach (var (name, step, x, icon) in new[] { ("PreviousPage", -1, 60f, UiIcon.ArrowLeft), ("NextPage", 1, -60f, UiIcon.ArrowRight) })
        {
            // The button's own click is empty; the PagedScrollArrow added below receives the pager
            // and the direction. The y comes to 14 + 8 + 140 + 4 = 166, the middle of the gap
            // between the two tile rows.
            var arrow = ScreenKit.IconButton(scene, name, strip.Transform, new Vector2(step < 0 ? 0 : 1, 0), new Vector2(x, 14 + Gap + Height + (Gap / 2)), 84, ScreenPalette.Periwinkle, icon, () => { });
            arrow.GameObject.AddComponent<PagedScrollArrow>(a =>
            {
                a.Scroll = pager;
                a.Step = step;
            });
        }

        ScreenKit.Element(scene, "PageDots", strip.Transform, new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(400, 30))
            .AddComponent<PageDots>(d => d.DotSize = 22);
        strip.GetComponentInChildren<PageDots>()!.Scroll = pager;
    }

    private void BuildSettings(Scene scene, Transform parent)
    {
        // Assigned before anything else here because Row and Slider attach their widgets to this
        // field rather than taking a parent.
        settings = ScreenKit.Element(scene, "Settings", parent, new Vector2(0.5f, 0f), new Vector2(0, 270), new Vector2(1000, 900), new Vector2(0.5f, 0f));
        ScreenKit.Panel(settings, ScreenPalette.Card, 40, blocks: true, edge: 12).BottomEdgeColor = ScreenPalette.CardEdge;
        Row(scene, "NameRow", 60, "Name");
        var name = ScreenKit.Button(scene, "Name", settings.Transform, new Vector2(0.5f, 0f), new Vector2(120, 60), new Vector2(640, 96), ScreenPalette.Tile, BeginNameEdit, 24);
        nameText = ScreenKit.Caption(scene, "Text", name.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 80), "", 40, ScreenPalette.Ink, 0);
        nameText.DropShadow = false;
        fieldText = Row(scene, "FieldRow", 190, "Field");
        // Each field slider passes the level's present value for the other axis, so a drag changes
        // one side. With no session, ?. skips the arguments as well, so the inner Session is not
        // read while null.
        widthSlider = Slider(scene, "Width", 270, v => Session?.Level.SetFieldSize(new Vector2(v, Session.Level.FieldSize.Y)));
        depthSlider = Slider(scene, "Depth", 350, v => Session?.Level.SetFieldSize(new Vector2(Session.Level.FieldSize.X, v)));
        themeText = Row(scene, "ThemeRow", 455, "Theme");
        ScreenKit.LabelButton(scene, "Theme", settings.Transform, new Vector2(0.5f, 0f), new Vector2(200, 500), new Vector2(420, 96), ScreenPalette.Purple, "NEXT THEME", NextTheme, 36);
        goalText = Row(scene, "GoalRow", 580, "Goal");
        // The slider works in percent while the level stores a share. Halfway along, Lerp gives 5
        // + 0.5 × 95 = 52.5, and the level receives 0.525.
        goalSlider = Slider(scene, "Goal", 680, v => Session?.Level.SetGoalShare(v / 100.0));
        ScreenKit.LabelButton(scene, "Done", settings.Transform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(360, 110), ScreenPalette.Green, "DONE", ToggleSettings, 44);
        settings.SetActive(false);
    }

    /// <summary>
    /// Returns the text so that Refresh can replace the starting label with one that includes the
    /// current value. The name row's label stays fixed, so its result is dropped.
    /// </summary>
    private UiText Row(Scene scene, string name, float y, string label)
    {
        var text = ScreenKit.Caption(scene, name, settings.Transform, new Vector2(0f, 0f), new Vector2(500, y + 48), new Vector2(920, 60), label, 40, ScreenPalette.Ink, 0);
        text.HorizontalAlign = UiHorizontalAlign.Left;
        text.DropShadow = false;
        return text;
    }

    /// <summary>
    /// The name serves both as the object's name and as the key Lerp uses to choose a range. Any
    /// name other than Goal gets the field range in whole units, so a slider for something else
    /// needs its own case in Lerp and Unlerp.
    /// </summary>
    private UiSlider Slider(Scene scene, string name, float y, Action<float> changed)
    {
        var go = ScreenKit.Element(scene, name, settings.Transform, new Vector2(0.5f, 0f), new Vector2(0, y + 40), new Vector2(880, 56));
        var slider = go.AddComponent<UiSlider>(s =>
        {
            s.Interactable = true;
            s.Color = ScreenPalette.Row;
            s.FillColor = ScreenPalette.Orange;
        });
        slider.OnValueChanged.AddListener(v =>
        {
            if (!syncing)
            {
                changed(Lerp(name, v));
            }
        });
        return slider;
    }

    /// <summary>A slider's 0–1 as the number it sets.</summary>
    private static float Lerp(string slider, float v) => slider switch
    {
        "Goal" => 5f + (v * 95f),
        _ => MathF.Round(EditableLevel.MIN_FIELD + (v * (80f - EditableLevel.MIN_FIELD))),
    };

    /// <summary>
    /// The reverse of Lerp apart from its rounding, so both have to keep the same ranges: a goal of
    /// 52.5 gives 0.5. Values outside the range give results outside 0 to 1, which Refresh clamps.
    /// </summary>
    private static float Unlerp(string slider, float value) => slider switch
    {
        "Goal" => (value - 5f) / 95f,
        _ => (value - EditableLevel.MIN_FIELD) / (80f - EditableLevel.MIN_FIELD),
    };

    private void BuildLeaveDialog(Scene scene, Transform parent)
    {
        leaveDialog = ScreenKit.Fill(scene, "LeaveDialog", parent);
        ScreenKit.Panel(ScreenKit.Fill(scene, "Dim", leaveDialog.Transform), ScreenPalette.Dim, 0, shadow: false, blocks: true);
        var card = ScreenKit.Element(scene, "Card", leaveDialog.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 520));
        ScreenKit.Panel(card, ScreenPalette.Card, 48, edge: 14).BottomEdgeColor = ScreenPalette.CardEdge;
        ScreenKit.Body(scene, "Question", card.Transform, new Vector2(0, 70), new Vector2(800, 200), "Leave without saving?\nThe changes since the last save are lost.", 46);
        // Staying just hides the question; session and level are untouched. It is marked as the
        // default button, so the answer that loses work is not the default one.
        ScreenKit.LabelButton(scene, "Stay", card.Transform, new Vector2(0.5f, 1f), new Vector2(-200, -110), new Vector2(340, 130), ScreenPalette.Green, "STAY",
            () => leaveDialog.SetActive(false), 52).IsDefault = true;
        ScreenKit.LabelButton(scene, "LeaveAnyway", card.Transform, new Vector2(0.5f, 1f), new Vector2(200, -110), new Vector2(340, 130), ScreenPalette.Red, "LEAVE",
            () =>
            {
                // Hidden before Leave runs, so AskingToLeave is already false when the handler is
                // called.
                leaveDialog.SetActive(false);
                Leave?.Invoke();
            }, 52);
        leaveDialog.SetActive(false);
    }

    /// <summary>
    /// Colours the small swatch on each palette tile. A group without a case of its own falls
    /// through to the last colour, so adding one to the enum does not break the palette.
    /// </summary>
    private static Color GroupColor(PaletteGroup group) => group switch
    {
        PaletteGroup.Structure => Color.FromHex("#E4572E"),
        PaletteGroup.Hazard => Color.FromHex("#2B2D3A"),
        PaletteGroup.Coin => ScreenPalette.Gold,
        PaletteGroup.Scenery => Color.FromHex("#5A9A4B"),
        PaletteGroup.Hole => Color.FromHex("#1B1B24"),
        _ => Color.FromHex("#F4F1DE"),
    };

    /// <summary>Picks a palette entry for the next click on the field; picking it again puts it down.</summary>
    public void Arm(string id)
    {
        if (Session is not { } s)
        {
            return;
        }

        // Arming and path drawing both claim clicks on the field, so each switches the other off:
        // this method ends a path, and TogglePath clears the armed entry.
        s.Armed = s.Armed == id ? null : id;
        s.DrawingPath = false;
        // The id has to be one that EditorPalette.Find knows, because its label is read for the
        // message.
        s.Message = s.Armed is null ? "" : "Click on the field to place a " + EditorPalette.Find(id)!.Label.ToLowerInvariant();
    }

    private void ToggleGrid()
    {
        if (Session is { } s)
        {
            // Changes the session alone; the tile's highlight follows when Refresh next reads
            // Snap.
            s.Snap = !s.Snap;
        }
    }

    private void TogglePath()
    {
        if (Session is not { } s)
        {
            return;
        }

        s.DrawingPath = !s.DrawingPath;
        s.Armed = null;
        // The var pattern matches whatever FirstOrDefault returns and merely names it, so Exists
        // is the real test. A path is restarted for the first selected item when the mode is
        // switched on; switching it off leaves the drawn path alone and clears the message.
        if (s.DrawingPath && s.Level.Selection.FirstOrDefault() is var ball && s.Level.Exists(ball))
        {
            s.Level.RestartPath(ball);
            s.Message = "Click along the way the ball should roll; PATH again when it is drawn";
        }
        else
        {
            s.Message = "";
        }
    }

    private void ToggleSettings()
    {
        // Serves both the LEVEL button and DONE. Either way a name edit ends, so the panel next
        // opens showing the level's own name.
        settings.SetActive(!settings.ActiveSelf);
        editingName = false;
    }

    private void NextTheme()
    {
        if (Session is not { } s)
        {
            return;
        }

        var themes = LevelTheme.All;
        // A level with no theme, or one missing from the list, gives -1, and the step below then
        // picks the first theme. With three themes, index 2 leads to (2 + 1) % 3 = 0, so the
        // button goes round. The list must not be empty.
        var at = s.Level.Theme is { } t ? themes.ToList().IndexOf(t) : -1;
        s.Level.ApplyTheme(themes[(at + 1) % themes.Count]);
    }

    private void BeginNameEdit()
    {
        if (Session is { } s)
        {
            // Starts the edit from a copy of the current name; the level itself is not changed
            // here.
            editingName = true;
            nameDraft = s.Level.Name;
        }
    }

    /// <summary>Brings every label, highlight and slider in line with the session.</summary>
    private void Refresh()
    {
        if (Session is not { } s)
        {
            return;
        }

        var level = s.Level;
        var (worth, pieces) = level.Worth();
        titleText.Text = (level.HasUnsavedChanges ? "* " : "") + level.Name + (s.Proven ? "  (proven)" : "");
        message.Text = s.Message;
        foreach (var (id, tile) in paletteTiles)
        {
            tile.Color = s.Armed == id ? Armed : PaletteTile;
        }

        gridTile.Color = s.Snap ? Armed : PaletteTile;
        boxTile.Color = BoxMode ? Armed : PaletteTile;
        // Ids in the selection that the level no longer holds are dropped first, so the count, the
        // label and the ball test below deal with existing items.
        var selected = level.Selection.Where(level.Exists).ToList();
        itemPanel.SetActive(selected.Count > 0);
        itemLabel.Text = selected.Count == 1 ? level.LabelOf(selected[0]) : selected.Count + " selected";
        // A path belongs to a single ball, so the PATH button is offered when exactly one item is
        // selected and its kind is ball.
        var ball = selected.Count == 1 && level.KindOf(selected[0]) == "ball";
        pathButton.SetActive(ball);
        pathTile.Color = s.DrawingPath ? Armed : PaletteTile;
        if (!ball)
        {
            // Selecting something else, several items or nothing ends path drawing, as the button
            // that would switch it off is now hidden.
            s.DrawingPath = false;
        }

        // Everything below belongs to the settings panel, so it is skipped while that is closed;
        // ToggleSettings needs no refresh of its own as long as one follows the opening.
        if (!settings.ActiveSelf)
        {
            return;
        }

        // The bar at the end stands in for a text cursor and is not part of the draft.
        nameText.Text = editingName ? nameDraft + "|" : level.Name;
        var size = level.FieldSize;
        fieldText.Text = string.Create(CultureInfo.InvariantCulture, $"Field  {size.X:0} × {size.Y:0}");
        themeText.Text = "Theme  " + (level.Theme?.Name ?? "own colours");
        goalText.Text = string.Create(CultureInfo.InvariantCulture,
            $"Goal  {level.NeededScore} of {worth} ({level.GoalShare * 100:0} %), {pieces} pieces");
        // Raised around the three assignments so that listeners they trigger do not call back into
        // the level.
        syncing = true;
        // The clamp affects the knob alone. A field 100 wide puts the slider at its right end,
        // which stands for 80, while the level keeps its 100 until someone drags the slider.
        widthSlider.Value = Math.Clamp(Unlerp("Width", size.X), 0f, 1f);
        depthSlider.Value = Math.Clamp(Unlerp("Depth", size.Y), 0f, 1f);
        goalSlider.Value = Math.Clamp(Unlerp("Goal", (float)(level.GoalShare * 100)), 0f, 1f);
        syncing = false;
    }
}
