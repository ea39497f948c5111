using System.Globalization;
using System.Numerics;
using Smashery.Content.Levels;

namespace Smashery.Content.Editor;

/// <summary>
/// One sitting at the editor: the level, the file it saves as in the player's folder, the tool in hand
/// and what the last save and the last test said. The screen shows it; the commands go through it, so a
/// test drives the editor the way its buttons do.
/// </summary>
public sealed class EditorSession
{
    /// <summary>Field units a snapped position moves by.</summary>
    public const float SNAP_STEP = 0.5f;

    /// <summary>Degrees a rotate key or a Shift+wheel notch turns the selection by.</summary>
    public const float ROTATE_STEP = 15f;

    public EditorSession(EditableLevel level, PlayerLevels folder, string fileName)
    {
        Level = level;
        Folder = folder;
        FileName = fileName;
    }

    public EditableLevel Level { get; private set; }

    public PlayerLevels Folder { get; }

    /// <summary>The bare file name the level saves as inside <see cref="Folder"/>.</summary>
    public string FileName { get; private set; }

    /// <summary>Positions snap to <see cref="SNAP_STEP"/>.</summary>
    public bool Snap { get; set; } = true;

    /// <summary>The palette entry the next click on the field places, or null to pick and drag.</summary>
    public string? Armed { get; set; }

    /// <summary>Clicks on the field add points to the selected rolling ball's path.</summary>
    public bool DrawingPath { get; set; }

    /// <summary>A drag of the selection is under way.</summary>
    public bool Dragging { get; set; }

    /// <summary>What the last save's check said, each with the item it concerns when it concerns one.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; private set; } = [];

    public IReadOnlyList<LevelItem> ProblemItems => [.. Problems.Select(p => LevelItem.At(p.Place)).OfType<LevelItem>().Distinct()];

    /// <summary>The line the editor shows under its top bar.</summary>
    public string Message { get; set; } = "";

    private string? wonJson;
    private float wonSeconds;

    public Vector2 Snapped(Vector2 at) => Snap
        ? new Vector2(MathF.Round(at.X / SNAP_STEP) * SNAP_STEP, MathF.Round(at.Y / SNAP_STEP) * SNAP_STEP)
        : at;

    /// <summary>The topmost item whose reach covers field point <paramref name="at"/>: the nearest centre
    /// wins, so a coin beside a house is still easy to pick.</summary>
    public LevelItem? ItemAt(Vector2 at) => Level.Items
        .Select(i => (Item: i, Distance: Vector2.Distance(Level.PositionOf(i), at), Reach: ItemShape.Reach(Level.Entry(i)!, Level.KindOf(i))))
        .Where(c => c.Distance <= c.Reach)
        .OrderBy(c => c.Distance / c.Reach)
        .Select(c => (LevelItem?)c.Item)
        .FirstOrDefault();

    /// <summary>Places the armed entry at a field point; the tool stays in hand only when
    /// <paramref name="keepTool"/>.</summary>
    public LevelItem? PlaceArmed(Vector2 at, bool keepTool)
    {
        if (Armed is not { } id)
        {
            return null;
        }

        var movesTheHole = EditorPalette.Find(id)?.Group == PaletteGroup.Hole && Level.Exists(LevelItem.Hole);
        var item = Level.Place(id, Snapped(at));
        DrawingPath = id == "ball";
        Armed = keepTool ? id : null;
        Message = id == "ball" ? "Click along the way the ball should roll; DONE when it is drawn"
            : movesTheHole ? HOLE_MOVED
            : "";
        WarnOfHiddenBombs([item]);
        return item;
    }

    /// <summary>The line after placing a hole in a level that had one: a level has one hole, and it moved.</summary>
    public const string HOLE_MOVED = "A level has one hole: the hole moved here";

    /// <summary>Warns at once when <paramref name="items"/> (a bomb moved, a structure moved or grown) leave
    /// a bomb inside a structure, where the player would meet it unseen: the save would refuse it, and the
    /// line says so before then.</summary>
    public void WarnOfHiddenBombs(IEnumerable<LevelItem> items)
    {
        var touched = items.ToHashSet();
        if (!touched.Any(i => Level.Exists(i) && Level.KindOf(i) == "bomb") && !touched.Any(i => i.List == ItemList.Structure) ||
            LevelParser.Parse(FileName, Level.ToJson(), new LevelDataReader(FileName), balance: false) is not { } parsed)
        {
            return;
        }

        foreach (var (bomb, house) in HiddenBombCheck.Find(parsed))
        {
            var houseItem = new LevelItem(ItemList.Structure, parsed.Structures.IndexOf(house));
            if (LevelItem.At(bomb.Place) is { } bombItem && (touched.Contains(bombItem) || touched.Contains(houseItem)))
            {
                Message = Level.LabelOf(bombItem) + ": " + HiddenBombCheck.Reason(house);
                return;
            }
        }
    }

