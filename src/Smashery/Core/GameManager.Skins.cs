using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>The skins economy: owned skins and colours, the skin in use, prices.</summary>
public sealed partial class GameManager
{
    private const string ALREADY_UNLOCKED_ERROR = "Requested skin is already unlocked";
    private const string NOT_UNLOCKED_ERROR = "Requested skin is not unlocked: ";

    // Ordered: the "skins" text lists the skins in the order they entered the map.
    private OrderedDictionary<int, SkinState> skinsStates = SkinRecordsText.DefaultSkins();

    /// <summary>Skin index of the vehicle in use. Default 10.</summary>
    public int CurrentSkin { get; private set; } = SkinNumbering.DEFAULT_SKIN;

    /// <summary>The owned skins in the order they were unlocked; records are never removed.</summary>
    public IReadOnlyDictionary<int, SkinState> SkinsStates => skinsStates;

    /// <summary>Price of the next unlock: <see cref="EliteSkinCost"/> on an elite page, otherwise
    /// <see cref="SkinCost"/> plus <see cref="SkinAdditionalCostPerSkinCount"/> per owned skin beyond
    /// the first, at most <see cref="SkinMaxCost"/>.</summary>
    public int GetCurrentSkinCost(bool elite) =>
        elite ? EliteSkinCost : Math.Min(SkinCost + (SkinAdditionalCostPerSkinCount * (skinsStates.Count - 1)), SkinMaxCost);

    /// <summary>Base price of a common skin. Default 100.</summary>
    public int SkinCost { get; set; } = 100;

    /// <summary>Price rise per owned skin. Default 100.</summary>
    public int SkinAdditionalCostPerSkinCount { get; set; } = 100;

    /// <summary>Cap of the common price. Default 600.</summary>
    public int SkinMaxCost { get; set; } = 600;

    /// <summary>Price of an unlock on an elite page. Default 1800.</summary>
    public int EliteSkinCost { get; set; } = 1800;

    /// <summary>Takes the price of the next unlock from the wallet when affordable. Chooses no skin: the
    /// garage's draw does that afterwards.</summary>
    public bool BuySkin(bool elite)
    {
        var price = GetCurrentSkinCost(elite);
        if (CoinsCount < price)
        {
            Gui?.UpdateCoins(true);
            return false;
        }

        CoinsCount -= price;
        StoreCoins();
        Gui?.UpdateCoins(false);
        return true;
    }

    public bool IsSkinUnlocked(int skinIndex) => skinsStates.ContainsKey(skinIndex);

    /// <summary>The stored record, or a fresh default record that is not stored.</summary>
    public SkinState GetSkinState(int skinIndex) =>
        skinsStates.TryGetValue(skinIndex, out var state) ? state : new SkinState();

    /// <summary>Adds a default record for the skin and saves; an owned skin is left as it is.</summary>
    public void UnlockSkin(int skinIndex)
    {
        if (skinsStates.ContainsKey(skinIndex))
        {
            EngineLog.Error(ALREADY_UNLOCKED_ERROR);
            return;
        }

        particles?.PlaySkinUnlocked();
        skinsStates.Add(skinIndex, new SkinState());
        SaveSkinsDictionary();
    }

    /// <summary>Marks colour 2 or 3 (any other number: colour 1) of an owned skin as owned and saves.</summary>
    public void UnlockColor(int skinIndex, int color)
    {
        if (!TryGetOwned(skinIndex, out var state))
        {
            return;
        }

        switch (color)
        {
            case 2:
                state.SecondColor = true;
                break;
            case 3:
                state.ThirdColor = true;
                break;
            default:
                state.FirstColor = true;
                break;
        }

        particles?.PlaySkinUnlocked();
        SaveSkinsDictionary();
    }

    /// <summary>Sets the colour in use of an owned skin and saves; colour ownership is the garage's test.</summary>
    public void SwitchColor(int skinIndex, int newColorIndex)
    {
        if (!TryGetOwned(skinIndex, out var state))
        {
            return;
        }

        state.CurrentColor = newColorIndex;
        SaveSkinsDictionary();
    }

    /// <summary>Sets the skin in use (after the skin swapper placed its model), finds the vehicle
    /// component under <see cref="PlayerRoot"/> and stores "cskin".</summary>
    public void SwitchCurrentSkin(int newSkinIndex)
    {
        CurrentSkin = newSkinIndex;
        FindCurrentPlayerController();
        Store.SetInt(SaveKeys.CURRENT_SKIN, CurrentSkin);
    }

    private bool TryGetOwned(int skinIndex, out SkinState state)
    {
        if (skinsStates.TryGetValue(skinIndex, out state!))
        {
            return true;
        }

        // Callers pass owned skins only; a stray call changes nothing rather than failing the screen.
        EngineLog.Error(NOT_UNLOCKED_ERROR + skinIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }
}
