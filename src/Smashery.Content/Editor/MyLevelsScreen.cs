/*
 * Keeps a fixed set of rows and fills them with whichever page of the player's levels is showing.
 * Build creates the objects once and leaves the screen hidden; Show, Import, Turn and the end of a
 * bot's try go through Refresh, which reads the folder again and rewrites the rows. The page
 * number and the file list tie a row to its level, both when drawing and when a button is clicked.
 * Update handles dropped files and Escape, and polls the bot's background try so that its result
 * is recorded on the game's own thread.
 */
using System.Globalization;
using System.Numerics;
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Content.Editor;

/// <summary>
/// MY LEVELS: the player's levels, five to a page, each with its picture, name, best time and whether it
/// is proven, and its buttons (play, edit, let the bot prove it, export). Files dropped on the window and
/// level files put into the folder by hand are taken in here; what is refused is listed in a window with
/// its reasons and left where it was.
/// </summary>
public sealed class MyLevelsScreen : Component
{
    /// <summary>
    /// Both the number of rows built and the divisor for paging; the rows' positions are fixed in
    /// BuildRow, so a larger number needs room above the arrows.
    /// </summary>
    public const int PER_PAGE = 5;

    /// <summary>
    /// Row i shows files[page * PER_PAGE + i], or is hidden when the list ends before that.
    /// </summary>
    private readonly List<Row> rows = [];
    private LevelWorkshop workshop = null!;
    private UiText title = null!;
    private UiText note = null!;
    private UiText pageText = null!;
    private UiButton prevArrow = null!;
    private UiButton nextArrow = null!;
    private GameObject refusals = null!;
    private UiText refusalText = null!;
    /// <summary>
    /// Counted from zero, and shown to the player plus one.
    /// </summary>
    private int page;
    /// <summary>
    /// Set from the start of a try until Update has dealt with its result; null means no bar is
    /// shown and a new try may begin.
    /// </summary>
    private LevelProver? prover;
    /// <summary>
    /// Replaced by Refresh alone, so the rows and their buttons agree on which file is where.
    /// </summary>
    private IReadOnlyList<string> files = [];

    /// <summary>The files on screen, in list order.</summary>
    public IReadOnlyList<string> Files => files;

    /// <summary>The bot's try under way, if any.</summary>
    public LevelProver? Prover => prover;

    public bool ShowingRefusals => refusals.ActiveSelf;

    public string RefusalText => refusalText.Text;

    public string Note => note.Text;

    /// <summary>
    /// The parts of a row that change after it is built: Refresh sets the picture and texts, Update
    /// the bar and its fill.
    /// </summary>
    private sealed record Row(GameObject Root, UiImage Picture, UiText Name, UiText Line, GameObject Bar, UiRect Fill);

    public static MyLevelsScreen Build(Scene scene, LevelWorkshop workshop)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("MyLevels");
        root.AddComponent<UiRect>();
        root.AddComponent<Canvas>(c => c.SortOrder = LevelEditorScreen.SORT_ORDER + 1);
        var screen = root.AddComponent<MyLevelsScreen>(s => s.workshop = workshop);
        var t = root.Transform;
        ScreenKit.Panel(ScreenKit.Fill(scene, "Back", t), Color.FromHex("#2E3A66"), 0, shadow: false, blocks: true);
        screen.title = ScreenKit.Caption(scene, "Title", t, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(1000, 140), "MY LEVELS", 110, ScreenPalette.Yellow, 12);
        screen.note = ScreenKit.Caption(scene, "Note", t, new Vector2(0.5f, 0f), new Vector2(0, 240), new Vector2(1040, 60), "", 34, ScreenPalette.GoldLight);
        for (var i = 0; i < PER_PAGE; i++)
        {
            // These rows serve all pages; turning a page changes what they show and creates
            // nothing.
            screen.rows.Add(screen.BuildRow(scene, t, i));
        }

