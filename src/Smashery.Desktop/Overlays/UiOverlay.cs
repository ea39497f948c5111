using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Puts the scene's canvases on screen: a UI painter drawn after the 3D scene, which also measures the
/// canvases' text so their line breaks match the font. Create it once the window is open.
/// </summary>
internal sealed class UiOverlay : IDisposable
{
    private readonly RaylibUiPainter painter;

    private UiOverlay(RaylibUiPainter painter) => this.painter = painter;

    public static UiOverlay Attach(DesktopHost host, Scene scene)
    {
        var painter = new RaylibUiPainter();
        scene.Services.Set<IFontMetrics>(painter);
        host.Overlays.Add(_ => painter.Draw(scene));
        return new UiOverlay(painter);
    }

    public void Dispose() => painter.Dispose();
}
