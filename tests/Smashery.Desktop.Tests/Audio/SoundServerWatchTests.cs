using System.Net.Sockets;
using Smashery.Platform;

namespace Smashery.Desktop.Tests.Audio;

/// <summary>A sound server that stops answering on its socket is noticed, said once in the window and the
/// log, and a new device opens once it answers again; where no server socket is found there is nothing
/// to watch. The server is a real listening socket that goes away and comes back.</summary>
public sealed class SoundServerWatchTests : IDisposable
{
    /// <summary>Probes some six times slower than <see cref="Waiting"/> polls, so a test's frames outnumber them.</summary>
    private static readonly TimeSpan Fast = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(20);

    private readonly TempFolder temp = new("smashery-pulse-");
    private Socket? listener;

    private string SocketFile => temp.File("native");

    [Fact]
    public void Watch_ServerGoesAndComesBack_AnswersFollowIt()
    {
        Listen();
        using var watch = Watch();

        Assert.True(Waiting.WaitUntil(() => watch.Probes >= 3, Long));
        Assert.True(watch.Answers);
        StopListening();
        Assert.True(Waiting.WaitUntil(() => !watch.Answers, Long));
        Listen();
        Assert.True(Waiting.WaitUntil(() => watch.Answers, Long));
    }

    /// <summary>Frames go on throughout: the loss is told once however many frames pass, a device that
    /// fails to open is tried again once per probe (not once per frame), and its return is told once.</summary>
    [Fact]
    public void Keeper_ServerGoesAndComesBack_TellsEachOnceAndReopensOncePerProbe()
    {
        Listen();
        using var log = new MemoryLogSink();
        using var watch = Watch();
        var told = new List<string>();
        var frames = 0;
        var opens = new List<int>();
        const int OpensFrom = 3;
        var keeper = new SoundDeviceKeeper(watch, () =>
        {
            opens.Add(frames);
            return opens.Count >= OpensFrom;
        }, told.Add);
        bool Frame()
        {
            frames++;
            keeper.Check();
            return false;
        }

        Waiting.WaitUntil(() => Frame() || watch.Probes >= 3, Long);
        Assert.Empty(told);
        Assert.Empty(opens);

        StopListening();
        Assert.True(Waiting.WaitUntil(() => Frame() || keeper.Lost, Long));
        var lostAt = watch.Probes;
        Waiting.WaitUntil(() => Frame() || watch.Probes >= lostAt + 3, Long);
        Assert.Equal([SoundDeviceKeeper.GoneText], told);
        Assert.Empty(opens);

        Listen();
        Assert.True(Waiting.WaitUntil(() => Frame() || !keeper.Lost, Long));
        Assert.Equal([SoundDeviceKeeper.GoneText, SoundDeviceKeeper.BackText], told);
        Assert.Equal(OpensFrom, opens.Count);
        Assert.True(opens[^1] - opens[0] >= 2 * 3, $"opened at frames {string.Join(", ", opens)}: once a frame, not once a probe");
        Assert.Single(log.Messages(LogLevel.Warning), SoundDeviceKeeper.GoneText);

        // Gone a second time: said again, for this is a new loss.
        StopListening();
        Assert.True(Waiting.WaitUntil(() => Frame() || keeper.Lost, Long));
        Assert.Equal(3, told.Count);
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

    public void Dispose()
    {
        StopListening();
        temp.Dispose();
    }

    private SoundServerWatch Watch()
    {
        var watch = SoundServerWatch.Start(name => name == "PULSE_SERVER" ? "unix:" + SocketFile : null, Fast);
        Assert.NotNull(watch);
        return watch;
    }

    private void Listen()
    {
        listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(SocketFile));
        listener.Listen(8);
    }

    private void StopListening()
    {
        listener?.Dispose();
        listener = null;
        File.Delete(SocketFile);
    }
}