    /// <summary>Adds a path point to the selected rolling ball; the first click of a drawing starts its
    /// path again from the ball.</summary>
    public void AddPathPoint(Vector2 at)
    {
        if (Level.Selection.FirstOrDefault() is var ball && Level.Exists(ball) && Level.KindOf(ball) == "ball")
        {
            Level.AddPathPoint(ball, Snapped(at));
        }
    }

    /// <summary>Where the resize handle of <paramref name="item"/> sits: on its ring, down and to the right.</summary>
    public Vector2 HandleOf(LevelItem item) =>
        Level.PositionOf(item) + (ItemShape.Reach(Level.Entry(item)!, Level.KindOf(item)) * new Vector2(0.7071f, -0.7071f));

    /// <summary>The one selected item, when exactly one is selected.</summary>
    public LevelItem? Single => Level.Selection.Count == 1 && Level.Exists(Level.Selection[0]) ? Level.Selection[0] : null;

    /// <summary>Resizes <paramref name="item"/> so its handle follows the pointer at field point
    /// <paramref name="at"/>: a zone, the hole or a stack take the pointer's distance across and up the field
    /// as their half sizes, a structure grows by whole pieces, the rest by radius or scale.</summary>
    public void DragHandle(LevelItem item, Vector2 at)
    {
        var entry = Level.Entry(item);
        if (entry is null)
        {
            return;
        }

        var kind = Level.KindOf(item);
        var d = Vector2.Abs(at - Level.PositionOf(item));
        var reach = d.Length();
        var sliders = ItemShape.Sliders(kind).Select(s => s.Field).ToList();
        if (ItemShape.StructureCounts.ContainsKey(kind))
        {
            var piece = entry["piece"] is { } p ? EditableLevel.Num(p) : 0.5;
            // A step adds a piece on every side count, so the reach grows by half a piece.
            var steps = (int)Math.Round((reach - ItemShape.Reach(entry, kind)) / (piece / 2));
            if (steps != 0)
            {
                Level.Resize([item], steps);
            }
        }
        else if (sliders.Contains("depth"))
        {
            Level.SetNumber(item, "width", Snapped(new Vector2(2 * d.X, 0)).X);
            Level.SetNumber(item, "depth", Snapped(new Vector2(0, 2 * d.Y)).Y);
        }
        else if (sliders.Contains("width"))
        {
            Level.SetNumber(item, "width", Snapped(new Vector2(2 * reach, 0)).X);
        }
        else if (sliders.Contains("radius"))
        {
            Level.SetNumber(item, "radius", reach - 0.3f);
        }
        else
        {
            Level.SetNumber(item, "scale", reach / 0.8f);
        }
    }

    public void Rotate(float degrees) => Level.Rotate(Level.Selection, degrees);

    public void Duplicate() => Level.Duplicate(Level.Selection, new Vector2(1, 1));

    public void Delete() => Level.Delete(Level.Selection);

    /// <summary>Checks and saves; on a problem nothing is written, the message names the first problem and
    /// its item is selected.</summary>
    public bool Save()
    {
        SaveResult result;
        try
        {
            result = Folder.Save(Level, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Message = "Not saved: " + e.Message;
            return false;
        }

        if (result.Saved)
        {
            Problems = [];
            Message = "Saved as " + FileName;
            if (Proven)
            {
                LevelProofs.Of(Folder).Record(FileName, Level.ToJson(), LevelProof.AUTHOR, wonSeconds);
            }

            return true;
        }

        ReportProblems(result.Problems);
        return false;
    }

    /// <summary>Shows what the level check found: the first problem in the message line, with the name of
    /// the item it concerns, that item selected, and every item with a problem marked.</summary>
    public void ReportProblems(IReadOnlyList<LevelProblem> problems, string refused = "Not saved")
    {
        Problems = problems;
        if (problems.Count == 0)
        {
            return;
        }

        var first = problems[0];
        var item = LevelItem.At(first.Place);
        var more = problems.Count > 1 ? string.Create(CultureInfo.InvariantCulture, $" (+{problems.Count - 1} more)") : "";
        Message = refused + ": " + (item is { } i && Level.Exists(i) ? Level.LabelOf(i) + ": " : "") + first.Reason + more;
        if (item is { } at && Level.Exists(at))
        {
            Level.Select([at]);
        }
    }

    /// <summary>Notes the end of a test run of the present level.</summary>
    public void TestEnded(bool won, float seconds)
    {
        if (won)
        {
            wonJson = Level.ToJson();
            wonSeconds = seconds;
        }

        Message = won
            ? string.Create(CultureInfo.InvariantCulture, $"Won in {seconds:0.0} s: SAVE keeps it as proven")
            : string.Create(CultureInfo.InvariantCulture, $"Lost after {seconds:0.0} s");
    }

    /// <summary>Whether the present level is the one last won in a test.</summary>
    public bool Proven => wonJson is not null && wonJson == Level.ToJson();

    /// <summary>Starts over with the level as the file on disk now has it (a file edited elsewhere).</summary>
    public void Reload(EditableLevel level)
    {
        Level = level;
        Problems = [];
        Message = "Reloaded " + FileName;
    }
}
