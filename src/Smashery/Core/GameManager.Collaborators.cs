/*
 * Forwards the game manager's requests to the screens, skins, sound, effects, vehicle, haptics and
 * ads, one private method per call. The screens and haptics are scene references held here and
 * read through properties that give null once the object fails Exists(); skins, sound and effects
 * are looked up through their static Instance at each call. A missing collaborator makes the call
 * do nothing, so callers get no sign that it was skipped. The vehicle's controller is searched for
 * under PlayerRoot when a call needs it and none is held.
 */
using System.Numerics;
using Brassmoor.Casual.Smashery;
using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

// The game manager's calls into the screens, sound, effects, skin models, haptics, vehicle and ads
// service: one method per call, so that each call is wired in one line where its component lives.
public sealed partial class GameManager
{
    private VibrationController? vibrator;

    /// <summary>Scene reference: the haptic feedback, through which the four vibrate operations go.</summary>
    public VibrationController? Vibrator
    {
        // The field can still hold a component that no longer exists, which a plain null check
        // might not catch. Filtering it here lets callers rely on ?. alone, so go through the
        // property and not the field.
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

    /// <summary>
    /// The ??= reads through the filtering getter, so a reference that fails Exists() is replaced
    /// as well as one never set, while a live one is kept. If the scene has no GuiController, Gui
    /// stays null and the Gui calls do nothing.
    /// </summary>
    private void FindGui()
    {
        Gui ??= Scene.FindFirst<GuiController>();
    }

    private void GuiInitializeGui(int waypointsCount)
    {
        Gui?.InitializeGui(waypointsCount);
    }

    private void GuiInitializeDailies(List<DailyRewardEntity> dailyRewards)
    {
        Gui?.InitializeDailies(dailyRewards);
    }

    private void GuiResetForLevel(int waypointsCount)
    {
        Gui?.ResetForLevel(waypointsCount);
    }

    private void GuiShowTemporaryTutor(bool show)
    {
        Gui?.ShowTemporaryTutor(show);
    }

    private void GuiGameOver(bool failed)
    {
        Gui?.GameOver(failed);
    }

    private void GuiUpdateProgress()
    {
        Gui?.UpdateProgress();
    }

    private void GuiUpdateCoins(bool updateCustomizeBuyButton)
    {
        Gui?.UpdateCoins(updateCustomizeBuyButton);
    }

    private void GuiShowHideRateApp(bool show)
    {
        Gui?.ShowHideRateApp(show);
    }

    private void GuiShowHideSwipeTutor(bool show)
    {
        Gui?.ShowHideSwipeTutor(show);
    }

    private void SkinsChangeSkin(int skinIndex, bool needShowPreview)
    {
        SkinsController.Instance?.ChangeSkin(skinIndex, needShowPreview);
    }

    /// <summary>
    /// Overwrites the held controller even when nothing is found: a null PlayerRoot sets it to
    /// null. Inactive objects are searched too, so a vehicle that is switched off is still found.
    /// </summary>
    private void FindCurrentPlayerController() =>
        CurrentPlayerController = PlayerRoot?.GetComponentInChildren<PlayerController>(includeInactive: true);

    private void AudioMuteMusic()
    {
        AudioManager.Instance?.MuteMusic();
    }

    private void AudioMuteSounds()
    {
        AudioManager.Instance?.MuteSounds();
    }

    private void AudioPlayEngine(bool play)
    {
        AudioManager.Instance?.PlayEngine(play);
    }

    private void ParticlesPlayLevelFinish()
    {
        ParticleController.Instance?.PlayLevelFinish();
    }

    private void ParticlesPlayCoinsCollectedOnPlayer(bool bigCoin)
    {
        ParticleController.Instance?.PlayCoinsCollectedOnPlayer(bigCoin);
    }

    private void ParticlesPlaySkinUnlocked()
    {
        ParticleController.Instance?.PlaySkinUnlocked();
    }

    private void PlayerResetPlayer()
    {
        // The search runs only while no controller is held; one already held is used without
        // checking that it is still under PlayerRoot.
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

    private void VibratorVibrateCollect()
    {
        Vibrator?.VibrateCollect();
    }

    private void VibratorVibrateFailure()
    {
        Vibrator?.VibrateFailure();
    }

    private void VibratorVibrateSkinSelector()
    {
        Vibrator?.VibrateSkinSelector();
    }

    private void VibratorVibrateHitGround()
    {
        Vibrator?.VibrateHitGround();
    }

    private void AdsApplicationOnPaused(bool pauseStatus)
    {
        // Instance is read only once InstanceExist() confirms a service, so a pause or resume
        // without one is ignored.
        if (SimpleSingletone<IronSourceService>.InstanceExist())
        {
            IronSourceService.Instance.ApplicationOnPaused(pauseStatus);
        }
    }
}
