/*
 * Checks the kit logger's line formats, its on/off switch and its handling of braces against the
 * lines a memory sink captures. xUnit builds a new instance for each test, so the scene and the
 * sink start fresh, and the constructor makes that scene current before the test body logs
 * anything.
 */
using Brassmoor.Casual.SDK;
using Brassmoor.LoamSDK.Core;
using Smashery.Platform;

namespace Smashery.Tests.Core;

public sealed class LoamLoggerTests : IDisposable
{
    // The switch is the scene's: each test gets its own, on at the start.
    private readonly Scene scene = new(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));
    private readonly MemoryLogSink log = new();

    public LoamLoggerTests() => TestHost.Acts(scene);

    public void Dispose()
    {
        log.Dispose();
        scene.Dispose();
    }

    [Fact]
    public void Lines_Enabled_UseTheKitFormatsAtTheirLevels()
    {
        var error = new InvalidOperationException("sdk down");

        LoamLogger.Info("abc");
        LoamLogger.Warning("abc");
        // One call gives two entries: the message as a warning, then the exception's full text at
        // the exception level.
        LoamLogger.Exception("IronSource init failed", error);

        Assert.Equal(
            [
                (LogLevel.Info, "[KTX] abc"),
                (LogLevel.Warning, "[KTX] [ERROR] abc"),
                (LogLevel.Warning, "[KTX] [ERROR] IronSource init failed"),
                (LogLevel.Exception, error.ToString()),
            ],
            log.Lines);
    }

    [Fact]
    public void Lines_Disabled_WriteNothingButTheSceneSingletonLineStays()
    {
        LoamLogger.EnabledLogs = false;

        LoamLogger.Info("abc");
        LoamLogger.Warning("abc");
        LoamLogger.Exception("abc", new InvalidOperationException());
        // The singleton's creation line does not obey the switch, so it is the one entry left.
        scene.CreateObject("audio").AddComponent<Sound>();

        Assert.Equal([(LogLevel.Info, "GenericMBSingletone: new instance created. type=Sound")], log.Lines);
    }

    [Fact]
    public void Info_TextWithBraces_IsWrittenAsIs()
    {
        LoamLogger.Info("{0} {x}");

        Assert.Equal(["[KTX] {0} {x}"], log.Messages(LogLevel.Info));
    }

    private sealed class Sound : GenericMBSingletone<Sound>;
}
