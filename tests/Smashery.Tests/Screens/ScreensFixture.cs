using Brassmoor.Casual.SDK;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>
/// A real scene with the game manager playing five levels (each won at 100) and the game's own screens,
/// built as the game builds them (GameScreens.InstallScreens), over a real SQLite store in a temporary
/// folder and the scripted ad network behind the real ads service. Frames are 1/60 s.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly StoreFixture ground;

    /// <param name="seed">Writes into the store before the scene starts.</param>
    /// <param name="dataFolder">An existing data folder to start from (a restart); kept at disposal. Unset,
    /// a fresh temporary folder is made and removed.</param>
    /// <param name="ports">Hands the scene a test's own ports before the build, as a host hands its own.</param>
    public ScreensFixture(Action<IKeyValueStore>? seed = null, string? dataFolder = null, Action<ServiceRegistry>? ports = null)
    {
        ground = new StoreFixture(dataFolder: dataFolder, prefix: "smashery-screens-");
        seed?.Invoke(Database.Store);

        Scene = ground.NewScene(seed: 3);
        Scene.Services.Set<IAdMediationSdk>(Ads);
        Scene.Services.Set<IAudioBackend>(Audio);
        ports?.Invoke(Scene.Services);
        Manager = Scene.CreateObject("GameManager").AddComponent<GameManager>(m => m.Levels = GameFixture.FiveLevels());
        Gui = GameScreens.InstallScreens(Scene).Gui;
        IronSourceService.Instance.InitializeService("test-key", needPreloadAds: false, isDebug: false);
        Frame();
    }

    public GameDatabase Database => ground.Database;

    /// <summary>The player's settings file of this scene (in the data folder's config folder).</summary>
    public SettingsFile Settings => ground.Settings!;

    /// <summary>The scene's audio backend; its mixer carries the volume settings.</summary>
    public SilentAudioBackend Audio { get; } = new();

    public ScriptedAdMediation Ads { get; } = new();

    public Scene Scene { get; }

    public GuiController Gui { get; }

    public GameManager Manager { get; }

    public ScoreController Score => Gui._ScoreController;

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Frame(Dt);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds) => Frame((int)MathF.Ceiling((seconds / Dt) - 1e-3f));

    /// <summary>Runs whole frames up to just before <paramref name="seconds"/> of game time.</summary>
    public void RunJustUnder(float seconds) => Frame((int)MathF.Floor(seconds / Dt) - 1);

    /// <summary>Catches <paramref name="count"/> ordinary pieces (one score each).</summary>
    public void CatchPieces(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Manager.IncreaseScore(false);
        }
    }

    /// <summary>Plays the level to its end: press start, then win or lose it.</summary>
    public void EndLevel(bool failed)
    {
        Gui.StartGame();
        Manager.LevelCompleted(failed, skip: false);
    }

    public void Dispose()
    {
        Scene.Dispose();
        ground.Dispose();
    }
}
