using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Smashery.Platform;

/// <summary>
/// The desktop's analytics SDK: every report is appended to the <c>events</c> table of the game's
/// database, one row each, readable with any SQLite client:
/// <c>id</c>, <c>time_utc</c> (ISO 8601 round-trip text, UTC), <c>kind</c> (<see cref="CustomKind"/>,
/// <see cref="RealPaymentKind"/>, <see cref="CurrencyAccrualKind"/>, <see cref="InAppPurchaseKind"/>),
/// <c>name</c>, <c>params</c> (a JSON object), <c>user_id</c> (null until one is set) and
/// <c>before_init</c> (1 for a report made before <see cref="Initialize"/>, which a phone SDK holds in
/// its queue until it starts; such reports are kept here as well, so none is lost).
/// </summary>
/// <remarks>
/// Like a phone SDK it never fails the game: a report that cannot be stored is dropped with an error
/// line in the engine log. The connection belongs to the caller. Main thread only.
/// </remarks>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk
{
    public const string CustomKind = "custom";
    public const string RealPaymentKind = "real_payment";
    public const string CurrencyAccrualKind = "currency_accrual";
    public const string InAppPurchaseKind = "in_app_purchase";

    private readonly SqliteConnection connection;
    private readonly TimeProvider time;
    private string? userId;
    private bool logEnabled;

    /// <summary>Creates the <c>events</c> table when it is missing.</summary>
    /// <param name="connection">An open connection to the game's database.</param>
    /// <param name="time">Source of the report times; the system clock when null.</param>
    public LocalAnalyticsSdk(SqliteConnection connection, TimeProvider? time = null)
    {
        this.connection = connection;
        // Report times stamp the event log only; nothing in the game reads them back.
#pragma warning disable RS0030
        this.time = time ?? TimeProvider.System;
#pragma warning restore RS0030
        using var create = connection.CreateCommand();
        create.CommandText =
            "CREATE TABLE IF NOT EXISTS events (" +
            "id INTEGER PRIMARY KEY AUTOINCREMENT, time_utc TEXT NOT NULL, kind TEXT NOT NULL, name TEXT NOT NULL, " +
            "params TEXT NOT NULL, user_id TEXT, before_init INTEGER NOT NULL)";
        create.ExecuteNonQuery();
    }

    /// <summary>True after the first <see cref="Initialize"/> with an application key.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The application key it was started with, or null.</summary>
    public string? AppKey { get; private set; }

    /// <summary>Attached to every later report; an empty text clears it.</summary>
    public void SetUserId(string userId) => this.userId = string.IsNullOrEmpty(userId) ? null : userId;

    /// <summary>When on, every stored report is echoed to the engine's info log. Default off.</summary>
    public void SetLogEnabled(bool enabled) => logEnabled = enabled;

    /// <summary>Starts the SDK once; a later call is ignored. Without an application key it stays
    /// stopped (reports go on being stored, marked as made before start-up). The secret is not kept.</summary>
    public void Initialize(string appKey, string secretKey)
    {
        if (IsInitialized)
        {
            Log("already initialised, ignored");
            return;
        }

        if (string.IsNullOrEmpty(appKey))
        {
            EngineLog.Error("LocalAnalyticsSdk: no application key, not initialised");
            return;
        }

        AppKey = appKey;
        IsInitialized = true;
        Log("initialised with application key " + appKey);
    }

    public void CustomEvent(string eventName, AnalyticsParams? parameters) =>
        Append(CustomKind, eventName, writer =>
        {
            if (parameters is null)
            {
                return;
            }

            // A parameter set holds one value per name, as the phone SDK's does: the last one added wins.
            var values = new OrderedDictionary<string, int>();
            foreach (var pair in parameters.Values)
            {
                values[pair.Key] = pair.Value;
            }

            foreach (var pair in values)
            {
                writer.WriteNumber(pair.Key, pair.Value);
            }
        });

    public void RealPayment(string transactionId, float inAppPrice, string inAppName, string inAppCurrencyIsoCode) =>
        Append(RealPaymentKind, inAppName, writer =>
        {
            writer.WriteString("transactionId", transactionId);
            writer.WriteNumber("price", inAppPrice);
            writer.WriteString("currency", inAppCurrencyIsoCode);
        });

    public void CurrencyAccrual(int amount, string currencyName, AccrualType accrualType) =>
        Append(CurrencyAccrualKind, currencyName, writer =>
        {
            writer.WriteNumber("amount", amount);
            writer.WriteString("accrualType", accrualType.ToString());
        });

    public void InAppPurchase(string purchaseId, string purchaseType, int purchaseAmount, int purchasePrice, string purchaseCurrency) =>
        Append(InAppPurchaseKind, purchaseId, writer =>
        {
            writer.WriteString("purchaseType", purchaseType);
            writer.WriteNumber("amount", purchaseAmount);
            writer.WriteNumber("price", purchasePrice);
            writer.WriteString("currency", purchaseCurrency);
        });

    private void Append(string kind, string name, Action<Utf8JsonWriter> writeParams)
    {
        var json = ToJsonObject(writeParams);
        try
        {
            using var insert = connection.CreateCommand();
            insert.CommandText =
                "INSERT INTO events (time_utc, kind, name, params, user_id, before_init) VALUES ($t, $k, $n, $p, $u, $b)";
            insert.Parameters.AddWithValue("$t", time.GetUtcNow().UtcDateTime.ToString("o", CultureInfo.InvariantCulture));
            insert.Parameters.AddWithValue("$k", kind);
            insert.Parameters.AddWithValue("$n", name);
            insert.Parameters.AddWithValue("$p", json);
            insert.Parameters.AddWithValue("$u", userId is null ? DBNull.Value : userId);
            insert.Parameters.AddWithValue("$b", IsInitialized ? 0 : 1);
            insert.ExecuteNonQuery();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            EngineLog.Error("LocalAnalyticsSdk: report not stored: " + kind + " " + name + " (" + e.Message + ")");
            return;
        }

        Log(kind + " " + name + " " + json);
    }

    private static string ToJsonObject(Action<Utf8JsonWriter> writeParams)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writeParams(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private void Log(string line)
    {
        if (logEnabled)
        {
            EngineLog.Info("LocalAnalyticsSdk: " + line);
        }
    }
}
