using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Smashery.Content.Editor;

/// <summary>
/// A level being edited, held as the level file itself: every command changes the file's own entries,
/// so what is saved is always the shipped format and fields the editor does not know survive untouched.
/// Each command is one undo step; a drag opened with <see cref="BeginGesture"/> is one step however far
/// it goes.
/// </summary>
public sealed partial class EditableLevel
{
    /// <summary>The goal when a level does not say otherwise: most of what its pieces are worth.</summary>
    public const double DEFAULT_GOAL_SHARE = 0.7;

    private static readonly JsonSerializerOptions Written = new() { WriteIndented = true };
    private static readonly JsonDocumentOptions Read = new() { CommentHandling = JsonCommentHandling.Skip };
    private static readonly JsonNodeOptions Nodes = new() { PropertyNameCaseInsensitive = false };

    private readonly EditHistory history = new();
    private JsonObject root;
    private string savedJson;
    private bool gestureOpen;
    private bool gestureRecorded;

    private EditableLevel(JsonObject root)
    {
        this.root = root;
        savedJson = ToJson();
        GoalShare = GoalShareOf(root);
    }

    /// <summary>What is selected, in the order it was picked.</summary>
    public List<LevelItem> Selection { get; private set; } = [];

    /// <summary>The goal as a share of what the level's pieces are worth (0.05 to 1); the file's
    /// "neededScore" follows it whenever the pieces change.</summary>
    public double GoalShare { get; private set; }

    public bool CanUndo => history.UndoCount > 0;

    public bool CanRedo => history.RedoCount > 0;

    /// <summary>The level differs from what was last loaded or saved.</summary>
    public bool HasUnsavedChanges => ToJson() != savedJson;

    /// <summary>An empty field: ground, lighting, a hole near the start and nothing else yet.</summary>
    public static EditableLevel New(string name)
    {
        var theme = LevelTheme.All[0];
        var root = new JsonObject
        {
            ["name"] = name,
            ["neededScore"] = 1,
            ["holePull"] = 3.5,
            ["lighting"] = new JsonObject(),
            ["ground"] = new JsonObject
            {
                ["size"] = new JsonArray(20, 30),
                ["center"] = new JsonArray(0, 11),
            },
            ["hole"] = new JsonObject { ["position"] = new JsonArray(0, 5), ["size"] = new JsonArray(3.2, 3.2) },
            ["structures"] = new JsonArray(),
            ["objects"] = new JsonArray(),
        };
        theme.ApplyTo(root);
        return new EditableLevel(root);
    }

