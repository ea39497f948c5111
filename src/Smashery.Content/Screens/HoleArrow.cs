using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Content.Bot;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// While a level runs and its catcher (the hole, or the grinder) is off the picture, an arrow at the edge
/// of the picture points to it, so a player carrying a pile back from a far corner knows which way to go.
/// Drawn over play and under every window.
/// </summary>
public sealed class HoleArrow : UiGraphic
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    /// <summary>How far inside the picture's edge the arrow's tip sits, as a share of the picture's width.</summary>
    public const float EdgeMargin = 0.07f;

    private static readonly Color Fill = Color.FromHex("#FFD23F");
    private static readonly Color Outline = Color.FromHex("#1F2430");
    private Camera? camera;

    public HoleArrow()
    {
        RaycastTarget = false;
    }

    /// <summary>The arrow is shown this frame.</summary>
    public bool Showing { get; private set; }

    /// <summary>Where its tip is, in the picture (0..1 each way, top left first).</summary>
    public Vector2 Tip { get; private set; }

    /// <summary>Which way it points, in the picture (x right, y down), unit length.</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>Puts the arrow on a canvas of its own above the play canvas.</summary>
    public static HoleArrow Install(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = scene.CreateObject("HoleArrowCanvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = -90);
        canvas.AddComponent<UiRect>().Stretch();
        var arrow = scene.CreateObject("HoleArrow", canvas.Transform);
        arrow.AddComponent<UiRect>().Stretch();
        return arrow.AddComponent<HoleArrow>();
    }

    protected override void LateUpdate()
    {
        Showing = false;
        var manager = game;
        // During play only: the pause button is up exactly then, not over the main screen or a level's end.
        if (manager is not { GameOver: false, CurrentLevelGO: { } level } || manager.Gui is { PauseButtonObj: not { ActiveSelf: true } })
        {
            return;
        }

        camera = camera.Exists() ? camera : Scene.FindFirst<CameraController>()?.GetComponent<Camera>();
        if (camera is null || NewcomerEyes.Catcher(Scene, level) is not { } catcher)
        {
            return;
        }

        var pose = camera.Pose();
        var target = new Vector3(catcher.X, 0f, catcher.Y);
        if (pose.Sees(target))
        {
            return;
        }

        // From the middle of the picture toward the catcher's place in it (mirrored when it lies behind).
        var p = pose.ViewportPoint(target);
        var d = new Vector2(p.X - 0.5f, (p.Y - 0.5f) / Viewport.Aspect);
        if (p.Z <= 0f)
        {
            d = -d;
        }

        if (d.LengthSquared() < 1e-8f)
        {
            return;
        }

        Direction = Vector2.Normalize(d);

        // Onto the edge of the picture inset by the margin, in the picture's own proportions.
        var half = new Vector2(0.5f - EdgeMargin, (0.5f - (EdgeMargin * Viewport.Aspect)) / Viewport.Aspect);
        var scale = MathF.Min(half.X / MathF.Max(MathF.Abs(Direction.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(Direction.Y), 1e-6f));
        var tip = Direction * scale;
        Tip = new Vector2(0.5f + tip.X, 0.5f + (tip.Y * Viewport.Aspect));
        Showing = true;
    }

    protected override void Emit(UiDrawList list, UiRect rect, IFontMetrics metrics)
    {
        if (!Showing)
        {
            return;
        }

        // A dark round badge with a chevron of round dots in it, pointing out past the edge: our draw list
        // has no turned shapes.
        var r = rect.DrawRect;
        var tip = new Vector2(r.X + (Tip.X * r.Width), r.Y + (Tip.Y * r.Height));
        var along = Direction;
        var across = new Vector2(-along.Y, along.X);
        var unit = r.Width / 1080f;
        var centre = tip - (along * 40f * unit);
        Dot(list, centre, 64f * unit, Shade(Outline.WithAlpha(0.8f), rect));
        Span<Vector2> chevron =
        [
            centre + (along * 30f * unit),
            centre + (along * 12f * unit) + (across * 16f * unit), centre + (along * 12f * unit) - (across * 16f * unit),
            centre - (along * 6f * unit) + (across * 32f * unit), centre - (along * 6f * unit) - (across * 32f * unit),
            centre - (along * 24f * unit) + (across * 48f * unit), centre - (along * 24f * unit) - (across * 48f * unit),
        ];
        foreach (var at in chevron)
        {
            Dot(list, at, 11f * unit, Shade(Fill, rect));
        }
    }

    private static void Dot(UiDrawList list, Vector2 centre, float radius, Color color) =>
        list.RoundedRect(new CanvasRect(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), color, radius);
}
