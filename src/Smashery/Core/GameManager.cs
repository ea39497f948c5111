using System.Numerics;
using Brassmoor.Casual.Smashery;
using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Owns the player's game state: the level sequence and the level in the scene, the level's score, the
/// coin wallet, the sound, music and vibration switches, the skin records and the daily-reward cycle.
/// Gameplay triggers report to it; the screens call it for every player decision and read its state.
/// Every change of the saved record is written the moment it happens.
/// </summary>
/// <remarks>
/// Main thread only. Its start step runs after the default-order start steps (the skin swapper finds
/// the garage window in its own start step, which must come first) and before the first frame's updates.
/// The scene must be given an <see cref="IKeyValueStore"/>.
/// </remarks>
[RunOrder(100)]
public sealed partial class GameManager : GenericMBSingletone<GameManager>
{
    [Resolved(Optional = true)]
    private readonly AudioManager? audio = null;

    [Resolved(Optional = true)]
    private readonly ParticleController? particles = null;

    [Resolved(Optional = true)]
    private readonly SkinsController? skins = null;

    [Resolved]
    private readonly IKeyValueStore store = null!;

    [Resolved(Optional = true)]
    private readonly IAnalyticsSdk? analytics = null;

    /// <summary>True while no level is being played: during start-up until the first level is in place,
    /// and from a level's end until the next level is in place. Steering, camera and scoring ignore play
    /// while it is set.</summary>
    public bool GameOver { get; private set; } = true;

    /// <summary>1-based number of the level being played; grows by one per completed level.</summary>
    public int CurrentLevel { get; private set; } = 1;

    /// <summary>Score of the level being played; 0 at every level start and end.</summary>
    public int CurrentScore { get; private set; }

    /// <summary>Always 0: no operation changes it and it is not stored (the score display shows it).</summary>
    public int BestScore => 0;

    /// <summary>The coin wallet.</summary>
    public int CoinsCount { get; private set; }

    /// <summary>Coins picked up and not yet added to the wallet (every pickup is added at once).</summary>
    public int CurrentCoinsCollected { get; private set; }

    /// <summary>Root of the instantiated level, or null.</summary>
    public GameObject? CurrentLevelGO { get; private set; }

    /// <summary>The <see cref="LevelController"/> on <see cref="CurrentLevelGO"/>; read by the triggers.</summary>
    public LevelController? CurrentLevelController { get; private set; }

    /// <summary>How many times this run opened the rate-app prompt (at most once per install).</summary>
    public int RateAppRequests { get; private set; }

    /// <summary>Scene reference: the follow camera.</summary>
    public CameraController? Camera { get; set; }

    /// <summary>Scene reference: the vehicle's root object, under which the current skin's model sits.</summary>
    public GameObject? PlayerRoot { get; set; }

    /// <summary>The vehicle component, found under <see cref="PlayerRoot"/> whenever the skin changes.</summary>
    public PlayerController? CurrentPlayerController { get; private set; }

    /// <summary>Coins for a big coin pickup. Default 20.</summary>
    public int CoinsForBigCoin { get; set; } = 20;

    /// <summary>Coins for a small coin pickup. Default 2.</summary>
    public int CoinsForSmallCoin { get; set; } = 2;

    /// <summary>Factor of a multiplied coin claim (level end, daily reward). Default 3.</summary>
    public int CoinsForAdsMultiplier { get; set; } = 3;

    /// <summary>Score for an ordinary piece; also read by the win test. Default 1.</summary>
    public int ScorePerMile { get; set; } = 1;

    /// <summary>Score for a rare piece; also read by the win test. Default 3.</summary>
    public int ScoreForSpecialAction { get; set; } = 3;

    /// <summary>Coins granted by the free-coins rewarded video. Default 100.</summary>
    public int CoinsFromAds { get; set; } = 100;

    /// <summary>The rate-app prompt opens when the level after this one is selected. Default 3.</summary>
    public int RateAppAfterLevel { get; set; } = 3;

    /// <summary>When true, pieces are not pulled into the hole. Default true.</summary>
    public bool DisableHoleAttraction { get; set; } = true;

