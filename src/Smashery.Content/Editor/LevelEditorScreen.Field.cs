/*
 * Turns each frame's keys and pointer input into calls on the session, its level and the camera
 * view. Update sends keys either to the name edit or to the shortcuts, then lets the pointer act
 * unless the leave dialog or the settings are open. A pointer drag is a small state machine: Press
 * picks a gesture and records where it began, Hold applies the travel since then on each later
 * frame, and Release finishes it. Move and resize gestures open a level gesture in Press that
 * Release must close, and slider drags keep a similar pair of their own.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Editor;

/// <summary>The editor's hands on the field: the pointer places, picks, drags, pans and draws boxes;
/// the wheel zooms (with Shift it turns); the keys do what the buttons do.</summary>
public sealed partial class LevelEditorScreen
{
    /// <summary>Window pixels a press may wander and still count as a click.</summary>
    public const float CLICK_SLOP = 6f;

    /// <summary>Field units per second the arrow keys pan at, per unit of camera height.</summary>
    public const float PAN_SPEED = 0.9f;

    /// <summary>
    /// None also covers presses finished at once, such as placing an item, adding a path point or a
    /// Ctrl toggle, so Hold and Release skip them.
    /// </summary>
    private enum Gesture
    {
        None,
        Move,
        Pan,
        Box,
        Resize,
    }

    /// <summary>Window pixels within which a press takes the resize handle.</summary>
    public const float HANDLE_REACH = 16f;

    private Gesture gesture;
    /// <summary>
    /// The press is kept in both spaces: pixels for the click test, panning and the drawn box,
    /// field units for move offsets and the box selection.
    /// </summary>
    private Vector2 pressScreen;
    private Vector2 pressField;
    private Vector2 leadStart;
    private Vector2 panStart;
    /// <summary>
    /// Latches once the pointer passes the slop, so a drag that returns to its starting point still
    /// counts as a drag.
    /// </summary>
    private bool wandered;
    private bool sliderGesture;

    protected override void Update()
    {
        if (Session is not { } s)
        {
            return;
        }

        var input = Scene.Input;
        // Shortcuts stay off while a name is typed, otherwise a Q or G in the name would also
        // rotate the selection or switch snapping.
        if (editingName)
        {
            TypeName(input, s);
        }
        else if (!leaveDialog.ActiveSelf)
        {
            Keys(input, s);
        }

        if (!leaveDialog.ActiveSelf && !settings.ActiveSelf)
        {
            Pointer(input, s);
        }

        // Runs even while a dialog blocks the pointer, so a slider drag that ends then still
        // closes its undo step.
        FollowSliders(s);
        Refresh();
    }

    private void Keys(InputState input, EditorSession s)
    {
        var ctrl = input.IsKeyDown(Key.LeftControl) || input.IsKeyDown(Key.RightControl);
        var shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        // Escape undoes one layer per press: first the settings, then the tool or path drawing,
        // and only with neither left does it ask to leave.
        if (Pressed(input, Key.Escape))
        {
            if (settings.ActiveSelf)
            {
                ToggleSettings();
            }
            else if (s.Armed is not null || s.DrawingPath)
            {
                s.Armed = null;
                s.DrawingPath = false;
                s.Message = "";
            }
            else
            {
                RequestLeave();
            }
        }

        if (ctrl && Pressed(input, Key.Z))
        {
            _ = shift ? s.Level.Redo() : s.Level.Undo();
        }
        else if (ctrl && Pressed(input, Key.Y))
        {
            s.Level.Redo();
        }
        else if (ctrl && Pressed(input, Key.D))
        {
            s.Duplicate();
        }
        else if (Pressed(input, Key.Delete) || Pressed(input, Key.Backspace))
        {
            s.Delete();
        }
        else if (Pressed(input, Key.Q))
        {
            s.Rotate(-EditorSession.ROTATE_STEP);
        }
        else if (Pressed(input, Key.E))
        {
            s.Rotate(EditorSession.ROTATE_STEP);
        }
        else if (Pressed(input, Key.G))
        {
            s.Snap = !s.Snap;
        }

        var pan = Vector2.Zero;
        pan.X += input.IsKeyDown(Key.Right) ? 1 : 0;
        pan.X -= input.IsKeyDown(Key.Left) ? 1 : 0;
        pan.Y += input.IsKeyDown(Key.Up) ? 1 : 0;
        pan.Y -= input.IsKeyDown(Key.Down) ? 1 : 0;
        if (pan != Vector2.Zero)
        {
            // Speed grows with camera height: at height 20 a held arrow moves the centre 0.9 * 20
            // = 18 units a second.
            view.Center += pan * PAN_SPEED * view.Height * Scene.Time.UnscaledDeltaTime;
        }
    }

    /// <summary>
    /// Consumes the key as it reports it, so one press triggers one action.
    /// </summary>
    private static bool Pressed(InputState input, Key key)
    {
        if (!input.WasKeyPressed(key))
        {
            return false;
        }

        input.ConsumeKey(key);
        return true;
    }

    private void Pointer(InputState input, EditorSession s)
    {
        var ui = UiInput.Of(Scene);
        var screen = input.PointerPosition;
        var at = view.ToField(screen);
        var shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        var ctrl = input.IsKeyDown(Key.LeftControl) || input.IsKeyDown(Key.RightControl);

        if (input.Wheel != 0 && !ui.PointerOverUi)
        {
            if (shift)
            {
                s.Rotate(MathF.Sign(input.Wheel) * EditorSession.ROTATE_STEP);
            }
            else
            {
                view.Zoom(input.Wheel, screen);
            }
        }

        // The press frame runs Press alone; Hold starts on the next frame and Release on the first
        // frame the pointer is no longer held.
        if (input.PointerPressed && !ui.PressStartedOnUi)
        {
            Press(s, screen, at, shift, ctrl);
        }
        else if (input.PointerHeld && gesture != Gesture.None)
        {
            wandered |= Vector2.Distance(screen, pressScreen) > CLICK_SLOP;
            Hold(s, screen, at);
        }
        else if (!input.PointerHeld && gesture != Gesture.None)
        {
            Release(s, at, ctrl || shift);
        }
    }

    private void Press(EditorSession s, Vector2 screen, Vector2 at, bool shift, bool ctrl)
    {
        pressScreen = screen;
        pressField = at;
        wandered = false;
        if (s.Armed is not null)
        {
            s.PlaceArmed(at, keepTool: shift);
            return;
        }

        if (s.DrawingPath)
        {
            s.AddPathPoint(at);
            return;
        }

        var level = s.Level;
        // Tested before items because the handle sits on the item's ring, where a press could also
        // pick the item. The distance is in pixels, so the grab area stays the same at every zoom.
        if (s.Single is { } sized && Vector2.Distance(view.ToScreen(s.HandleOf(sized)), screen) <= HANDLE_REACH)
        {
            gesture = Gesture.Resize;
            level.BeginGesture();
            s.Dragging = true;
            return;
        }

        // Shift or box mode skips picking, so a box can start on top of an item.
        if (!BoxMode && !shift && s.ItemAt(at) is { } hit)
        {
            if (ctrl)
            {
                // Toggles the item and starts no gesture, so the release cannot reach the branch
                // that clears the selection.
                level.Select(level.Selection.Contains(hit) ? level.Selection.Where(i => i != hit) : level.Selection.Append(hit));
                return;
            }

            // Pressing an item already selected keeps the whole group, so the group can be dragged
            // together.
            if (!level.Selection.Contains(hit))
            {
                level.Select([hit]);
            }

            // The picked item leads: it snaps to the grid and the others keep their distance to it.
            level.Select(level.Selection.Where(i => i != hit).Prepend(hit));
            leadStart = level.PositionOf(hit);
            gesture = Gesture.Move;
            level.BeginGesture();
            s.Dragging = true;
            return;
        }

        gesture = BoxMode || shift ? Gesture.Box : Gesture.Pan;
        panStart = view.Center;
    }

    private void Hold(EditorSession s, Vector2 screen, Vector2 at)
    {
        switch (gesture)
        {
            case Gesture.Move when wandered:
                var lead = s.Level.Selection[0];
                // Measured from the start of the drag, so small movements add up instead of being
                // lost to snapping. With the lead at 2.0, travel of 0.2 stays at 2.0 and 0.3 gives
                // 2.3, which snaps to 2.5.
                var target = s.Snapped(leadStart + (at - pressField));
                if (target != s.Level.PositionOf(lead))
                {
                    s.Level.MoveTo(s.Level.Selection, lead, target);
                }

                break;
            case Gesture.Resize when wandered && s.Single is { } item:
                s.DragHandle(item, at);
                break;
            case Gesture.Pan:
                // The ground under the pointer stays under it.
                var perPixel = 1f / view.PixelsPerUnit;
                var d = screen - pressScreen;
                // Uses pixels from the fixed start, since field points shift as the view moves. At
                // 50 pixels per unit, dragging 100 right moves the centre 2 units left.
                view.Center = panStart - new Vector2(d.X * perPixel, -d.Y * perPixel);
                break;
            case Gesture.Box:
                ShowBox(pressScreen, screen);
                break;
        }
    }

    private void Release(EditorSession s, Vector2 at, bool add)
    {
        var level = s.Level;
        switch (gesture)
        {
            // Also reached by a click that never wandered, because Press opened the level gesture
            // already.
            case Gesture.Move or Gesture.Resize:
                level.EndGesture();
                s.Dragging = false;
                s.WarnOfHiddenBombs(level.Selection);
                break;
            case Gesture.Box when wandered:
                level.SelectBox(pressField, at, add);
                break;
            default:
                if (!wandered)
                {
                    // A click on empty ground lets go of the selection.
                    level.Select([]);
                }

                break;
        }

        boxMark.GameObject.SetActive(false);
        gesture = Gesture.None;
    }

    private void ShowBox(Vector2 a, Vector2 b)
    {
        var canvas = GetComponent<Canvas>()!;
        // Taking the smaller and larger corners lets the box be dragged in any direction.
        var min = canvas.ScreenToCanvas(Vector2.Min(a, b));
        var max = canvas.ScreenToCanvas(Vector2.Max(a, b));
        boxMark.GameObject.SetActive(true);
        boxMark.GetComponent<UiRect>()!.Place(Vector2.Zero, min, max - min, Vector2.Zero);
    }

    private void TypeName(InputState input, EditorSession s)
    {
        var done = false;
        foreach (var c in input.Typed)
        {
            if (c == InputState.Erase && nameDraft.Length > 0)
            {
                nameDraft = nameDraft[..^1];
            }
            else if (c == InputState.Return)
            {
                done = true;
            }
            else if (!char.IsControl(c) && nameDraft.Length < 40)
            {
                nameDraft += c;
            }
        }

        // The keys that edit the text also stand for actions (Space and Enter confirm, Backspace goes
        // back): while a name is typed only the text counts, and Escape alone puts the edit away.
        input.ConsumeKey(Key.Enter);
        // A pointer press commits the name just as Return does. A blank draft keeps the old name,
        // and "  Fort " is stored as "Fort".
        if (done || input.PointerPressed)
        {
            editingName = false;
            if (nameDraft.Trim().Length > 0 && nameDraft != s.Level.Name)
            {
                s.Level.Name = nameDraft.Trim();
            }
        }

        if (Pressed(input, Key.Escape) && !input.Typed.Contains(InputState.Erase))
        {
            editingName = false;
        }

        input.ConsumeKey(Key.Escape);
    }

    /// <summary>A slider drag is one undo step, however far it slides.</summary>
    private void FollowSliders(EditorSession s)
    {
        var dragging = widthSlider.IsDragging || depthSlider.IsDragging || goalSlider.IsDragging;
        // Acts only when the dragging state changes from the last frame, so a long slide begins
        // and ends one gesture.
        if (dragging && !sliderGesture)
        {
            s.Level.BeginGesture();
        }
        else if (!dragging && sliderGesture)
        {
            s.Level.EndGesture();
        }

        sliderGesture = dragging;
    }
}
