using Smashery.Platform;

namespace Smashery.Tests.Services;

/// <summary>
/// A fresh scene for one test of the services kit, at 10:00 local time: no SDK ports, logging on, no
/// service started (all of that is the scene's own), the SDK pump in place, and a capture of the log.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    /// <param name="clock">A wall clock shared with a store fixture; unset, one at <paramref name="now"/>.</param>
    public ServicesFixture(DateTime? now = null, int seed = 7, ManualLocalClock? clock = null)
    {
        Clock = clock ?? new ManualLocalClock(now ?? new DateTime(2025, 3, 14, 10, 0, 0, DateTimeKind.Local));
        Scene = new Scene(Clock, new SeededRandom(seed));
        TestHost.Acts(Scene);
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
    }
}
