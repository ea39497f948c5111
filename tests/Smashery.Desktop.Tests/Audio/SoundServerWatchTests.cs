using System.Net.Sockets;
using Smashery.Platform;

namespace Smashery.Desktop.Tests.Audio;

/// <summary>A sound server that stops answering on its socket is noticed and said once; where no server
/// socket is found there is nothing to watch.</summary>
public sealed class SoundServerWatchTests
{
    [Fact]
    public void Watch_ServerStopsAnswering_IsGoneAndSaysItOnce()
    {
        using var temp = new TempFolder("smashery-pulse-");
        var path = temp.File("native");
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen(8);
        using var log = new MemoryLogSink();
        using var watch = SoundServerWatch.Start(name => name == "PULSE_SERVER" ? "unix:" + path : null);
        Assert.NotNull(watch);

        Assert.False(Waiting.WaitUntil(() => watch.Gone, SoundServerWatch.Interval * 2.5));
        listener.Dispose();
        File.Delete(path);

        Assert.True(Waiting.WaitUntil(() => watch.Gone, TimeSpan.FromSeconds(20)));
        Assert.Single(log.Messages(LogLevel.Warning), l => l == SoundServerWatch.GoneWarning);
    }

    [Theory]
    [InlineData("tcp:localhost", null, null)]
    [InlineData(null, null, null)]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pulse/native")]
    [InlineData("unix:/tmp/pulse-socket", "/run/user/1000", "/tmp/pulse-socket")]
    public void SocketPath_AsPulseAudioClientsLookItUp(string? server, string? runtime, string? expected)
    {
        var path = SoundServerWatch.SocketPath(name => name switch
        {
            "PULSE_SERVER" => server,
            "XDG_RUNTIME_DIR" => runtime,
            _ => null,
        });

        Assert.Equal(expected, path);
    }
}
