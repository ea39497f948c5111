using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brassmoor.Casual.SDK;
using Raylib_cs;
using Smashery.Platform;
using RlColor = Raylib_cs.Color;

namespace Smashery.Desktop;

/// <summary>
/// The game's window: a resizable portrait window showing the scene letterboxed to its 9:16
/// picture, at 60 frames a second with vsync. Each frame it writes the scene's input, runs the
/// scene's frame, draws the 3D scene and then the 2D overlays. No audio device is opened here.
/// </summary>
/// <remarks>Everything runs on the thread that created the host.</remarks>
public sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;
    public const int FramesPerSecond = 60;

    /// <summary>Longest frame the scene is given: after the window was minimised, dragged or stalled,
    /// play resumes instead of jumping ahead.</summary>
    public const float MaxFrameDuration = 0.1f;

    /// <summary>Colour of the bars beside the letterboxed picture.</summary>
    public static readonly RlColor BarColor = new(18, 20, 28, 255);

    private readonly Scene scene;
    private readonly SceneStack stack;
    private readonly ApplicationPauseTracker pause = new();
    /// <summary>Logged when the window loses the focus or is minimised, with the game time then.</summary>
    public const string FocusLostLog = "Window: focus lost, game time {0:0.000} s";

    /// <summary>Logged when the window has the focus back, with the game time then (the same as at
    /// the loss while play holds still).</summary>
    public const string FocusBackLog = "Window: focus back, game time {0:0.000} s";

    /// <summary>Logged once, when the scene's first frame is on screen (what a test waits for).</summary>
    public const string FirstFrameLog = "Window: first frame shown";

    private readonly FocusPause focusPause;
    private bool screenshotAsked;

    /// <summary>Opens the window where and as it was last left (when the scene has a key-value store)
    /// and puts its <see cref="IDesktopDisplay"/> into the scene's services. With
    /// <paramref name="focusPause"/> play holds still while the window is unfocused or minimised.
    /// Only one host may exist at a time. <paramref name="msaa"/> true or false asks for 4×
    /// multisampling or none; null (the default) leaves it to <see cref="Multisampling"/>.
    /// <paramref name="uncapped"/> drops the frame cap and vsync, so a frame lasts as long as its work
    /// and its time shows the headroom left. <paramref name="whenOpen"/> runs once the window and what it
    /// draws with are made, before the host reads the player's settings from the scene: the run installs
    /// them there, from files a worker opened while the window did.</summary>
    public DesktopHost(Scene scene, string title = "Smashery", bool focusPause = true, bool? msaa = null, bool uncapped = false, Action? whenOpen = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        this.scene = scene;
        // The window shows the top of its scene's stack: the editor or a test run pushed over the game.
        stack = SceneStack.Of(scene);

        // Raylib writes its info lines to standard output, where --stats prints; keep only errors.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The icon's drawing and the search of raylib's file for the window library's functions need no
        // window: they go on beside its opening.
        var icon = Task.Run(IconExport.DrawWindowIcon);
        var functions = Task.Run(QuickClicks.FindFunctions);
        // So do the fonts' glyphs: only their atlases' textures need the window.
        var uiFont = RaylibUiPainter.RasteriseFont();
        var textFont = FloatingTextPainter.RasteriseFont();
        Uncapped = uncapped;
        Multisampled = Multisampling.OpenWindow(uncapped ? WindowFlags & ~ConfigFlags.VSyncHint : WindowFlags, DefaultWidth, DefaultHeight, title, msaa);
        if (!Raylib.IsWindowReady())
        {
            Raylib.UnloadImage(icon.GetAwaiter().GetResult());
            uiFont.GetAwaiter().GetResult()?.Dispose();
            textFont.GetAwaiter().GetResult()?.Dispose();
            throw new InvalidOperationException("Could not open a window with OpenGL 3.3 (is a display there?).");
        }

        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        IconExport.SetWindowIcon(icon);
        QuickClicks.Install(functions);
        // The start-up screen's frames and the first scene frame go out as soon as they are drawn: the
        // 60 fps cadence (a wait in each present) starts after the first frame.
        Raylib.SetTargetFPS(0);

        // Escape belongs to the game (it is the phone's back key), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        Renderer = new SceneRenderer();
        Particles = new ParticleDrawer(textFont);

        // The font lives in the window's GL context: made after the window, freed before it closes.
        UiPainter = new RaylibUiPainter(uiFont);
        StartupScreen = new StartupScreen(UiPainter.Font);
        Overlays.Add(_ => UiPainter.Draw(UiInput.Of(Shown)));
        try
        {
            whenOpen?.Invoke();
            this.focusPause = new FocusPause(scene.Time, focusPause);
            Display = new DesktopDisplay(new DisplaySettings(PlayerSettings.Of(scene)), this.focusPause);
            Bindings = new ControlBindings(PlayerSettings.Of(scene), RaylibInput.IsKeyName);
            scene.Services.Set(Bindings);
            GamepadMappings.Load(PlayerSettings.Of(scene).Path is { } settingsPath ? Path.GetDirectoryName(settingsPath) : null);
            Display.Restore(MinimumWidth, MinimumHeight);
            scene.Services.Set<IDesktopDisplay>(Display);
        }
        catch
        {
            UiPainter.Dispose();
            Particles.Dispose();
            Renderer.Dispose();
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>The scene on screen: the top of the scene's <see cref="SceneStack"/> (the editor or a test
    /// run over the game), else the scene itself.</summary>
    private Scene Shown => stack.Top;

    /// <summary>The window's flags less multisampling, which <see cref="Multisampling"/> adds.</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;

    public SceneRenderer Renderer { get; }

    /// <summary>Paints the scene's canvases; the first of <see cref="Overlays"/>.</summary>
    public RaylibUiPainter UiPainter { get; }

    /// <summary>Whether frames run without the 60 fps cap and vsync.</summary>
    public bool Uncapped { get; }

    /// <summary>Whether the window was opened with 4× multisampling.</summary>
    public bool Multisampled { get; }

    /// <summary>What the window shows until the scene's first frame.</summary>
    public StartupScreen StartupScreen { get; }

    /// <summary>The player's keys and pad buttons for each action.</summary>
    public ControlBindings Bindings { get; }

    /// <summary>Display mode, remembered place and the focus pause.</summary>
    internal DesktopDisplay Display { get; }

    /// <summary>Draws the effects' particles and floating texts over the meshes.</summary>
    public ParticleDrawer Particles { get; }

    /// <summary>Drawn after the 3D scene, in order, in window pixels; each gets the letterboxed
    /// picture's place. The UI painter plugs in here.</summary>
    public List<Action<Viewport>> Overlays { get; } = [];

    /// <summary>Called right before each scene frame, after the host has written the input, with the
    /// frame's duration; returns the duration the scene runs with (see <see cref="HeadlessHost.BeforeFrame"/>).</summary>
    public Func<float, float>? BeforeFrame { get; set; }

    /// <summary>False while a replay feeds the frames: the host then reads no device, sends no pause report
    /// and leaves the time scale alone; the window still draws, resizes and closes.</summary>
    public bool ReadsDevices { get; set; } = true;

    /// <summary>False leaves the scene's frame out (game logic, physics and effects stand still) while the
    /// scene is still drawn: the bench's frame of drawing alone.</summary>
    public bool RunsScene { get; set; } = true;

    /// <summary>False leaves the effects' particles and floating texts undrawn.</summary>
    public bool DrawsParticles { get; set; } = true;

    /// <summary>Whether the application counts as paused (window unfocused or minimised) this frame.</summary>
    public bool ApplicationPaused => pause.Paused;

    /// <summary>Real time between frames after the warm-up frames: with the cap, the wait for the next
    /// 60th of a second included; <see cref="Uncapped"/>, the whole frame through its present.</summary>
    public FrameTimings FrameTimes { get; } = new();

    /// <summary>Time each frame after the warm-up spent on input, the scene's frame and submitting the
    /// drawing, before the present (where a software rasteriser does its work, and the cap waits).</summary>
    public FrameTimings WorkTimes { get; } = new();

    /// <summary>Every draw of the last frame: the scene's, the particles' and floating texts', and the
    /// UI's shapes, glyphs and pictures.</summary>
    public int DrawCalls => Renderer.DrawCalls + Particles.DrawCalls + UiPainter.DrawCalls;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Time from the process's start to the end of the first drawn frame; zero until then.</summary>
    public TimeSpan Startup { get; private set; }

    /// <summary>Runs until the window is closed, <paramref name="frameLimit"/> more frames have run or
    /// <paramref name="afterFrame"/> (called after each frame) returned true, which lets one more frame
    /// run as the last; saves the last frame at <paramref name="screenshotPath"/> when given.</summary>
    public void Run(int? frameLimit = null, string? screenshotPath = null, Func<bool>? afterFrame = null)
    {
        // The scene stays current across the frames: each frame making it current afresh would allocate
        // a new execution context every frame.
        using var current = scene.MakeCurrent();
        var last = false;
        var stop = false;
        var first = Frames;
        while (!last)
        {
            last = stop || Raylib.WindowShouldClose() || (frameLimit is int n && Frames - first + 1 >= n);
            // The host times its frames for the figures; the scene only ever sees the frame's duration.
#pragma warning disable RS0030
            var start = Stopwatch.GetTimestamp();
#pragma warning restore RS0030
            var dt = Math.Min(Raylib.GetFrameTime(), MaxFrameDuration);
            var warm = Frames > AllocationMeter.WarmUpFrames;
            if (warm)
            {
                // The time from the previous frame's start to this one's.
                FrameTimes.Record(Raylib.GetFrameTime() * 1000.0);
            }

            Step(dt);
            Draw(last ? screenshotPath : null);
            if (warm)
            {
#pragma warning disable RS0030
                WorkTimes.Record(Stopwatch.GetElapsedTime(start));
#pragma warning restore RS0030
            }

            Raylib.EndDrawing();
            if (Frames == 0)
            {
                Startup = ProcessClock.SinceStart;
                Raylib.SetTargetFPS(Uncapped ? 0 : FramesPerSecond);
                EngineLog.Info(FirstFrameLog);
            }

            Frames++;
            stop = afterFrame?.Invoke() == true;
        }
    }

    public void Dispose()
    {
        Display.Close();
        UiPainter.Dispose();
        Particles.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void Step(float dt)
    {
        if (!RunsScene)
        {
            return;
        }

        if (!ReadsDevices)
        {
            Display.Update();
            RunFrame(BeforeFrame?.Invoke(dt) ?? dt);
            return;
        }

        if (pause.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()))
        {
            scene.SetApplicationPaused(pause.Paused);
            EngineLog.Info(string.Format(
                CultureInfo.InvariantCulture,
                pause.Paused ? FocusLostLog : FocusBackLog,
                scene.Time.Time));
        }

        focusPause.Update(pause.Paused);
        var shown = Shown;
        RaylibInput.Fill(shown.Input, Bindings);
        if (WindowShortcuts.TakeFullscreenToggle(shown.Input))
        {
            // Borderless keeps the desktop's resolution; the letterbox fits the picture to it.
            Display.ToggleFullscreen();
        }

        screenshotAsked |= WindowShortcuts.TakeScreenshot(scene.Input);

        Display.Update();

        RunFrame(BeforeFrame?.Invoke(dt) ?? dt);
    }

    private void RunFrame(float dt) => stack.Frame(dt);

    /// <summary>The screenshot key's picture, into the pictures folder, named by the scene's wall clock;
    /// the window says where it went (on the next frame, so the picture does not show it).</summary>
    private void SavePlayersScreenshot()
    {
        var messages = WindowMessages.Of(scene);
        try
        {
            var folder = DataPaths.CreatePrivateDirectory(ScreenshotFiles.Folder(Environment.GetEnvironmentVariable));
            var path = ScreenshotFiles.FreePath(folder, scene.Clock.Now);
            Screenshot.SavePng(path);
            EngineLog.Info($"Screenshot: {path}");
            messages.Post(ScreenshotFiles.SavedNotice(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Screenshot: could not be saved ({e.Message}).");
            messages.Post(ScreenshotFiles.FailedText);
        }
    }

    /// <summary>Leaves the frame open (EndDrawing is the caller's) so a screenshot sees all of it.</summary>
    private void Draw(string? screenshotPath)
    {
        var viewport = Viewport.Letterbox(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        var shown = Shown;
        Renderer.Draw(shown, viewport, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (DrawsParticles)
        {
            Particles.Draw(shown, viewport, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }

        foreach (var overlay in Overlays)
        {
            overlay(viewport);
        }

        if (screenshotPath is not null)
        {
            Screenshot.SavePng(screenshotPath);
        }

        if (screenshotAsked)
        {
            screenshotAsked = false;
            SavePlayersScreenshot();
        }
    }
}
