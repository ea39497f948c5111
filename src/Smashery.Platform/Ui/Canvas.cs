using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// The root of a UI tree. Its subtree is laid out on a 1080×1920 reference canvas (origin top left,
/// +Y down) and scaled uniformly into the letterboxed viewport of the window
/// (<see cref="Viewport.Letterbox"/>), so the layout is the same at every window size. Child order is draw
/// order: later siblings are drawn on top and take the pointer first.
/// </summary>
/// <remarks>
/// Layout runs in the UI input step at the start of each frame's updates (<see cref="UiInput"/>), again
/// after all updates, and when the host builds the draw list, so animated poses are drawn the frame they
/// are set. Pointer hits use the layout of the input step.
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>The reference size the layout is authored at, canvas units.</summary>
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    private const float MinVisibleAlpha = 0.001f;
    private readonly List<UiRect> hitTargets = [];
    private IFontMetrics? fontMetrics;
    private UiDrawList? building;
    private UiFocus? focus;
    private UiInput? input;
    private UiFocus? sceneFocus;
    [Resolved(Optional = true)] private readonly IFontMetrics? sceneMetrics = null;
    [Resolved(Optional = true)] private readonly ComfortSettings? comfort = null;
    [Resolved(Optional = true)] private readonly Translation? translation = null;
    private readonly UiTextFlow flow = new();
    private bool flowDirty = true;
    private int flowTextSize = -1;
    private ITextTranslator? flowTranslator;
    private IFontMetrics? flowMetrics;

    /// <summary>Canvases with a higher order are drawn later and take the pointer first. Default 0.</summary>
    public int SortOrder { get; set; }

    /// <summary>Text measurement; unset, the scene's <see cref="IFontMetrics"/> service or an approximation.</summary>
    public IFontMetrics FontMetrics
    {
        get => fontMetrics ?? sceneMetrics ?? ApproximateFontMetrics.Instance;
        set => fontMetrics = value;
    }

    /// <summary>The list of the last <see cref="BuildDrawList"/>.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>Elements that can take the pointer, in draw order (topmost last), as of the last layout.</summary>
    public IReadOnlyList<UiRect> HitTargets => hitTargets;

    /// <summary>The letterboxed viewport of the current window size.</summary>
    public Viewport Viewport => Viewport.Letterbox(Scene.Input.ScreenSize);

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var v = Viewport;
            return v.Width <= 0 ? 0 : v.Width / ReferenceSize.X;
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var v = Viewport;
        var k = ScaleFactor;
        return k <= 0 ? new Vector2(-1, -1) : (screen - new Vector2(v.X, v.Y)) / k;
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var v = Viewport;
        return new Vector2(v.X, v.Y) + (canvas * ScaleFactor);
    }

    /// <summary>A text was edited: at a larger text size its box may need another height.</summary>
    internal void TextsEdited() => flowDirty |= (comfort?.TextSize ?? 100) > 100;

    /// <summary>Recomputes every element's rectangles, alpha and input state.</summary>
    public void UpdateLayout() => Build(null);

    /// <summary>Lays out and fills <see cref="DrawList"/> for this frame (host, before drawing).</summary>
    public UiDrawList BuildDrawList()
    {
        DrawList.Clear();
        DrawList.Scale = ScaleFactor;
        var v = Viewport;
        DrawList.Origin = new Vector2(v.X, v.Y);
        Build(DrawList);
        return DrawList;
    }

    protected internal override void OnEnable()
    {
        input = UiInput.Of(Scene);
        input.Register(this);
        sceneFocus = UiFocus.Of(Scene);
    }

    protected internal override void OnDisable()
    {
        input?.Unregister(this);
        input = null;
    }

    protected internal override void LateUpdate() => UpdateLayout();

    private void Build(UiDrawList? list)
    {
        hitTargets.Clear();
        building = list;
        focus = list is null || sceneFocus is { IsDestroyed: true } ? null : sceneFocus;
        var full = new CanvasRect(0, 0, ReferenceSize.X, ReferenceSize.Y);
        Flow(full);
        var root = new LayoutState(full, full, Vector2.One, Vector2.Zero, 1f, true, true, false, full.Inflate(100000));
        Walk(GameObject, root, isRoot: true);
        building = null;
    }

    /// <summary>Makes room for the larger texts again when what they need may have changed (<see cref="UiTextFlow"/>).</summary>
    private void Flow(CanvasRect full)
    {
        var size = comfort?.TextSize ?? 100;
        if (!flowDirty && size == flowTextSize && ReferenceEquals(translation?.Translator, flowTranslator) && ReferenceEquals(FontMetrics, flowMetrics))
        {
            return;
        }

        // At 100 % nothing grows: one pass puts every element back where its anchors say.
        var wasLarger = flowTextSize > 100;
        (flowDirty, flowTextSize, flowTranslator, flowMetrics) = (false, size, translation?.Translator, FontMetrics);
        if (size > 100 || wasLarger)
        {
            flow.Run(GameObject, full, FontMetrics, size > 100);
        }
    }

    private void Walk(GameObject go, LayoutState parent, bool isRoot)
    {
        if (!go.ActiveSelf)
        {
            return;
        }

        var state = parent;
        var ui = go.GetComponent<UiRect>();
        if (ui is not null)
        {
            // Laid out in the parent's ungrown rectangle, then moved with it and by the room the larger
            // texts above take.
            var plain = isRoot ? parent.Rect : ui.ComputeRect(parent.Plain);
            if (ui.Canvas is null)
            {
                // New since the last flow: its texts may need room.
                flowDirty |= flowTextSize > 100;
            }

            var rect = isRoot ? plain : new CanvasRect(
                plain.X + parent.Rect.X - parent.Plain.X,
                plain.Y + parent.Rect.Y - parent.Plain.Y + ui.LayoutShift - ui.ScrollOffset,
                plain.Width,
                plain.Height + ui.LayoutGrow);
            state.Plain = plain;
            var scale = ui.Scale * ui.FeedbackScale;
            var pivot = rect.Min + (rect.Size * ui.Pivot);
            state.Rect = rect;
            state.Scale = scale * parent.Scale;
            state.Translation = ((pivot + ui.Offset - (pivot * scale)) * parent.Scale) + parent.Translation;
        }

        var mask = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    state.Alpha *= group.Alpha;
                    state.Interactable &= group.Interactable;
                    state.BlocksInput &= group.BlocksInput;
                    break;
                case UiButton { IsActiveAndEnabled: true, Interactable: false }:
                    state.Dimmed = true;
                    break;
                case UiMask { IsActiveAndEnabled: true }:
                    mask = true;
                    break;
            }
        }

        if (ui is not null)
        {
            var min = (state.Rect.Min * state.Scale) + state.Translation;
            var max = (state.Rect.Max * state.Scale) + state.Translation;
            ui.Rect = state.Rect;
            ui.PlainRect = state.Plain;
            ui.DrawRect = CanvasRect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
            ui.EffectiveAlpha = state.Alpha;
            ui.EffectiveInteractable = state.Interactable;
            ui.Dimmed = state.Dimmed;
            ui.DrawScale = Math.Abs(state.Scale.X);
            ui.Clip = state.Clip;
            ui.Canvas = this;
            if (building is not null && focus is not null && focus.IsFocusedOn(go))
            {
                EmitHalo(building, ui, focus);
            }

            EmitGraphics(go, ui, state);
            if (mask)
            {
                state.Clip = state.Clip.Intersect(ui.DrawRect);
                building?.PushClip(ui.DrawRect);
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, state, isRoot: false);
        }

        if (mask && ui is not null)
        {
            building?.PopClip();
        }
    }

    /// <summary>The focus halo: a pulsing rounded band drawn just under the focused control, so the
    /// control's own graphics cover its middle and a ring shows around it.</summary>
    private void EmitHalo(UiDrawList list, UiRect ui, UiFocus focus)
    {
        var width = focus.HaloWidth * ui.DrawScale;
        var ring = ui.DrawRect.Inflate(width);
        var pulse = 0.75f + (0.25f * MathF.Sin((float)Scene.Time.UnscaledTime * 6f));
        var corner = ((ui.GetComponent<UiImage>()?.CornerRadius ?? 0f) * ui.DrawScale) + width;
        var radius = Math.Min(corner, Math.Min(ring.Width, ring.Height) / 2f);
        var glow = width * 0.7f;
        list.RoundedRect(ring.Inflate(glow), focus.HaloColor.WithAlpha(0.35f * pulse), radius + glow);
        list.RoundedRect(ring, focus.HaloColor.WithAlpha(pulse), radius);
    }

    private void EmitGraphics(GameObject go, UiRect ui, in LayoutState state)
    {
        var hit = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiGraphic { IsActiveAndEnabled: true } graphic)
            {
                continue;
            }

            hit |= graphic.RaycastTarget;
            if (building is not null && state.Alpha > MinVisibleAlpha)
            {
                building.Emitting = graphic;
                graphic.Emit(building, ui, FontMetrics);
                building.Emitting = null;
            }
        }

        if (hit && state.BlocksInput && state.Alpha > MinVisibleAlpha)
        {
            hitTargets.Add(ui);
        }
    }

    private record struct LayoutState(
        CanvasRect Rect,
        CanvasRect Plain,
        Vector2 Scale,
        Vector2 Translation,
        float Alpha,
        bool Interactable,
        bool BlocksInput,
        bool Dimmed,
        CanvasRect Clip);
}
