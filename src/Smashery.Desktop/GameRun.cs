using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>How a run is hosted: headless (fixed frames, silent) or in a window, and the window's choices.</summary>
/// <param name="Headless">Fixed 1/60 s frames with no window and no sound.</param>
/// <param name="RepeatablePhysics">The solver in its repeatable order (seeded runs, recordings, replays).</param>
/// <param name="ReadsDevices">In a window: input, focus and the clock come from the devices (false when a
/// replay feeds them).</param>
internal readonly record struct GameRunHosting(
    bool Headless,
    bool RepeatablePhysics,
    bool ReadsDevices = true,
    bool FocusPause = true,
    bool? Msaa = null,
    bool Uncapped = false);

/// <summary>
/// The one wiring of a run, which the launcher and the replay share: the scene's platform ports, its audio
/// (silent headless) and its host, a headless loop or a window. The window opens here, before the build,
/// so the scene is built while the first frame's work on other threads goes on and the build finds the
/// display service.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly IDisposable? audioLifetime;

    private GameRun(HeadlessHost? headless, DesktopHost? window, IDisposable? audioLifetime)
    {
        Headless = headless;
        Window = window;
        this.audioLifetime = audioLifetime;
    }

    /// <summary>Set when the run is headless.</summary>
    public HeadlessHost? Headless { get; }

    /// <summary>Set when the run has a window.</summary>
    public DesktopHost? Window { get; }

    /// <summary>What the window shows until the scene's first frame, for the build to tell its steps;
    /// null headless.</summary>
    public StartupScreen? Startup => Window?.StartupScreen;

    /// <summary>Whether the window holds play for its focus (never headless).</summary>
    public bool ApplicationPaused => Window?.ApplicationPaused ?? false;

    /// <summary>Called before each frame with its duration; returns the duration the scene gets.</summary>
    public Func<float, float>? BeforeFrame
    {
        set
        {
            if (Headless is not null)
            {
                Headless.BeforeFrame = value;
            }

            if (Window is not null)
            {
                Window.BeforeFrame = value;
            }
        }
    }

    public static GameRun Open(Scene scene, GameDatabase database, SettingsFile settings, GameOptions sceneOptions, GameRunHosting hosting) =>
        Open(scene, Task.FromResult(new SaveFiles(database, settings)), sceneOptions, hosting);

    /// <summary>Wires <paramref name="scene"/> for its run. In a window the sound device opens on the thread
    /// pool while the window opens here with what it draws with; only then does the run wait for the device
    /// and for <paramref name="files"/>, which a worker may still be opening, to install the platform's
    /// services on them before the window reads the player's settings.</summary>
    public static GameRun Open(Scene scene, Task<SaveFiles> files, GameOptions sceneOptions, GameRunHosting hosting)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(files);
        IAudioBackend? audio = null;
        void Install(IAudioBackend backend)
        {
            audio = backend;
            scene.Services.Set(backend);
            var (database, settings) = files.GetAwaiter().GetResult();
            DesktopPlatform.Install(scene, database, settings, sceneOptions);
            PhysicsWorld.Of(scene).RepeatableSolve = hosting.RepeatablePhysics;
        }

        if (hosting.Headless)
        {
            Install(new SilentAudioBackend());
            return new GameRun(new HeadlessHost(scene), null, null);
        }

        var device = RaylibAudioBackend.OpenDevice();
        try
        {
            var window = new DesktopHost(scene, focusPause: hosting.FocusPause, msaa: hosting.Msaa, uncapped: hosting.Uncapped,
                whenOpen: () => Install(RaylibAudioBackend.CreateOrSilent(WindowMessages.Of(scene).Post, device)))
            {
                ReadsDevices = hosting.ReadsDevices,
            };
            return new GameRun(null, window, audio as IDisposable);
        }
        catch
        {
            if (audio is IDisposable open)
            {
                open.Dispose();
            }
            else
            {
                RaylibAudioBackend.CloseUnused(device);
            }

            throw;
        }
    }

    /// <summary>Runs frames until <paramref name="frames"/> or <paramref name="afterFrame"/> says stop; a
    /// window saves its last frame at <paramref name="screenshotPath"/> when given.</summary>
    public void Run(int? frames, string? screenshotPath, Func<bool>? afterFrame)
    {
        if (Headless is not null)
        {
            Headless.Run(frames, afterFrame);
        }
        else
        {
            Window!.Run(frames, screenshotPath, afterFrame);
        }
    }

    public void Dispose()
    {
        Window?.Dispose();
        audioLifetime?.Dispose();
    }
}
