using Brassmoor.Casual.SDK;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Content;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>
/// The game's own scene as the desktop builds it (shipped levels, vehicle, skins, garage, daily window and
/// every screen), over a real SQLite store in a temporary folder, a manual wall clock and the scripted ad
/// network behind the real ads service. Frames are 1/60 s.
/// </summary>
internal sealed class GameScreensWorld : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly StoreFixture ground;

    /// <param name="seed">Writes the saved record before the scene is built.</param>
    /// <param name="dataFolder">An existing folder to open the save in (kept afterwards); default a fresh temporary one.</param>
    /// <param name="metrics">How the canvases measure text; default the headless approximation.</param>
    /// <param name="startLevel">The level told on the command line (<c>--level</c>); default none.</param>
    public GameScreensWorld(Action<IKeyValueStore>? seed = null, string? dataFolder = null, IFontMetrics? metrics = null, int? startLevel = null)
    {
        ground = new StoreFixture(dataFolder: dataFolder, prefix: "smashery-game-screens-");
        seed?.Invoke(Database.Store);
        Scene = ground.NewScene(seed: 3);
        Scene.Services.Set<IAdMediationSdk>(Ads);
        if (metrics is not null)
        {
            Scene.Services.Set(metrics);
        }

        Manager = GameScene.Build(Scene, new GameSceneSettings { StartLevel = startLevel }).Manager;
        IronSourceService.Instance.InitializeService("test-key", needPreloadAds: false, isDebug: false);
        Frame();
        Gui = Scene.FindFirst<GuiController>()!;
        Skins = SkinsController.Instance!;
    }

    public GameDatabase Database => ground.Database;

    /// <summary>The player's settings file the scene reads and writes.</summary>
    public SettingsFile Settings => ground.Settings!;

    public ScriptedAdMediation Ads { get; } = new();

    /// <summary>A folder named <paramref name="name"/> inside the world's temporary data folder (made).</summary>
    public string Folder(string name) => Directory.CreateDirectory(ground.File(name)).FullName;

    public ManualLocalClock Clock => ground.Clock;

    public Scene Scene { get; }

    public GameManager Manager { get; }

    public GuiController Gui { get; }

    public SkinsController Skins { get; }

    public CustomizeWindowController Garage => Gui.CustomizeUiController!;

    public DailyWindowController Dailies => Gui.DailiesWindow!;

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Frame(Dt);
        }
    }

    /// <summary>A press and release of the pointer on the centre of <paramref name="button"/>, one frame each.</summary>
    public void Tap(UiButton button)
    {
        var canvas = Gui.GetComponent<Canvas>()!;
        var point = canvas.CanvasToScreen(button.GetComponent<UiRect>()!.DrawRect.Center);
        Scene.Input.SetPointer(point, true);
        Frame();
        Scene.Input.SetPointer(point, false);
        Frame();
    }

    public void Dispose()
    {
        Scene.Dispose();
        ground.Dispose();
    }
}