    /// <summary>Reads a level file's text; null when it is not a JSON object at all. Whether it would
    /// play is the check's business, not this one's: a broken level opens so it can be mended.</summary>
    public static EditableLevel? FromJson(string json)
    {
        try
        {
            return JsonNode.Parse(json, Nodes, Read) is JsonObject o ? new EditableLevel(o) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The level file's text, indented as the shipped files are.</summary>
    public string ToJson() => root.ToJsonString(Written);

    /// <summary>Marks the present state as the saved one.</summary>
    public void MarkSaved() => savedJson = ToJson();

    public string Name
    {
        get => root["name"] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
        set => Edit(() => root["name"] = value);
    }

    /// <summary>Every item on the field: structures, objects, then the hole when there is one.</summary>
    public IEnumerable<LevelItem> Items
    {
        get
        {
            for (var i = 0; i < List("structures").Count; i++)
            {
                yield return new LevelItem(ItemList.Structure, i);
            }

            for (var i = 0; i < List("objects").Count; i++)
            {
                yield return new LevelItem(ItemList.Object, i);
            }

            if (root["hole"] is JsonObject)
            {
                yield return LevelItem.Hole;
            }
        }
    }

    /// <summary>The file entry of <paramref name="item"/>, or null when there is none.</summary>
    public JsonObject? Entry(LevelItem item) => item.List switch
    {
        ItemList.Structure => item.Index < List("structures").Count ? List("structures")[item.Index] as JsonObject : null,
        ItemList.Object => item.Index < List("objects").Count ? List("objects")[item.Index] as JsonObject : null,
        _ => root["hole"] as JsonObject,
    };

    public bool Exists(LevelItem item) => Entry(item) is not null;

    /// <summary>The palette id of <paramref name="item"/>: a structure type, a prefab kind, "hole", or
    /// "object" for a plain object.</summary>
    public string KindOf(LevelItem item) => item.List == ItemList.Hole
        ? EditorPalette.HOLE
        : Text(Entry(item), item.List == ItemList.Structure ? "type" : "prefab") ?? "object";

    /// <summary>The item's name in the file, or its palette label.</summary>
    public string LabelOf(LevelItem item) =>
        Text(Entry(item), "name") ?? EditorPalette.Find(KindOf(item))?.Label ?? KindOf(item);

    public Vector2 PositionOf(LevelItem item) => Entry(item)?["position"] is JsonArray p && p.Count >= 2
        ? new Vector2((float)Num(p[0]), (float)Num(p[^1]))
        : Vector2.Zero;

    /// <summary>Degrees about the vertical axis.</summary>
    public float RotationOf(LevelItem item) => Entry(item)?["rotation"] switch
    {
        JsonArray a when a.Count == 3 => (float)Num(a[1]),
        JsonValue v => (float)Num(v),
        _ => 0f,
    };

    /// <summary>The rolling ball's path points, or an empty list.</summary>
    public IReadOnlyList<Vector2> PathOf(LevelItem item) => Entry(item)?["path"] is JsonArray path
        ? [.. path.OfType<JsonArray>().Where(p => p.Count >= 2).Select(p => new Vector2((float)Num(p[0]), (float)Num(p[^1])))]
        : [];

    /// <summary>Places a new <paramref name="paletteId"/> at <paramref name="at"/> and selects it. The hole
    /// is one per level: placing it moves the level's hole there.</summary>
    public LevelItem Place(string paletteId, Vector2 at)
    {
        var entry = EditorPalette.Find(paletteId) ?? throw new ArgumentException($"\"{paletteId}\" is not in the palette", nameof(paletteId));
        var item = LevelItem.Hole;
        Edit(() =>
        {
            var made = entry.Create(at);
            if (entry.Group == PaletteGroup.Hole)
            {
                if (root["hole"] is JsonObject hole)
                {
                    hole["position"] = EditorPalette.Point(at);
                }
                else
                {
                    root["hole"] = made;
                }
            }
            else
            {
                var list = entry.IsStructure ? List("structures") : List("objects");
                var named = new JsonObject { ["name"] = UniqueName(entry.Label) };
                foreach (var (key, value) in made.ToList())
                {
                    made.Remove(key);
                    named[key] = value;
                }

                list.Add(named);
                item = new LevelItem(entry.IsStructure ? ItemList.Structure : ItemList.Object, list.Count - 1);
            }

            Selection = [item];
        });
        return item;
    }

    /// <summary>Moves the items by <paramref name="delta"/> (x, z); a rolling ball's path goes with it.</summary>
    public void Move(IEnumerable<LevelItem> items, Vector2 delta) => Edit(() =>
    {
        foreach (var entry in Entries(items))
        {
            Shift(entry["position"] as JsonArray, delta);
            if (entry["path"] is JsonArray path)
            {
                foreach (var point in path.OfType<JsonArray>())
                {
                    Shift(point, delta);
                }
            }
        }
    });

    /// <summary>Puts one item at <paramref name="at"/>, moving the others of <paramref name="items"/> with it.</summary>
    public void MoveTo(IEnumerable<LevelItem> items, LevelItem lead, Vector2 at) => Move(items, at - PositionOf(lead));

    /// <summary>Turns the items about the vertical axis by <paramref name="degrees"/>, kept within ±180.
    /// The hole and the field stay square to the camera.</summary>
    public void Rotate(IEnumerable<LevelItem> items, float degrees) => Edit(() =>
    {
        foreach (var item in items.Where(i => i.List != ItemList.Hole && Exists(i)))
        {
            var entry = Entry(item)!;
            var turned = Wrap(RotationOf(item) + degrees);
            if (entry["rotation"] is JsonArray a && a.Count == 3)
            {
                a[1] = turned;
            }
            else
            {
                entry["rotation"] = turned;
            }
        }
    });

    /// <summary>Makes the items bigger (<paramref name="steps"/> &gt; 0) or smaller: a structure by a piece
    /// on each side per step, a zone, the hole or a fence by a tenth, round things by their radius, the
    /// rest by their scale. Every size stays within what the check allows.</summary>
    public void Resize(IEnumerable<LevelItem> items, int steps) => Edit(() =>
    {
        foreach (var item in items.Where(Exists).Distinct())
        {
            ItemShape.Resize(Entry(item)!, KindOf(item), steps);
        }
    });

    /// <summary>Sets one number of one item (a slider of the side panel), clamped to what that field
    /// allows; a field the item does not have is added.</summary>
    public void SetNumber(LevelItem item, string field, double value)
    {
        if (Entry(item) is { } entry)
        {
            Edit(() => ItemShape.Set(entry, KindOf(item), field, value));
        }
    }

    /// <summary>Removes the items; removing the hole leaves a level without one.</summary>
    public void Delete(IEnumerable<LevelItem> items)
    {
        var doomed = items.Where(Exists).Distinct().ToList();
        if (doomed.Count == 0)
        {
            return;
        }

        Edit(() =>
        {
            foreach (var item in doomed.Where(i => i.List != ItemList.Hole).OrderByDescending(i => i.Index))
            {
                ListOf(item.List).RemoveAt(item.Index);
            }

            if (doomed.Contains(LevelItem.Hole))
            {
                root["hole"] = null;
            }

            Selection = [];
        });
    }

    /// <summary>Copies the items a step aside, each with a fresh name, and selects the copies. The hole
    /// is one per level and is not copied.</summary>
    public IReadOnlyList<LevelItem> Duplicate(IEnumerable<LevelItem> items, Vector2 offset)
    {
        var originals = items.Where(i => i.List != ItemList.Hole && Exists(i)).Distinct().ToList();
        var copies = new List<LevelItem>();
        if (originals.Count == 0)
        {
            return copies;
        }

        Edit(() =>
        {
            foreach (var item in originals)
            {
                var copy = (JsonObject)Entry(item)!.DeepClone();
                Rename(copy);
                var list = ListOf(item.List);
                list.Add(copy);
                var made = new LevelItem(item.List, list.Count - 1);
                copies.Add(made);
            }

            Move(copies, offset);
            Selection = [.. copies];
        });
        return copies;
    }

    /// <summary>Adds a point to the end of a rolling ball's path.</summary>
    public void AddPathPoint(LevelItem ball, Vector2 at) => Edit(() =>
    {
        if (Entry(ball) is not { } entry)
        {
            return;
        }

        if (entry["path"] is not JsonArray path)
        {
            entry["path"] = path = [];
        }

        path.Add(EditorPalette.Point(at));
    });

    /// <summary>Starts a rolling ball's path again at its own position, to be drawn point by point.</summary>
    public void RestartPath(LevelItem ball) => Edit(() =>
    {
        if (Entry(ball) is { } entry)
        {
            entry["path"] = new JsonArray(EditorPalette.Point(PositionOf(ball)));
        }
    });

    /// <summary>Selects what lies inside the box between two field corners (x, z).</summary>
    public void SelectBox(Vector2 a, Vector2 b, bool add)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var inside = Items.Where(i =>
        {
            var p = PositionOf(i);
            return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
        });
        Selection = add ? [.. Selection.Union(inside)] : [.. inside];
    }

    public void Select(IEnumerable<LevelItem> items) => Selection = [.. items.Where(Exists).Distinct()];

    /// <summary>Opens a drag: the edits until <see cref="EndGesture"/> undo as one step.</summary>
    public void BeginGesture()
    {
        gestureOpen = true;
        gestureRecorded = false;
    }

    public void EndGesture() => gestureOpen = false;

    public bool Undo() => Restore(history.Undo(Snapshot()));

    public bool Redo() => Restore(history.Redo(Snapshot()));

    private bool Restore(EditSnapshot? snapshot)
    {
        if (snapshot is null)
        {
            return false;
        }

        root = (JsonObject)JsonNode.Parse(snapshot.Json, Nodes, Read)!;
        Selection = [.. snapshot.Selection.Where(Exists)];
        GoalShare = GoalShareOf(root);
        return true;
    }

    private EditSnapshot Snapshot() => new(ToJson(), [.. Selection]);

    /// <summary>Runs one change as an undo step, then keeps the goal at its share of the pieces' worth.
    /// Nested edits (a command made of commands) record once.</summary>
    private void Edit(Action change)
    {
        if (editing)
        {
            change();
            return;
        }

        var before = Snapshot();
        editing = true;
        try
        {
            change();
            FollowGoal();
        }
        finally
        {
            editing = false;
        }

        // A command that changed nothing (a resize at its limit, a slider let go where it was) is no step.
        if ((!gestureOpen || !gestureRecorded) && ToJson() != before.Json)
        {
            history.Push(before);
            gestureRecorded = gestureOpen;
        }
    }

    private bool editing;

    private JsonArray List(string name)
    {
        if (root[name] is not JsonArray list)
        {
            root[name] = list = [];
        }

        return list;
    }

    private JsonArray ListOf(ItemList list) => List(list == ItemList.Structure ? "structures" : "objects");

    private IEnumerable<JsonObject> Entries(IEnumerable<LevelItem> items) =>
        items.Distinct().Select(Entry).OfType<JsonObject>().ToList();

    /// <summary>A name no object or structure of the level has yet: "Bomb 1", "Bomb 2", …</summary>
    private string UniqueName(string label)
    {
        var taken = Names().ToHashSet(StringComparer.Ordinal);
        var n = 1;
        while (taken.Contains(label + " " + n.ToString(CultureInfo.InvariantCulture)))
        {
            n++;
        }

        return label + " " + n.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerable<string> Names()
    {
        static IEnumerable<JsonObject> All(JsonArray list) => list.OfType<JsonObject>()
            .SelectMany(o => (o["children"] is JsonArray c ? All(c) : []).Prepend(o));
        return All(List("structures")).Concat(All(List("objects"))).Select(o => Text(o, "name")).OfType<string>();
    }

    /// <summary>Gives a copy and its named children names of their own, so the level's names stay unique.</summary>
    private void Rename(JsonObject copy)
    {
        if (Text(copy, "name") is { } name)
        {
            copy["name"] = UniqueName(BaseName(name));
        }

        if (copy["children"] is JsonArray children)
        {
            foreach (var child in children.OfType<JsonObject>())
            {
                Rename(child);
            }
        }
    }

    /// <summary>"Bomb 12" → "Bomb"; a name without a number stays as it is.</summary>
    private static string BaseName(string name)
    {
        var space = name.LastIndexOf(' ');
        return space > 0 && name[(space + 1)..].All(char.IsAsciiDigit) ? name[..space] : name;
    }

    private static void Shift(JsonArray? point, Vector2 delta)
    {
        if (point is null || point.Count < 2)
        {
            return;
        }

        point[0] = EditorPalette.Round((float)(Num(point[0]) + delta.X));
        point[^1] = EditorPalette.Round((float)(Num(point[^1]) + delta.Y));
    }

    private static double Wrap(float degrees)
    {
        var d = degrees % 360f;
        d = d > 180f ? d - 360f : d <= -180f ? d + 360f : d;
        return EditorPalette.Round(d);
    }

    /// <summary>A number of the file, whatever way it was written.</summary>
    public static double Num(JsonNode? node) =>
        node is JsonValue && double.TryParse(node.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;

    internal static string? Text(JsonObject? entry, string field) =>
        entry?[field] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
}
