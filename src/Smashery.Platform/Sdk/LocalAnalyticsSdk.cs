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
/// Like a phone SDK it never fails the game, and like its queue it loses nothing it can keep: while the
/// database refuses writes (a lock held by another program, a full disk) reports wait in memory, up to
/// <see cref="MaxHeldReports"/>, and are stored in their order with the next report or at a frame
/// <see cref="RetryInterval"/> later; the trouble is logged once. The connection belongs to the caller.
/// Main thread only.
/// </remarks>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk, IPumpedSdk
{
    /// <summary>Reports kept in memory at most while the database refuses writes; the oldest go first.</summary>
    public const int MaxHeldReports = 1000;

    /// <summary>How long after a failed write the held reports are tried again at a frame.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    public const string CustomKind = "custom";
    public const string RealPaymentKind = "real_payment";
    public const string CurrencyAccrualKind = "currency_accrual";
    public const string InAppPurchaseKind = "in_app_purchase";

    private readonly SqliteConnection connection;
    private readonly WriteGate gate;
    private readonly TimeProvider time;
    private readonly Queue<Report> held = new();
    private DateTimeOffset? failedAt;
    private int droppedWhileHeld;
    private string? userId;
    private bool logEnabled;
    private bool tableReady;

    /// <summary>Creates the <c>events</c> table when it is missing.</summary>
    /// <param name="connection">An open connection to the game's database.</param>
    /// <param name="time">Source of the report times; the system clock when null.</param>
    public LocalAnalyticsSdk(SqliteConnection connection, TimeProvider? time = null)
    {
        this.connection = connection;
        gate = new WriteGate(connection);

        // Report times stamp the event log only; nothing in the game reads them back.
#pragma warning disable RS0030
        this.time = time ?? TimeProvider.System;
#pragma warning restore RS0030
        // Made through the gate like every write: another program holding the write lock at start
        // must not stop the game; until the table is there, reports wait in memory.
        tableReady = gate.TryWrite(CreateTable, out var failure);
        if (!tableReady)
        {
            EngineLog.Warning("LocalAnalyticsSdk: the event log cannot be prepared yet (" + failure + "); reports wait in memory.");
        }
    }

    /// <summary>Reports waiting in memory for the database to take writes again.</summary>
    public int HeldReports => held.Count;

    /// <summary>True after the first <see cref="Initialize"/> with an application key.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The application key it was started with, or null.</summary>
    public string? AppKey { get; private set; }

    /// <summary>Attached to every later report; an empty text clears it.</summary>
    public void SetUserId(string userId) => this.userId = string.IsNullOrEmpty(userId) ? null : userId;

    /// <summary>When on, every stored report is echoed to the engine's info log. Default off.</summary>
    public void SetLogEnabled(bool enabled) => logEnabled = enabled;

    /// <summary>Starts the SDK once; a later call is ignored. Without an application key it stays
    /// stopped (reports go on being stored, marked as made before start-up). The secret is not kept,
    /// and neither key ever reaches the log, whatever the log switch.</summary>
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
        Log("initialised");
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

    /// <summary>Tries the held reports again once <see cref="RetryInterval"/> has passed.</summary>
    public void Pump(Scene scene)
    {
        if (held.Count > 0 && failedAt is { } at && time.GetUtcNow() - at >= RetryInterval)
        {
            StoreHeld();
        }
    }

    private void Append(string kind, string name, Action<Utf8JsonWriter> writeParams)
    {
        var json = ToJsonObject(writeParams);
        held.Enqueue(new Report(
            time.GetUtcNow().UtcDateTime.ToString("o", CultureInfo.InvariantCulture), kind, name, json, userId, IsInitialized ? 0 : 1));
        if (held.Count > MaxHeldReports)
        {
            held.Dequeue();
            droppedWhileHeld++;
        }

        StoreHeld();
        Log(kind + " " + name + " " + json);
    }

    private void StoreHeld()
    {
        string failure;
        try
        {
            using var insert = connection.CreateCommand();
            insert.CommandText =
                "INSERT INTO events (time_utc, kind, name, params, user_id, before_init) VALUES ($t, $k, $n, $p, $u, $b)";
            var parameters = new[] { "$t", "$k", "$n", "$p", "$u", "$b" }.Select(n => insert.Parameters.Add(n, SqliteType.Text)).ToArray();
            parameters[5].SqliteType = SqliteType.Integer;
            if (gate.TryWrite(() =>
                {
                    CreateTable();
                    foreach (var report in held)
                    {
                        parameters[0].Value = report.TimeUtc;
                        parameters[1].Value = report.Kind;
                        parameters[2].Value = report.Name;
                        parameters[3].Value = report.Params;
                        parameters[4].Value = report.UserId is null ? DBNull.Value : report.UserId;
                        parameters[5].Value = report.BeforeInit;
                        insert.ExecuteNonQuery();
                    }
                }, out failure))
            {
                // Only a committed transaction surely made the table; a rolled-back one left it unmade.
                tableReady = true;
                if (failedAt is not null)
                {
                    EngineLog.Info("LocalAnalyticsSdk: the event log takes writes again; " + held.Count + " held reports were stored" +
                                   (droppedWhileHeld > 0 ? ", " + droppedWhileHeld + " older ones had to be dropped." : "."));
                }

                held.Clear();
                failedAt = null;
                droppedWhileHeld = 0;
                return;
            }
        }
        catch (InvalidOperationException e)
        {
            failure = e.Message;
        }

        if (failedAt is null)
        {
            EngineLog.Error("LocalAnalyticsSdk: reports are kept in memory, the event log cannot be written (" + failure + ")");
        }

        failedAt = time.GetUtcNow();
    }

    private void CreateTable()
    {
        if (tableReady)
        {
            return;
        }

        using var create = connection.CreateCommand();
        create.CommandText =
            "CREATE TABLE IF NOT EXISTS events (" +
            "id INTEGER PRIMARY KEY AUTOINCREMENT, time_utc TEXT NOT NULL, kind TEXT NOT NULL, name TEXT NOT NULL, " +
            "params TEXT NOT NULL, user_id TEXT, before_init INTEGER NOT NULL)";
        create.ExecuteNonQuery();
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

    /// <summary>One report as it goes into its row.</summary>
    private readonly record struct Report(string TimeUtc, string Kind, string Name, string Params, string? UserId, int BeforeInit);
}
