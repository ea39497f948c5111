using Brassmoor.Casual.SDK;
using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Smashery.Content.Screens;

/// <summary>
/// Opens one screen once the game has started, as a player's presses would (the desktop's "--open", used
/// for screenshots and checks): a window of the main screen, a level's end as won or lost, play or the
/// pause menu over it, or a rewarded video (as soon as one is available). Removes itself when done.
/// </summary>
public sealed class ScreenOpener : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    /// <summary>The screens an opener knows, as the command line names them.</summary>
    public static readonly IReadOnlyList<string> Screens = ["settings", "controls", "accessibility", "garage", "levels", "daily", "rate", "error", "win", "lose", "video", "play", "pause"];

    /// <summary>One of <see cref="Screens"/>.</summary>
    public string Screen { get; set; } = "";

    /// <summary>Scene reference: the screens.</summary>
    public GuiController Gui { get; set; } = null!;

    protected override void Update()
    {
        if (gameManager is not { } game || Scene.Time.FrameCount < 2)
        {
            return;
        }

        // The first-start card of a fresh save would cover what was asked for; it is put away unseen, so
        // the player's own first start still gets it.
        if (Gui.TempMainScreenObj.ActiveSelf)
        {
            Gui.TempMainScreenObj.SetActive(false);
        }

        switch (Screen)
        {
            case "settings":
                Gui.OpenSettings(true);
                break;
            case "controls":
                Gui.OpenSettings(true);
                Gui.ShowHideControls(true);
                break;
            case "accessibility":
                Gui.OpenSettings(true);
                Gui.ShowHideAccessibility(true);
                break;
            case "garage":
                Gui.ShowHideGarage(true);
                break;
            case "levels":
                Gui.ShowHideLevelList(true);
                break;
            case "daily":
                Gui.ShowHideDailies(true);
                break;
            case "rate":
                Gui.ShowHideRateApp(true);
                break;
            case "error":
                Gui.ShowHideError(true);
                break;
            case "win":
            case "lose":
                // A look at the level's end: the saved record must not move on for it.
                Gui.StartGame();
                game.ShowLevelEnd(failed: Screen == "lose");
                break;
            case "play":
                Gui.StartGame();
                break;
            case "pause":
                Gui.StartGame();
                Gui.PauseGame();
                break;
            case "video":
                if (!SimpleSingletone<IronSourceService>.ExistsIn(Scene) || !IronSourceService.In(Scene).RewardedIsAvailable)
                {
                    return;
                }

                Gui.GetFreeCoins();
                break;
            default:
                EngineLog.Warning("No screen to open named '" + Screen + "'");
                break;
        }

        Scene.Destroy(this);
    }
}
