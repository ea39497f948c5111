namespace Brassmoor.Casual.SDK;

/// <summary>The level's score and the coin wallet.</summary>
public sealed partial class GameManager
{
    /// <summary>Adds the score of one caught piece (<see cref="ScoreForSpecialAction"/> for a rare one,
    /// else <see cref="ScorePerMile"/>). Ignored once the level has ended.</summary>
    public void IncreaseScore(bool SpecialAction)
    {
        if (GameOver)
        {
            return;
        }

        CurrentScore = Saturating.Add(CurrentScore, SpecialAction ? ScoreForSpecialAction : ScorePerMile);
        Gui?.UpdateProgress();
        VibrateCollect();
    }

    /// <summary>Adds a coin pickup to the wallet and stores it at once. Ignored once the level has ended.</summary>
    public void IncreaseCoins(bool BigCoin)
    {
        if (GameOver)
        {
            return;
        }

        var coins = BigCoin ? CoinsForBigCoin : CoinsForSmallCoin;
        CurrentCoinsCollected = Saturating.Add(CurrentCoinsCollected, coins);
        LevelCoinsTally = Saturating.Add(LevelCoinsTally, coins);
        VibrateCollect();
        SaveCollectedCoins(false);
        CurrentCoinsCollected = 0;
        particles?.PlayCoinsCollectedOnPlayer(BigCoin);
    }

    /// <summary>Adds <see cref="CurrentCoinsCollected"/> (times <see cref="CoinsForAdsMultiplier"/> when
    /// <paramref name="multiplied"/>) to the wallet and stores it; does not clear the collected coins.</summary>
    public void SaveCollectedCoins(bool multiplied)
    {
        CoinsCount = Saturating.Add(CoinsCount, multiplied ? Saturating.Multiply(CurrentCoinsCollected, CoinsForAdsMultiplier) : CurrentCoinsCollected);
        Gui?.UpdateCoins(false);
        StoreCoins();
    }

    /// <summary>Coins picked up in the level in play (already in the wallet); the win window offers to
    /// multiply them. Cleared whenever a level is put into the scene.</summary>
    public int LevelCoinsTally { get; private set; }

    /// <summary>The multiplied claim of the win window: adds <see cref="LevelCoinsTally"/> times
    /// (<see cref="CoinsForAdsMultiplier"/> - 1), so the level pays its tally multiplied; stores it.</summary>
    public void BankLevelCoinsBonus() => BankRewardCoins(Saturating.Multiply(LevelCoinsTally, CoinsForAdsMultiplier - 1));

    /// <summary>Adds <paramref name="coins"/> a rewarded video promised to the wallet and stores it.</summary>
    public void BankRewardCoins(int coins)
    {
        CoinsCount = Saturating.Add(CoinsCount, coins);
        Gui?.UpdateCoins(false);
        StoreCoins();
    }

    public int GetMultipliedCurrentCoinsCount() => Saturating.Multiply(CurrentCoinsCollected, CoinsForAdsMultiplier);

    /// <summary>Adds <see cref="CoinsFromAds"/> to the wallet and stores it; the caller refreshes the screens.</summary>
    public void GetFreeCoins()
    {
        CoinsCount = Saturating.Add(CoinsCount, CoinsFromAds);
        StoreCoins();
    }

    private void StoreCoins() => Store.SetInt(SaveKeys.COINS_COUNT, CoinsCount);
}
