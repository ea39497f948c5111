using System.Globalization;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests;

/// <summary>
/// A real scene holding a game manager, over a real SQLite store in a temporary folder, a manual wall
/// clock and a recording analytics SDK. <see cref="Restart"/> starts the game again on the same store,
/// as a relaunch would.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly StoreFixture ground = new(prefix: "smashery-state-");
    private readonly Action<GameManager>? configure;
    private readonly Action<Scene, GameManager>? furnish;

    /// <param name="seed">Writes the saved record before the first launch.</param>
    /// <param name="configure">Sets the game manager's scene data (it has no scene yet).</param>
    /// <param name="furnish">Adds scene objects at each launch, before the game manager starts.</param>
    public GameFixture(Action<IKeyValueStore>? seed = null, Action<GameManager>? configure = null,
        Action<Scene, GameManager>? furnish = null)
    {
        seed?.Invoke(Store);
        this.configure = configure;
        this.furnish = furnish;
        Launch();
    }

    public SqliteKeyValueStore Store => ground.Store;

    public GameDatabase Database => ground.Database;

    public ManualLocalClock Clock => ground.Clock;

    public RecordingAnalyticsSdk Analytics { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public Scene Scene { get; private set; } = null!;

    public GameManager Manager { get; private set; } = null!;

    /// <summary>Five levels named "Level0" to "Level4", each won at 100.</summary>
    public static List<Template> FiveLevels() =>
        [.. Enumerable.Range(0, 5).Select(i => LevelTemplate("Level" + i.ToString(CultureInfo.InvariantCulture)))];

    public static Template LevelTemplate(string name, Action<LevelController>? configure = null) =>
        new(name, root => root.AddComponent<LevelController>(configure));

    public IEnumerable<string> Errors => Log.Messages(LogLevel.Error);

    /// <summary>Closes the scene and starts the game again on the same store.</summary>
    public void Restart()
    {
        Scene.Dispose();
        Launch();
    }

    public void Frame() => Scene.Frame(FrameSeconds);

    /// <summary>Wins the level in play and moves on, as the win window's "next" does.</summary>
    public void WinAndMoveOn()
    {
        Manager.LevelCompleted(failed: false, skip: false);
        Manager.NextLevel(retry: false, initialization: false);
        Frame();
    }

    public void Dispose()
    {
        Scene.Dispose();
        Log.Dispose();
        ground.Dispose();
    }

    private void Launch()
    {
        Scene = ground.NewScene(seed: 1);
        Scene.Services.Set<IAnalyticsSdk>(Analytics);
        var go = Scene.CreateObject("GameManager");
        Manager = go.AddComponent<GameManager>(m =>
        {
            m.Levels = FiveLevels();
            configure?.Invoke(m);
        });
        furnish?.Invoke(Scene, Manager);
        Frame();
    }
}

/// <summary>An analytics SDK that remembers the custom events it was sent.</summary>
internal sealed class RecordingAnalyticsSdk : IAnalyticsSdk
{
    public List<(string Name, IReadOnlyList<KeyValuePair<string, int>> Params)> Events { get; } = [];

    public void CustomEvent(string eventName, AnalyticsParams? parameters) =>
        Events.Add((eventName, parameters?.Values.ToArray() ?? []));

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

/// <summary>Runs a block under another current culture, as a device whose language was changed.</summary>
internal static class CultureScope
{
    public static void Run(string culture, Action action)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            action();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}

internal static class RecordingAnalyticsSdkExtensions
{
    /// <summary>The events as (name, "level" parameter); every level event carries exactly that one.</summary>
    public static List<(string, int)> LevelEvents(this RecordingAnalyticsSdk sdk) =>
        [.. sdk.Events.Select(e => (e.Name, Assert.Single(e.Params, p => p.Key == "level").Value))];
}
