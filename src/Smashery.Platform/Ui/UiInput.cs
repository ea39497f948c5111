using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// Routes the primary pointer to the UI of every canvas of the scene: the topmost element under the
/// pointer (reverse draw order, highest canvas first) takes it, so an open window blocks what lies under
/// it. Runs before every other update of the frame, so gameplay can ask <see cref="PointerOverUi"/> and
/// <see cref="PressStartedOnUi"/> in its own update. One per scene, created by the first canvas and
/// registered as the scene's <see cref="UiInput"/> service.
/// </summary>
[RunOrder(-1000)]
public sealed class UiInput : Component
{
    private readonly List<Canvas> canvases = [];
    private Component? pressHandler;
    private Component? dragHandler;
    private Canvas? pressCanvas;
    private Vector2 pressPosition;
    private bool dragging;
    private bool canvasOrderDirty;

    /// <summary>Pointer travel, canvas units, after which a press becomes a drag. Default 24.</summary>
    public float DragThreshold { get; set; } = 24;

    /// <summary>The pointer is over an element that takes input (as of this frame's UI step).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The current press (or the one released this frame) began on a UI element: gameplay
    /// should ignore it.</summary>
    public bool PressStartedOnUi { get; private set; }

    /// <summary>Lets gameplay have the press that began on a UI element after all: the element has done
    /// its part at the press (the main screen's start area starting play) and the same press goes on to
    /// steer, so one drag both starts and drives. The element keeps its own pointer events.</summary>
    public void PassPressToGameplay() => PressStartedOnUi = false;

    /// <summary>The topmost element under the pointer this frame, or null.</summary>
    public UiRect? HoveredElement { get; private set; }

    /// <summary>The enabled canvases in draw order (lowest <see cref="Canvas.SortOrder"/> first); the host
    /// draws them in this order after the 3D view.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The scene's UI input, created on first use.</summary>
    public static UiInput Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Services.Provide(scene, static s => s.CreateObject("UI Input").AddComponent<UiInput>());
    }

    /// <summary>The topmost element that takes input at <paramref name="screen"/> (window pixels), using
    /// the last layout; null over nothing.</summary>
    public UiRect? HitTest(Vector2 screen) => HitTest(screen, out _);

    /// <summary>The control a press on <paramref name="element"/> would go to, or null.</summary>
    public static Component? HandlerAt(UiRect element) => FindHandler<IUiPointerHandler>(element);

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            canvasOrderDirty = true;
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    protected internal override void Update()
    {
        SortCanvases();
        foreach (var canvas in canvases)
        {
            canvas.UpdateLayout();
        }

        var input = Scene.Input;
        HoveredElement = HitTest(input.PointerPosition, out var hoverCanvas);
        PointerOverUi = HoveredElement is not null;
        if (input.PointerPressed)
        {
            BeginPress(HoveredElement, hoverCanvas, input.PointerPosition);
        }
        else if (input.PointerHeld)
        {
            ContinuePress(input.PointerPosition);
        }
        else if (input.PointerReleased)
        {
            EndPress(input.PointerPosition);
        }
        else
        {
            PressStartedOnUi = false;
        }
    }

    private void BeginPress(UiRect? hit, Canvas? canvas, Vector2 screen)
    {
        PressStartedOnUi = hit is not null;
        pressCanvas = canvas;
        dragging = false;
        pressHandler = null;
        dragHandler = null;
        if (hit is null || canvas is null)
        {
            return;
        }

        pressPosition = canvas.ScreenToCanvas(screen);
        pressHandler = FindHandler<IUiPointerHandler>(hit);
        // A slider follows the pointer itself: a card scrolling under it must not take the drag.
        dragHandler = pressHandler is UiSlider ? null : FindHandler<IUiDragHandler>(hit);
        if (pressHandler is IUiPointerHandler handler)
        {
            handler.PointerDown(new UiPointerEvent(pressPosition, pressPosition, true));
        }
    }

    private void ContinuePress(Vector2 screen)
    {
        if (pressCanvas is null)
        {
            return;
        }

        DropDeadHandlers();
        var position = pressCanvas.ScreenToCanvas(screen);
        if (!dragging && dragHandler is IUiDragHandler drag && Vector2.Distance(position, pressPosition) > DragThreshold)
        {
            if (pressHandler is IUiPointerHandler pressed && !ReferenceEquals(pressHandler, dragHandler))
            {
                pressed.PointerCancel();
                pressHandler = null;
            }

            dragging = true;
            drag.DragBegin(new UiPointerEvent(position, pressPosition, true));
        }
        else if (dragging && dragHandler is IUiDragHandler dragged)
        {
            dragged.Drag(new UiPointerEvent(position, pressPosition, true));
        }

        if (pressHandler is IUiPointerHandler handler)
        {
            handler.PointerHeld(new UiPointerEvent(position, pressPosition, IsOver(pressHandler)));
        }
    }

    private void EndPress(Vector2 screen)
    {
        if (pressCanvas is not null)
        {
            DropDeadHandlers();
            var position = pressCanvas.ScreenToCanvas(screen);
            if (dragging && dragHandler is IUiDragHandler drag)
            {
                drag.DragEnd(new UiPointerEvent(position, pressPosition, true));
            }

            if (pressHandler is IUiPointerHandler handler)
            {
                handler.PointerUp(new UiPointerEvent(position, pressPosition, IsOver(pressHandler)));
            }
        }

        pressHandler = null;
        dragHandler = null;
        pressCanvas = null;
        dragging = false;
    }

    private void DropDeadHandlers()
    {
        if (pressHandler is { IsActiveAndEnabled: false })
        {
            ((IUiPointerHandler)pressHandler).PointerCancel();
            pressHandler = null;
        }

        if (dragHandler is { IsActiveAndEnabled: false })
        {
            dragHandler = null;
            dragging = false;
        }
    }

    private bool IsOver(Component handler) =>
        HoveredElement is not null && ReferenceEquals(FindHandler<IUiPointerHandler>(HoveredElement), handler);

    /// <summary>The nearest enabled component of type T at or above <paramref name="element"/> that is
    /// interactable; a non-interactable group stops the search, so it swallows the press.</summary>
    private static Component? FindHandler<T>(UiRect element)
        where T : class
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    var rect = components[i].GetComponent<UiRect>();
                    return rect is null || rect.EffectiveInteractable ? components[i] : null;
                }
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private UiRect? HitTest(Vector2 screen, out Canvas? canvas)
    {
        // Highest sort order first; among equals the canvas registered last is on top.
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var candidate = canvases[c];
            if (!candidate.IsActiveAndEnabled)
            {
                continue;
            }

            var p = candidate.ScreenToCanvas(screen);
            var targets = candidate.HitTargets;
            for (var i = targets.Count - 1; i >= 0; i--)
            {
                var target = targets[i];
                if (target.DrawRect.Contains(p) && target.Clip.Contains(p))
                {
                    canvas = candidate;
                    return target;
                }
            }
        }

        canvas = null;
        return null;
    }

    private void SortCanvases()
    {
        if (!canvasOrderDirty && IsSorted())
        {
            return;
        }

        canvasOrderDirty = false;

        // Insertion sort: stable and allocation-free for the handful of canvases a scene has.
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > item.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private bool IsSorted()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            if (canvases[i - 1].SortOrder > canvases[i].SortOrder)
            {
                return false;
            }
        }

        return true;
    }
}
