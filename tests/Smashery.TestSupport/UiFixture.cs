/*
 * Builds a small UI scene that moves only when a test asks for a frame. The constructor makes the
 * scene current before it creates the canvas, and the element helpers hang their objects under
 * that canvas unless given another parent. The pointer helpers turn canvas points into screen
 * points, set the pointer state, then run one frame so the scene sees it.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.TestSupport;

/// <summary>A scene with one canvas and helpers that press the pointer at canvas coordinates.</summary>
public sealed class UiFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public UiFixture(Vector2? screen = null)
    {
        Scene = new Scene(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));
        TestHost.Acts(Scene);
        Scene.Input.ScreenSize = screen ?? Canvas.ReferenceSize;
        Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
        Canvas.GameObject.AddComponent<UiRect>();
    }

    public Scene Scene { get; }

    public Canvas Canvas { get; }

    public UiInput Input => UiInput.Of(Scene);

    /// <summary>An element centred at <paramref name="centre"/> (canvas units from the parent's top left).</summary>
    public GameObject Element(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var go = Scene.CreateObject(name, parent ?? Canvas.Transform);
        // The half-and-half pivot puts the middle at the given point: a 100 by 40 element at (200,
        // 100) covers x 150 to 250 and y 80 to 120.
        go.AddComponent<UiRect>().Place(Vector2.Zero, centre, size, new Vector2(0.5f, 0.5f));
        return go;
    }

    public UiButton Button(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var go = Element(name, centre, size, parent);
        go.AddComponent<UiImage>();
        return go.AddComponent<UiButton>();
    }

    /// <summary>A full-canvas window with a background image and a canvas group.</summary>
    public GameObject Window(string name)
    {
        var go = Scene.CreateObject(name, Canvas.Transform);
        go.AddComponent<UiRect>().Stretch();
        go.AddComponent<UiImage>();
        go.AddComponent<CanvasGroup>();
        return go;
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Frame(Dt);
        }
    }

    public void Press(Vector2 canvasPoint)
    {
        Scene.Input.SetPointer(Canvas.CanvasToScreen(canvasPoint), true);
        Frame();
    }

    /// <summary>
    /// The pointer stays down, so this is a drag step and not a hover.
    /// </summary>
    public void Move(Vector2 canvasPoint) => Press(canvasPoint);

    public void Release(Vector2 canvasPoint)
    {
        Scene.Input.SetPointer(Canvas.CanvasToScreen(canvasPoint), false);
        Frame();
    }

    /// <summary>
    /// Takes two frames, so the scene sees the pointer down before it sees it up.
    /// </summary>
    public void Tap(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }

    public void Dispose() => Scene.Dispose();
}