    /// <summary>Level templates, played in list order and repeated from the first after the last.
    /// Each carries a <see cref="LevelController"/> on its root.</summary>
    public List<Template> Levels { get; set; } = [];

    private IKeyValueStore Store => store;

    /// <summary>Start-up, once, before the first frame: reads the saved record, places the current skin,
    /// puts the current level into the scene, initialises the screens and the camera, applies the music
    /// switch and resets the vehicle.</summary>
    protected override void Start()
    {
        GameOver = true;
        Gui ??= Scene.FindFirst<GuiController>();
        ReadSettings();
        ReadPlayerState();
        skins?.ChangeSkin(CurrentSkin, false);
        if (!CurrentPlayerController.Exists())
        {
            // No skin swapper placed a model: drive the vehicle the root already carries.
            FindCurrentPlayerController();
        }

        var neededScore = NextLevel(retry: false, initialization: true);
        Gui?.InitializeGui(neededScore);
        Gui?.InitializeDailies(DailyRewards);
        if (Camera.Exists())
        {
            Camera.InitializeCamera();
        }

        audio?.MuteMusic();
        audio?.PlayEngine(false);
        ResetPlayer();
    }

    /// <summary>Forwards the pause state to the ads service; nothing is saved here, every change was
    /// stored when it happened.</summary>
    protected override void OnApplicationPause(bool pauseStatus) => AdsApplicationOnPaused(pauseStatus);

    /// <summary>Begins play on the level in the scene (the main screen's start area).</summary>
    public void StartGame() => GameOver = false;

    /// <summary>The current vehicle component.</summary>
    public PlayerController? GetPlayerRef() => CurrentPlayerController;

    /// <summary>Tells the vehicle to explode away from <paramref name="position"/> (world space); the
    /// vehicle ends the level itself.</summary>
    public void ExplodePlayer(System.Numerics.Vector3 position) => PlayerExplode(position);

    /// <summary>Puts the vehicle back at the start of the level.</summary>
    public void ResetPlayer() => PlayerResetPlayer();

    /// <summary>Opens the rate-app window.</summary>
    public void RateApp()
    {
        RateAppRequests++;
        Gui?.ShowHideRateApp(true);
    }

    public void ShowSwipeTutor(bool show) => Gui?.ShowHideSwipeTutor(show);

    public void VibrateCollect() => Vibrator?.VibrateCollect();

    public void VibrateFailure() => Vibrator?.VibrateFailure();

    public void VibrateSkinSelector() => Vibrator?.VibrateSkinSelector();

    public void VibrateHitGround() => Vibrator?.VibrateHitGround();

    private static int PositiveModulo(int value, int count) => ((value % count) + count) % count;

    private VibrationController? vibrator;

    /// <summary>Scene reference: the haptic feedback, through which the four vibrate operations go.</summary>
    public VibrationController? Vibrator
    {
        get => vibrator.Exists() ? vibrator : null;
        set => vibrator = value;
    }

    private GuiController? gui;

    /// <summary>Scene reference: the screens; found in the scene at start-up when not set.</summary>
    public GuiController? Gui
    {
        get => gui.Exists() ? gui : null;
        set => gui = value;
    }

    private void FindCurrentPlayerController() =>
        CurrentPlayerController = PlayerRoot?.GetComponentInChildren<PlayerController>(includeInactive: true);

    private void PlayerResetPlayer()
    {
        if (CurrentPlayerController is null)
        {
            FindCurrentPlayerController();
        }

        CurrentPlayerController?.ResetPlayer();
    }

    private void PlayerExplode(Vector3 position)
    {
        if (CurrentPlayerController is null)
        {
            FindCurrentPlayerController();
        }

        CurrentPlayerController?.Explode(position);
    }

    private void AdsApplicationOnPaused(bool pauseStatus)
    {
        if (SimpleSingletone<IronSourceService>.ExistsIn(Scene))
        {
            IronSourceService.In(Scene).ApplicationOnPaused(pauseStatus);
        }
    }
}
