using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services.Ads;
using Brassmoor.LoamSDK.Services.GameAnalytics;
using Smashery.Platform;

namespace Smashery.Tests.Services;

/// <summary>
/// A fresh process state for one test of the services kit: no SDK ports, logging on, no service started,
/// a scene at 10:00 local time that hosts the kit's persistent objects, and a log capture.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    /// <param name="clock">A wall clock shared with a store fixture; unset, one at <paramref name="now"/>.</param>
    public ServicesFixture(DateTime? now = null, int seed = 7, ManualLocalClock? clock = null)
    {
        Reset();
        Clock = clock ?? new ManualLocalClock(now ?? new DateTime(2025, 3, 14, 10, 0, 0, DateTimeKind.Local));
        Scene = new Scene(Clock, new SeededRandom(seed));
        DontDestroyOnLoadSingleton<IronSourceEvents>.HostScene = Scene;
        DontDestroyOnLoadSingleton<AppsFlyerEventListener>.HostScene = Scene;
        Scene.CreateObject("SdkPump").AddComponent<SdkPump>();
        Log = new MemoryLogSink();
    }

    public ManualLocalClock Clock { get; }

    public Scene Scene { get; }

    public MemoryLogSink Log { get; }

    /// <summary>The kit's lines ("[KTX] ..."), in order.</summary>
    public List<string> KitLines => Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("[KTX]", StringComparison.Ordinal)).ToList();

    /// <summary>Runs frames of <paramref name="dt"/> real seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float dt = 0.1f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += dt)
        {
            Scene.Frame(dt);
        }
    }

    public void Dispose()
    {
        Log.Dispose();
        Scene.Dispose();
        Reset();
    }

    private static void Reset()
    {
        PlatformSdk.Analytics = null;
        PlatformSdk.Attribution = null;
        PlatformSdk.Social = null;
        PlatformSdk.AdMediation = null;
        PlatformSdk.Notifications = null;
        PlatformSdk.Haptics = null;
        PlatformSdk.UrlOpener = null;
        LoamLogger.EnabledLogs = true;
        SimpleSingletone<IronSourceService>.ResetForTests();
        AppsFlyerService.ResetForTests();
        FacebookService.ResetForTests();
        DevToDevService.ResetForTests();
        DontDestroyOnLoadSingleton<IronSourceEvents>.HostScene = null;
        DontDestroyOnLoadSingleton<AppsFlyerEventListener>.HostScene = null;
    }
}
