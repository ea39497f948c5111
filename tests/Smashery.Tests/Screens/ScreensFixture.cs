using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.UI;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>
/// A real scene with the game manager playing five levels (each won at 100) and a screen controller whose
/// windows are driven by the toolkit's window animators, over a real SQLite store in a temporary folder and
/// the scripted ad network behind the real ads service. Frames are 1/60 s.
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
        Gui = BuildScreens(Scene);
        Manager = Scene.CreateObject("GameManager").AddComponent<GameManager>(m => m.Levels = GameFixture.FiveLevels());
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

    private static GuiController BuildScreens(Scene scene)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<UiRect>();

        Animator Panel(string name) => Object(name).AddComponent<Animator>(a => WindowClips.Panel(a, new Vector2(0, -300)));
        Animator PopUp(string name) => Object(name).AddComponent<Animator>(a => WindowClips.PopUp(a));
        Animator Switch(string name)
        {
            var go = Object(name);
            go.AddComponent<UiImage>();
            Object("Knob", go.Transform);
            return go.AddComponent<Animator>(a => WindowClips.Switch(a, "Knob", 60, Color.White, Color.Black));
        }

        UiText Text(string name) => Object(name).AddComponent<UiText>();
        GameObject Object(string name, Transform? parent = null)
        {
            var go = scene.CreateObject(name, parent ?? root.Transform);
            go.AddComponent<UiRect>();
            return go;
        }

        var score = Object("Score").AddComponent<ScoreController>(s =>
        {
            s.Score = Text("ScoreValue");
            s.Progress = Object("Progress").AddComponent<UiSlider>();
            s.CurLevel = Text("CurLevel");
            s.NextLevel = Text("NextLevel");
            s.AdditionalInfo = Text("AdditionalInfo");
        });
        var start = Object("Start");
        start.AddComponent<GameStartHelper>();
        var tutor = Object("TempTutor");
        tutor.SetActive(false);
        var tempMain = Object("TempMainScreen");
        tempMain.SetActive(false);
        var countdown = Object("Countdown");
        countdown.AddComponent<UiSlider>();

        return root.AddComponent<GuiController>(g =>
        {
            g.GameStartHelper = start;
            g.TempTutorObj = tutor;
            g.TempMainScreenObj = tempMain;
            g._ScoreController = score;
            g.CoinsCount = Text("Coins");
            g.WinWindow = PopUp("Win");
            g.RewardText = Text("RewardText");
            g.RewardButtonText = Text("RewardButtonText");
            g.MultipleRewardButtonText = Text("MultipleRewardButtonText");
            g.LoseWindow = PopUp("Lose");
            g.RevieveCountdown = countdown.AddComponent<Animator>(a => WindowClips.Countdown(a, 5f));
            g.SoundAnimator = Switch("Sound");
            g.MusicAnimator = Switch("Music");
            g.VibrationAnimator = Switch("Vibration");
            g.GarageAnimator = PopUp("Garage");
            g.MainScreenAnimator = Panel("MainScreen");
            g.CoinsAnimator = Panel("CoinsPanel");
            g.ScoreAnimator = Panel("ScorePanel");
            g.SettingsAnimator = PopUp("Settings");
            g.DailiesAnimator = PopUp("Dailies");
            g.ErrorAnimator = PopUp("Error");
            g.SwipeTutorAnimator = Object("Swipe").AddComponent<Animator>(a => WindowClips.SwipeHint(a, "Hand", 200));
            g.RateAppAnimator = PopUp("RateApp");
            g.MusicVolumeSlider = Object("MusicVolume").AddComponent<UiSlider>(s => s.Interactable = true);
            g.SoundVolumeSlider = Object("SoundVolume").AddComponent<UiSlider>(s => s.Interactable = true);
        });
    }
}
