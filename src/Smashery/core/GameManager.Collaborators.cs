using System.Numerics;

namespace Brassmoor.Casual.SDK;

// The game manager's calls into the screens, sound, effects, skin models, haptics, vehicle and ads
// service: one method per call, so that each call is wired in one line where its component lives.
public sealed partial class GameManager
{
    private void FindGui()
    {
    }

    private void GuiInitializeGui(int waypointsCount)
    {
    }

    private void GuiInitializeDailies(List<DailyRewardEntity> dailyRewards)
    {
    }

    private void GuiResetForLevel(int waypointsCount)
    {
    }

    private void GuiShowTemporaryTutor(bool show)
    {
    }

    private void GuiGameOver(bool failed)
    {
    }

    private void GuiUpdateProgress()
    {
    }

    private void GuiUpdateCoins(bool updateCustomizeBuyButton)
    {
    }

    private void GuiShowHideRateApp(bool show)
    {
    }

    private void GuiShowHideSwipeTutor(bool show)
    {
    }

    private void SkinsChangeSkin(int skinIndex, bool needShowPreview)
    {
    }

    /// <summary>The vehicle's steering under <see cref="PlayerRoot"/>, found at start-up and after a skin change.</summary>
    public Brassmoor.Casual.Smashery.PlayerController? CurrentPlayerController { get; private set; }

    private void FindCurrentPlayerController() =>
        CurrentPlayerController = PlayerRoot?.GetComponentInChildren<Brassmoor.Casual.Smashery.PlayerController>(includeInactive: true);

    private void AudioMuteMusic()
    {
    }

    private void AudioMuteSounds()
    {
    }

    private void AudioPlayEngine(bool play)
    {
    }

    private void ParticlesPlayLevelFinish()
    {
    }

    private void ParticlesPlayCoinsCollectedOnPlayer(bool bigCoin)
    {
    }

    private void ParticlesPlaySkinUnlocked()
    {
    }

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

    private void VibratorVibrateCollect()
    {
    }

    private void VibratorVibrateFailure()
    {
    }

    private void VibratorVibrateSkinSelector()
    {
    }

    private void VibratorVibrateHitGround()
    {
    }

    private void AdsApplicationOnPaused(bool pauseStatus)
    {
    }
}
