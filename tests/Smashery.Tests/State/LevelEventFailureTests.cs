/*
 * Proves that a failing analytics report does not stop a level from ending or its result from
 * being saved. The test swaps in an SDK whose CustomEvent throws, ends a level, then checks the
 * manager, the store and the log.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests;

public class LevelEventFailureTests
{
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void LevelCompleted_AnalyticsSdkThrows_LevelStillEndsAndIsSaved(bool failed, int savedLevel)
    {
        // The fixture registers its recording SDK first and calls furnish afterwards, so this one
        // replaces it.
        using var game = new GameFixture(furnish: (scene, _) => scene.Services.Set<IAnalyticsSdk>(new ThrowingAnalyticsSdk()));

        game.Manager.LevelCompleted(failed, skip: false);

        Assert.True(game.Manager.GameOver);
        // Play starts at level 1: a win moves on to 2, a loss stays at 1.
        Assert.Equal(savedLevel, game.Manager.CurrentLevel);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, game.Store.GetInt(SaveKeys.CURRENT_SCORE, -1));
        if (!failed)
        {
            Assert.Equal(2, game.Store.GetInt(SaveKeys.CURRENT_LEVEL));
        }

        // The exception is swallowed but must still be logged.
        Assert.Contains(game.Log.Messages(LogLevel.Exception), m => m.Contains("analytics down", StringComparison.Ordinal));
    }

    /// <summary>An analytics SDK whose every report fails, as one that lost its transport would.</summary>
    private sealed class ThrowingAnalyticsSdk : IAnalyticsSdk
    {
        public void CustomEvent(string eventName, AnalyticsParams? parameters) => throw new IOException("analytics down");

        public void SetUserId(string userId)
        {
        }

        public void SetLogEnabled(bool enabled)
        {
        }

        public void Initialize(string appKey, string secretKey)
        {
        }

        public void RealPayment(string transactionId, float inAppPrice, string inAppName, string inAppCurrencyIsoCode)
        {
        }

        public void CurrencyAccrual(int amount, string currencyName, AccrualType accrualType)
        {
        }

        public void InAppPurchase(string purchaseId, string purchaseType, int purchaseAmount, int purchasePrice, string purchaseCurrency)
        {
        }
    }
}
