namespace Smashery.Platform;

/// <summary>Accrual kinds of game currency.</summary>
public enum AccrualType
{
    Earned = 0,
    Purchased = 1,
}

/// <summary>
/// The analytics SDK as the game sees it: user id, its own logging, start-up with an application key
/// and a secret, custom events with integer parameters, and the commerce reports.
/// </summary>
public interface IAnalyticsSdk
{
    void SetUserId(string userId);

    void SetLogEnabled(bool enabled);

    void Initialize(string appKey, string secretKey);

    /// <summary>Sends a custom event; <paramref name="parameters"/> may be null for none.</summary>
    void CustomEvent(string eventName, AnalyticsParams? parameters);

    void RealPayment(string transactionId, float inAppPrice, string inAppName, string inAppCurrencyIsoCode);

    void CurrencyAccrual(int amount, string currencyName, AccrualType accrualType);

    void InAppPurchase(string purchaseId, string purchaseType, int purchaseAmount, int purchasePrice, string purchaseCurrency);
}