        screen.prevArrow = ScreenKit.IconButton(scene, "Prev", t, new Vector2(0.5f, 1f), new Vector2(-380, -330), 120, ScreenPalette.Periwinkle, UiIcon.ArrowLeft, () => screen.Turn(-1));
        screen.pageText = ScreenKit.Caption(scene, "Page", t, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(400, 80), "", 44);
        screen.nextArrow = ScreenKit.IconButton(scene, "Next", t, new Vector2(0.5f, 1f), new Vector2(380, -330), 120, ScreenPalette.Periwinkle, UiIcon.ArrowRight, () => screen.Turn(1));
        ScreenKit.LabelButton(scene, "Leave", t, new Vector2(0.5f, 1f), new Vector2(-270, -150), new Vector2(400, 140), ScreenPalette.Grey, "BACK", workshop.LeaveWorkshop, 60);
        ScreenKit.LabelButton(scene, "New", t, new Vector2(0.5f, 1f), new Vector2(230, -150), new Vector2(500, 140), ScreenPalette.Green, "NEW LEVEL", workshop.EditNew, 60);
        screen.BuildRefusals(scene, t);
        // Stays hidden until Show, since the workshop may open straight into the editor.
        root.SetActive(false);
        return screen;
    }

    /// <summary>Shows the list, taking in whatever was put into the folder by hand since.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        // Has to come before Refresh, so that files just taken in are already in the list it
        // draws.
        var taken = LevelSharing.TakeInDropped(workshop.Folder);
        Refresh();
        Report(taken);
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>A line under the title.</summary>
    public void Say(string text) => note.Text = text;

    /// <summary>Imports files from outside (dropped on the window, "--import") and says how it went.</summary>
    public void Import(IEnumerable<string> paths)
    {
        // ToList carries out the imports here; Refresh must run after them to show the new levels.
        var results = paths.Select(p => LevelSharing.Import(workshop.Folder, p)).ToList();
        Refresh();
        Report(results);
    }

    /// <summary>Lets the expert bot try <paramref name="file"/>; one try at a time.</summary>
    public void Prove(string file)
    {
        // One try at a time, because there is a single prover field and Update follows that one
        // alone.
        if (prover is { Run.IsCompleted: false })
        {
            Say("The bot is still trying " + prover.File);
            return;
        }

        prover?.Dispose();
        // Start gives null with a reason when the level cannot be read or parsed. The field is
        // then null again, so the next click can start a try.
        prover = LevelProver.Start(workshop.Folder, file, seed: 1, out var refusal);
        Say(prover is null ? "Cannot prove " + file + ": " + refusal : "The bot is trying " + file + "…");
    }

    /// <summary>Exports <paramref name="file"/> into the data folder's exports folder.</summary>
    public void Export(string file)
    {
        // Exports go beside the levels folder, not into it: "data/levels" leads to "data/exports".
        // This relies on the folder's path having no separator at its end, as GetDirectoryName
        // would then only strip that.
        var exports = Path.Combine(Path.GetDirectoryName(workshop.Folder.Directory)!, LevelSharing.EXPORTS);
        try
        {
            var written = LevelSharing.Export(workshop.Folder, file, exports, out var refusal);
            Say(written is null ? "Not exported: " + refusal : "Exported to " + written);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A level that may not be exported comes back as null with a reason, while a disk
            // failure is thrown; both end up as a line under the title.
            Say("Not exported: " + e.Message);
        }
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (input.DroppedFiles.Count > 0)
        {
            Import(input.DroppedFiles);
        }

        if (input.WasKeyPressed(Key.Escape))
        {
            input.ConsumeKey(Key.Escape);
            // Escape closes the front-most thing first: the window of refusals if it is open, and
            // the workshop only on a further press.
            if (refusals.ActiveSelf)
            {
                refusals.SetActive(false);
            }
            else
            {
                workshop.LeaveWorkshop();
            }
        }

        if (prover is { } p)
        {
            if (p.Run.IsCompleted)
            {
                // The task has completed, so reading Result does not hold up the frame.
                var result = p.Run.Result;
                if (result.Won)
                {
                    // The win is recorded for the text the bot played, not for what the file holds
                    // now. If the level was edited during the try, the fingerprints differ and the
                    // list goes on calling it unproven.
                    LevelProofs.Of(workshop.Folder).Record(p.File, p.Json, LevelProof.BOT, result.Seconds);
                }

                Say(string.Create(CultureInfo.InvariantCulture,
                    $"{p.File}: the bot {(result.Won ? "won" : "lost")} in {result.Seconds:0.0} s{(result.Won ? ": proven" : "")}"));
                p.Dispose();
                // Cleared before the loop below, which still runs this once because p holds the
                // finished try: with prover null no row matches, and the bar is hidden.
                prover = null;
                Refresh();
            }

            foreach (var (row, i) in rows.Select((r, i) => (r, i)))
            {
                var index = (page * PER_PAGE) + i;
                // Matched by file name rather than by row, so the bar follows its level when the
                // page turns. The count check covers a last page with fewer files than rows.
                var mine = prover is not null && index < files.Count && files[index] == prover.File;
                row.Bar.SetActive(mine);
                if (mine)
                {
                    // 520 is the bar's full width as set in BuildRow, and the two must change
                    // together; a quarter of the time limit gives 130.
                    row.Fill.Size = new Vector2(520 * prover!.Progress, row.Fill.Size.Y);
                }
            }
        }
    }

    private Row BuildRow(Scene scene, Transform parent, int i)
    {
        // Rows are 236 apart and 216 high, which leaves a gap of 20; the fifth sits at 390 + 4 *
        // 236 = 1334.
        var root = ScreenKit.Element(scene, "Row" + i, parent, new Vector2(0.5f, 0f), new Vector2(0, 390 + (i * 236)), new Vector2(1020, 216));
        ScreenKit.Panel(root, ScreenPalette.Card, 36, edge: 10).BottomEdgeColor = ScreenPalette.CardEdge;
        var pictureObject = ScreenKit.Element(scene, "Picture", root.Transform, new Vector2(0f, 0.5f), new Vector2(108, 0), new Vector2(180, 180));
        var picture = pictureObject.AddComponent<UiImage>(img =>
        {
            img.Color = Color.White;
            img.CornerRadius = 20;
            img.RaycastTarget = false;
        });
        var name = ScreenKit.Caption(scene, "Name", root.Transform, new Vector2(0f, 0f), new Vector2(470, 50), new Vector2(520, 60), "", 46, ScreenPalette.Ink, 0);
        name.HorizontalAlign = UiHorizontalAlign.Left;
        name.DropShadow = false;
        var line = ScreenKit.Caption(scene, "Line", root.Transform, new Vector2(0f, 0f), new Vector2(470, 104), new Vector2(520, 44), "", 32, ScreenPalette.SoftInk, 0);
        line.HorizontalAlign = UiHorizontalAlign.Left;
        line.DropShadow = false;
        // Takes the same place as the line of text above, and stays hidden except on the row whose
        // level the bot is trying.
        var bar = ScreenKit.Element(scene, "Progress", root.Transform, new Vector2(0f, 0f), new Vector2(470, 104), new Vector2(520, 30));
        ScreenKit.Panel(bar, ScreenPalette.Row, 15, shadow: false);
        var fill = ScreenKit.Element(scene, "Fill", bar.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 30), new Vector2(0f, 0.5f));
        ScreenKit.Panel(fill, ScreenPalette.Green, 15, shadow: false);
        bar.SetActive(false);
        (string Label, Color Color, Action<string> Act)[] buttons =
        [
            ("PLAY", ScreenPalette.Green, f => workshop.Play(f)),
            ("EDIT", ScreenPalette.Orange, f => workshop.Edit(Path.Combine(workshop.Folder.Directory, f))),
            ("PROVE", ScreenPalette.Purple, Prove),
            ("EXPORT", ScreenPalette.Blue, Export),
        ];
        for (var b = 0; b < buttons.Length; b++)
        {
            // Copied into variables of this pass because the click handler runs much later:
            // capturing b itself would give each button the value b has after the loop.
            var (label, color, act) = buttons[b];
            ScreenKit.LabelButton(scene, label, root.Transform, new Vector2(0f, 1f), new Vector2(280 + (b * 176), -50), new Vector2(166, 76), color, label,
                () =>
                {
                    // Worked out at the click, not when the row is built, since page and list
                    // change in between: row 2 on the second page means file 7. A position past
                    // the end does nothing.
                    var index = (page * PER_PAGE) + i;
                    if (index < files.Count)
                    {
                        act(files[index]);
                    }
                }, 32);
        }

        return new Row(root, picture, name, line, bar, fill.GetComponent<UiRect>()!);
    }

    private void BuildRefusals(Scene scene, Transform parent)
    {
        // Report alone opens this window, and the OK button or Escape closes it; it is filled anew
        // each time.
        refusals = ScreenKit.Fill(scene, "Refusals", parent);
        ScreenKit.Panel(ScreenKit.Fill(scene, "Dim", refusals.Transform), ScreenPalette.Dim, 0, shadow: false, blocks: true);
        var card = ScreenKit.Element(scene, "Card", refusals.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 900));
        ScreenKit.Panel(card, ScreenPalette.Card, 48, edge: 14).BottomEdgeColor = ScreenPalette.CardEdge;
        ScreenKit.Caption(scene, "Title", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(900, 90), "NOT ADDED", 72, ScreenPalette.Red, 8);
        refusalText = ScreenKit.Body(scene, "Reasons", card.Transform, new Vector2(0, 150), new Vector2(880, 560), "", 36);
        ScreenKit.LabelButton(scene, "Ok", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(360, 130), ScreenPalette.Green, "OK",
            () => refusals.SetActive(false), 56).IsDefault = true;
        refusals.SetActive(false);
    }

    private void Report(IReadOnlyList<ImportResult> results)
    {
        // A mixed batch is split: added files are named under the title, refused ones go into the
        // window. An empty batch changes neither, so Show can report each time without disturbing
        // an earlier message. A refused file that stays in the player's folder is tried and
        // reported again at the next Show.
        var refused = results.Where(r => !r.Added).ToList();
        var added = results.Where(r => r.Added).ToList();
        if (added.Count > 0)
        {
            Say("Added " + string.Join(", ", added.Select(a => a.File)));
        }

        if (refused.Count > 0)
        {
            refusalText.Text = string.Join("\n\n", refused.Select(r => r.Source + ": " + r.Refusal));
            refusals.SetActive(true);
        }
    }

    private void Turn(int by)
    {
        // Rounds up, so 11 files make (11 + 4) / 5 = 3 pages; an empty list still counts as one
        // page, which keeps the upper bound of the clamp from going below zero.
        var pages = Math.Max(1, (files.Count + PER_PAGE - 1) / PER_PAGE);
        page = Math.Clamp(page + by, 0, pages - 1);
        Refresh();
    }

    /// <summary>
    /// Reads the list, the proofs and the level files on the page from disk, so it is called when
    /// something has happened and not every frame. It leaves the note under the title alone.
    /// </summary>
    private void Refresh()
    {
        files = workshop.Folder.Files;
        var proofs = LevelProofs.Of(workshop.Folder);
        var pages = Math.Max(1, (files.Count + PER_PAGE - 1) / PER_PAGE);
        // The list may have become shorter since the last look: on the third page with 10 files
        // left, page goes from 2 to 1.
        page = Math.Clamp(page, 0, pages - 1);
        pageText.Text = files.Count == 0 ? "no levels yet" : $"{page + 1} / {pages}";

        // An arrow with no page that way is drawn dim and takes no clicks (both, with one page).
        prevArrow.Interactable = page > 0;
        nextArrow.Interactable = page < pages - 1;
        title.Text = "MY LEVELS";
        for (var i = 0; i < rows.Count; i++)
        {
            var index = (page * PER_PAGE) + i;
            var row = rows[i];
            // Rows beyond the end of the list are hidden and keep their old contents, which are
            // overwritten before they show again.
            row.Root.SetActive(index < files.Count);
            if (index >= files.Count)
            {
                continue;
            }

            var file = files[index];
            var path = Path.Combine(workshop.Folder.Directory, file);
            // A file that cannot be read still gets its row, under its file name instead of the
            // level's own name.
            var level = LevelFileReading.Read(path, out _) is { } json ? EditableLevel.FromJson(json) : null;
            row.Name.Text = level?.Name ?? file;
            // Best compares the file's present text with the text that was won, so a level edited
            // since then reads as not proven here.
            var proof = proofs.Best(file);
            row.Line.Text = proof is null
                ? "not proven yet"
                : string.Create(CultureInfo.InvariantCulture, $"proven · best {proof.Seconds:0.0} s{(proof.By == LevelProof.BOT ? " (bot)" : "")}");
            var picture = workshop.Folder.PictureOf(file);
            // The texture is given as the picture's path without its extension; a level with no
            // picture clears it, or the row would keep the one from the page before.
            row.Picture.Texture = picture is null ? null : Path.ChangeExtension(picture, null);
        }
    }
}
