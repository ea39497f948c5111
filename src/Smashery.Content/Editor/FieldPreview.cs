using System.Numerics;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Editor;

/// <summary>
/// The level being edited as the game builds it, seen from above, and the editor's markings over it:
/// a ring under each selected item, a red one under an item the check complains about, the rolling
/// balls' paths and the snap grid. The level is rebuilt when its text changes (during a drag at most a
/// few times a second, and once more when the drag ends); a text the level builder cannot read keeps
/// the last picture that could be built.
/// </summary>
public sealed class FieldPreview : Component
{
    /// <summary>Seconds between two rebuilds while the level keeps changing.</summary>
    public const float REBUILD_INTERVAL = 0.12f;

    // Cyan: no hazard's marking or piece uses it, so a selection never hides in what it selects.
    private static readonly Material SelectedRing = LevelPalette.Unlit(Color.FromHex("#2EE6FF"));
    private static readonly Material ProblemRing = LevelPalette.Unlit(Color.FromHex("#FF3B30"));
    private static readonly Material PathMark = LevelPalette.Unlit(Color.FromHex("#3A86FF"));
    private static readonly Material CoinMark = LevelPalette.Unlit(Color.FromHex("#FFC83D"));
    private static readonly Material StartMark = LevelPalette.Unlit(Color.FromHex("#FFFFFF"));
    private static readonly Material GridLine = LevelPalette.Unlit(new Color(1f, 1f, 1f, 0.28f));

    private GameObject? built;
    private GameObject? marks;
    private string builtJson = "";
    private string marksKey = "";
    private float sinceRebuild = REBUILD_INTERVAL;

    public EditorSession Session { get; set; } = null!;

    /// <summary>Snap grid spacing in field units; the grid is drawn when <see cref="EditorSession.Snap"/> is on.</summary>
    public float GridStep { get; set; } = 1f;

    /// <summary>Whether the last text could be built; false shows the last picture that could.</summary>
    public bool Current { get; private set; }

    protected override void Update()
    {
        sinceRebuild += Scene.Time.UnscaledDeltaTime;
        var json = Session.Level.ToJson();
        if (json != builtJson && (sinceRebuild >= REBUILD_INTERVAL || !Session.Dragging))
        {
            Rebuild(json);
        }

        var key = string.Join(",", Session.Level.Selection) + "|" + string.Join(",", Session.ProblemItems) + "|" + Session.Snap + "|" + json.GetHashCode();
        if (key != marksKey)
        {
            marksKey = key;
            Mark();
        }
    }

    private void Rebuild(string json)
    {
        sinceRebuild = 0f;
        builtJson = json;
        var reader = new LevelDataReader(Session.FileName);
        var definition = LevelParser.Parse(Session.FileName, json, reader, balance: false);
        Current = definition is not null;
        if (definition is null)
        {
            return;
        }

        if (built is not null)
        {
            built.SetActive(false);
            Scene.Destroy(built);
        }

        built = Scene.Instantiate(new LevelTemplate(definition), Transform);
        Scene.RenderSettings.AmbientSkyColor = definition.AmbientSkyColor;
        if (definition.FogColor is { } fog)
        {
            Scene.RenderSettings.FogColor = fog;
            Scene.RenderSettings.BackgroundColor = fog;
        }
    }

    private void Mark()
    {
        if (marks is not null)
        {
            marks.SetActive(false);
            Scene.Destroy(marks);
        }

        marks = Scene.CreateObject("EditorMarks", Transform);
        var level = Session.Level;
        foreach (var item in Session.ProblemItems.Where(level.Exists))
        {
            Ring(item, ProblemRing, 0.35f);
        }

        foreach (var item in level.Selection.Where(level.Exists))
        {
            Ring(item, SelectedRing, 0.25f);
        }

        // One thing selected: its resize handle, a square on its ring.
        if (Session.Single is { } single)
        {
            var at = Session.HandleOf(single);
            Segment(at - new Vector2(0, 0.35f), at + new Vector2(0, 0.35f), 0.7f, SelectedRing);
        }

        // Coins stand on edge, so from above they are a line: a gold disc shows where each lies.
        foreach (var coin in level.Items.Where(i => level.KindOf(i) is "smallCoin" or "bigCoin"))
        {
            Disc(level.PositionOf(coin), level.KindOf(coin) == "bigCoin" ? 1.1f : 0.7f, CoinMark, 0.05f);
        }

        // Where the vehicle starts, facing up the field.
        Disc(Vector2.Zero, 1.3f, StartMark, 0.04f);
        Segment(new Vector2(0, 0.2f), new Vector2(0, 1.4f), 0.3f, StartMark);

        foreach (var ball in level.Items.Where(i => level.KindOf(i) == "ball"))
        {
            var path = level.PathOf(ball);
            for (var i = 0; i < path.Count; i++)
            {
                Disc(path[i], 0.45f, PathMark, 0.06f);
                if (i > 0)
                {
                    Segment(path[i - 1], path[i], 0.14f, PathMark);
                }
            }
        }

        if (Session.Snap)
        {
            Grid(level.FieldCenter, level.FieldSize);
        }
    }

    private void Ring(LevelItem item, Material material, float width)
    {
        var level = Session.Level;
        var reach = ItemShape.Reach(level.Entry(item)!, level.KindOf(item));
        var at = level.PositionOf(item);

        // A ring of short flat bars: the engine's shapes have no torus.
        const int Bars = 24;
        for (var i = 0; i < Bars; i++)
        {
            var a0 = i * MathF.Tau / Bars;
            var a1 = (i + 1) * MathF.Tau / Bars;
            Segment(at + (reach * new Vector2(MathF.Cos(a0), MathF.Sin(a0))), at + (reach * new Vector2(MathF.Cos(a1), MathF.Sin(a1))), width, material);
        }
    }

    private void Disc(Vector2 at, float diameter, Material material, float lift)
    {
        var go = Scene.CreateObject("Mark", marks!.Transform);
        go.Transform.LocalPosition = new Vector3(at.X, lift, at.Y);
        go.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = LevelPalette.Shape(Primitive.Cylinder, new Vector3(diameter, 0.04f, diameter));
            m.Materials = [material];
            m.CastShadow = false;
        });
    }

    private void Segment(Vector2 from, Vector2 to, float width, Material material)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 0.001f)
        {
            return;
        }

        var go = Scene.CreateObject("Mark", marks!.Transform);
        var mid = (from + to) / 2f;
        go.Transform.LocalPosition = new Vector3(mid.X, 0.08f, mid.Y);
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Y));
        go.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = LevelPalette.Shape(Primitive.Box, new Vector3(width, 0.03f, length + (width * 0.5f)));
            m.Materials = [material];
            m.CastShadow = false;
        });
    }

    private void Grid(Vector2 center, Vector2 size)
    {
        var min = center - (size / 2f);
        var max = center + (size / 2f);
        for (var x = MathF.Ceiling(min.X / GridStep) * GridStep; x <= max.X; x += GridStep)
        {
            Segment(new Vector2(x, min.Y), new Vector2(x, max.Y), 0.04f, GridLine);
        }

        for (var z = MathF.Ceiling(min.Y / GridStep) * GridStep; z <= max.Y; z += GridStep)
        {
            Segment(new Vector2(min.X, z), new Vector2(max.X, z), 0.04f, GridLine);
        }
    }
}
