using System.Globalization;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The garage window: the paged grid of skin buttons, the three colour swatches of the selected skin,
/// the random unlock of a locked skin of the current page for coins, and the next colour for a
/// rewarded video. Opening and closing the window belong to the screens; they call
/// <see cref="UpdateAllButtons"/> and have the skin swapper rebuild the preview, which calls
/// <see cref="SelectSkin"/>.
/// </summary>
/// <remarks>
/// Main thread only. The draw steps wait in scaled game seconds (<see cref="DRAW_STEP_SECONDS"/> each);
/// the skin is unlocked by the winner's triple-blink animation event, in that animator's update. A
/// locked swatch shows its lock, which lies over the swatch and takes its taps: tapping it offers the
/// colour video (<see cref="UnlockNextColor"/>) instead of choosing a colour not owned.
/// </remarks>
public sealed class CustomizeWindowController : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    [Resolved(Optional = true)]
    private readonly AudioManager? audio = null;

    [Resolved(Optional = true)]
    private readonly SkinsController? skinsController = null;

    public const string SHOW_COLOR_STATE = "ShowNewColor";
    public const string IDLE_COLOR_STATE = "IdleNewColor";
    public const string HIDE_COLOR_STATE = "HideNewColor";
    public const string IDLE_HIDED_COLOR_STATE = "IdleNewColorHided";
    public const int MAX_RANDOM_ANIMATION_ITERATION = 2;

    /// <summary>What a tap on the greyed buy button says, with the coins still missing in place of {0}.</summary>
    public const string MISSING_COINS_FORMAT = "{0} MORE COINS NEEDED";

    /// <summary>Scaled game seconds between two steps of the random draw.</summary>
    public const float DRAW_STEP_SECONDS = 0.1f;

    private PagedScroll? pages;

    // The skin being drawn, until its unlock: a second purchase meanwhile could pay for the same winner.
    private int? drawnSkin;

    public UiImage? FirstColor { get; set; }

    public UiImage? SecondColor { get; set; }

    public UiImage? ThirdColor { get; set; }

    /// <summary>Lock overlay of the first swatch; shown while that colour is not owned.</summary>
    public GameObject? FirstColorLock { get; set; }

    public GameObject? SecondColorLock { get; set; }

    public GameObject? ThirdColorLock { get; set; }

    /// <summary>Every skin button of every page, in a fixed order; positions identify buttons in the draw.</summary>
    public List<SkinButton> SkinButtons { get; set; } = [];

    /// <summary>The unlock-next-colour button's animator (<see cref="SHOW_COLOR_STATE"/> and the rest).</summary>
    public Animator? NewColorButtonAnimator { get; set; }

    /// <summary>The buy-random-skin button; enabled while a skin of the page can be drawn and paid for.</summary>
    public UiButton? UnlockRandomButton { get; set; }

    /// <summary>The price on <see cref="UnlockRandomButton"/>, as a plain decimal number.</summary>
    public UiText? CarCostText { get; set; }

    /// <summary>True from a paid draw until its winner is unlocked.</summary>
    public bool IsDrawing => drawnSkin is { } skin && !(gameManager?.IsSkinUnlocked(skin) ?? true);

    /// <summary>The paged grid, nine skins a page; every page change refreshes the price and the buy button.</summary>
    public PagedScroll? Pages
    {
        get => pages;
        set
        {
            pages?.OnPageChanged.RemoveListener(UpdateUnlockButtonState);
            pages = value;
            pages?.OnPageChanged.AddListener(UpdateUnlockButtonState);
        }
    }

    /// <summary>The skin shown in the preview. Default 10.</summary>
    public int CurrentSelectedSkin { get; set; } = SkinNumbering.DEFAULT_SKIN;

    /// <summary>Scene references: the cards that open over the garage (a question, a note); the back key
    /// closes the one that is up before the garage itself, and the garage closing takes them all away.</summary>
    public List<GameObject> Overlays { get; set; } = [];

    /// <summary>Shows what a locked skin is and how to get it, for a tap on its tile. Optional.</summary>
    public Action<SkinButton>? ShowLockedSkin { get; set; }

    /// <summary>Closes the cards that are up over the garage; false when none was.</summary>
    public bool CloseOverlays()
    {
        var any = false;
        foreach (var overlay in Overlays)
        {
            any |= overlay.ActiveSelf;
            overlay.SetActive(false);
        }

        return any;
    }

    /// <summary>Once, while the screens initialise: hands every button this garage and shows its state.</summary>
    public void InitializeSkinsPages()
    {
        foreach (var button in SkinButtons)
        {
            button.InitializeSkin(this);
        }
    }

    public void UpdateAllButtons()
    {
        foreach (var button in SkinButtons)
        {
            button.UpdateSelection();
        }
    }

    /// <summary>Shows the skin's three swatches (a "#RRGGBB" sprite is a plain colour, any other name a
    /// texture) with a lock on each colour not owned, the new-colour button while any is locked, and
    /// turns the pager to the skin's page.</summary>
    public void SelectSkin(int skinIndex, string firstColor, string secondColor, string thirdColor,
        bool firstColorUnlocked, bool secondColorUnlocked, bool thirdColorUnlocked)
    {
        CurrentSelectedSkin = skinIndex;
        ShowSwatch(FirstColor, firstColor);
        ShowSwatch(SecondColor, secondColor);
        ShowSwatch(ThirdColor, thirdColor);
        FirstColorLock?.SetActive(!firstColorUnlocked);
        SecondColorLock?.SetActive(!secondColorUnlocked);
        ThirdColorLock?.SetActive(!thirdColorUnlocked);
        if (!firstColorUnlocked || !secondColorUnlocked || !thirdColorUnlocked)
        {
            PlayNewColorUnless(SHOW_COLOR_STATE, SHOW_COLOR_STATE, IDLE_COLOR_STATE);
        }
        else
        {
            PlayNewColorUnless(HIDE_COLOR_STATE, HIDE_COLOR_STATE, IDLE_HIDED_COLOR_STATE);
        }

        var page = SkinNumbering.Page(CurrentSelectedSkin);
        if (Pages is not null && Pages.CurrentPage != page)
        {
            Pages.GoToPage(page, animate: true);
        }
    }

    /// <summary>A swatch's tap: colour 1, 2 or 3 goes on the vehicle and the preview and is saved.</summary>
    public void SelectColor(int index)
    {
        PlaySound(AudioClipsEnum.Tap);
        if (gameManager is { } game)
        {
            skinsController?.ChangeColor(game.CurrentSkin, index, true);
        }
    }

    /// <summary>The new-colour button (and a locked swatch): asks for the colour video.</summary>
    public void UnlockNextColor()
    {
        PlaySound(AudioClipsEnum.Tap);
        var ads = IronSourceService.In(Scene);
        ads.Color_WasRewarded.AddListener(OnUnlockNextColorSuccess);
        ads.ShowRewardedVideo(RewardedAdsPlacementName.color);
    }

    /// <summary>The colour video's answer: on <see cref="AdsStatus.Complete"/> the first locked colour becomes
    /// owned (not applied: the player taps its swatch).</summary>
    public void OnUnlockNextColorSuccess(AdsStatus status)
    {
        IronSourceService.In(Scene).Color_WasRewarded.RemoveAllListeners();
        if (status != AdsStatus.Complete || gameManager is not { } game)
        {
            gameManager?.Gui?.ShowNoVideoIf(status);
            return;
        }

        GameObject?[] locks = [FirstColorLock, SecondColorLock, ThirdColorLock];
        for (var i = 0; i < locks.Length; i++)
        {
            if (locks[i] is { ActiveSelf: true } shown)
            {
                shown.SetActive(false);
                game.UnlockColor(game.CurrentSkin, i + 1);
                if (i == 2)
                {
                    PlayNewColorUnless(HIDE_COLOR_STATE, HIDE_COLOR_STATE, IDLE_HIDED_COLOR_STATE);
                }

                return;
            }
        }
    }

    /// <summary>Shows the price of the next unlock on <paramref name="panel"/> (-1: the current page) and
    /// enables the buy button exactly when a skin of that page can be drawn and the wallet pays for it.</summary>
    public void UpdateUnlockButtonState(int panel)
    {
        var game = gameManager;
        var price = game?.GetCurrentSkinCost(IsEliteSkinsPage(panel)) ?? 0;
        if (CarCostText is not null)
        {
            CarCostText.Text = price.ToString(CultureInfo.InvariantCulture);
        }

        if (UnlockRandomButton is not null)
        {
            UnlockRandomButton.Interactable = !IsDrawing && GetLockedSkinsOnPage(panel).Count > 0 && game is not null &&
                game.CoinsCount >= price;
        }
    }

    /// <summary>The coins the wallet lacks for the next unlock on <paramref name="panel"/> (-1: the current
    /// page); 0 when it can pay, when the page has nothing left to draw, or while a draw is running
    /// (nothing more could be bought then anyway).</summary>
    public int GetMissingCoins(int panel)
    {
        if (gameManager is not { } game || IsDrawing || GetLockedSkinsOnPage(panel).Count == 0)
        {
            return 0;
        }

        return Math.Max(0, game.GetCurrentSkinCost(IsEliteSkinsPage(panel)) - game.CoinsCount);
    }

    /// <summary>Positions in <see cref="SkinButtons"/>, in list order, of the page's locked skins that the
    /// draw may pick (daily-reward skins never).</summary>
    public List<int> GetLockedSkinsOnPage(int panel)
    {
        var page = PageOf(panel);
        var result = new List<int>();
        for (var i = 0; i < SkinButtons.Count; i++)
        {
            var button = SkinButtons[i];
            if (button.GetPageNumber() == page && !button.IsSkinUnlocked() && !button.IsUniqueSkin())
            {
                result.Add(i);
            }
        }

        return result;
    }

    public bool IsEliteSkinsPage(int panel)
    {
        var page = PageOf(panel);
        return SkinButtons.Exists(b => b.GetPageNumber() == page && b.IsEliteSkin());
    }

    /// <summary>The buy button: pays for a skin of the current page, then runs the draw over its locked
    /// skins; the winner's triple blink unlocks it. Does nothing while a draw is running.</summary>
    public void UnlockRandomSkin()
    {
        PlaySound(AudioClipsEnum.Tap);
        var candidates = GetLockedSkinsOnPage(-1);
        if (IsDrawing || candidates.Count == 0 || gameManager is not { } game || !game.BuySkin(IsEliteSkinsPage(-1)))
        {
            return;
        }

        var sequence = new List<int>();
        if (candidates.Count >= 2)
        {
            for (var i = 0; i < MAX_RANDOM_ANIMATION_ITERATION; i++)
            {
                ListShuffler.Shuffle(candidates, Scene.Random);
                sequence.AddRange(candidates);
            }

            sequence.Add(candidates[Scene.Random.Next(0, candidates.Count)]);
        }
        else
        {
            sequence.Add(candidates[0]);
        }

        drawnSkin = SkinButtons[sequence[^1]].SkinIndex;
        if (UnlockRandomButton is not null)
        {
            UnlockRandomButton.Interactable = false;
        }

        StartRoutine(RandomSelector(sequence));
    }

    private IEnumerator<float> RandomSelector(List<int> sequence)
    {
        for (var i = 0; i < sequence.Count; i++)
        {
            var button = SkinButtons[sequence[i]];
            if (i == sequence.Count - 1)
            {
                button.TrippleBlink();
            }
            else
            {
                button.Blink();
            }

            yield return DRAW_STEP_SECONDS;
        }
    }

    protected override void OnDestroy() => Pages = null;

    private int PageOf(int panel) => panel == -1 ? Pages?.CurrentPage ?? 0 : panel;

    private void PlayNewColorUnless(string state, string already, string idle)
    {
        if (NewColorButtonAnimator is { } animator && !animator.IsInState(already) && !animator.IsInState(idle))
        {
            animator.Play(state);
        }
    }

    private static void ShowSwatch(UiImage? swatch, string sprite)
    {
        if (swatch is null)
        {
            return;
        }

        if (Color.TryFromHex(sprite, out var color) && sprite.StartsWith('#'))
        {
            swatch.Texture = null;
            swatch.Color = color;
        }
        else
        {
            swatch.Texture = sprite.Length == 0 ? null : sprite;
            swatch.Color = Color.White;
        }
    }

    private void PlaySound(AudioClipsEnum sound) => audio?.PlaySound(sound);
}
