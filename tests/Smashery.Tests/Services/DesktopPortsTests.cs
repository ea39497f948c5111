/*
 * Checks the desktop versions of haptic feedback and link opening. CameraShakeHaptics gives each
 * haptic kind a shake, which the CameraShake component applies to Camera.ShakeOffset as frames
 * pass. XdgUrlOpener hands web addresses to a process launcher and refuses other text with a
 * warning; the launcher used here only records.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Tests.Services;

public sealed class DesktopPortsTests : IDisposable
{
    private readonly ServicesFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Haptics_HeavierKindsShakeHarderAndNoneShakesNothing()
    {
        var light = CameraShakeHaptics.ShakeFor(HapticKind.LightImpact)!.Value;
        var medium = CameraShakeHaptics.ShakeFor(HapticKind.MediumImpact)!.Value;
        var heavy = CameraShakeHaptics.ShakeFor(HapticKind.HeavyImpact)!.Value;

        Assert.True(light.Amplitude < medium.Amplitude && medium.Amplitude < heavy.Amplitude);
        Assert.Null(CameraShakeHaptics.ShakeFor(HapticKind.None));
        // The number 8 must give null, while the next check demands a shake for each named kind
        // except None, so an unmapped value is ignored without an exception.
        Assert.Null(CameraShakeHaptics.ShakeFor((HapticKind)8));
        Assert.All(Enum.GetValues<HapticKind>().Where(k => k != HapticKind.None), k => Assert.NotNull(CameraShakeHaptics.ShakeFor(k)));
    }

    [Fact]
    public void CameraShake_OffsetsTheCameraThenSettlesEvenWhilePlayIsPaused()
    {
        var haptics = new CameraShakeHaptics();
        fx.Scene.Services.Set<IHaptics>(haptics);
        var go = fx.Scene.CreateObject("Camera");
        var camera = go.AddComponent<Camera>();
        go.AddComponent<CameraShake>();
        // A time scale of zero pauses play. The shake must still start and fade, so it cannot run
        // on scaled time.
        fx.Scene.Time.TimeScale = 0f;
        fx.Scene.Frame(0.01f);

        haptics.Play(HapticKind.HeavyImpact);
        fx.Scene.Frame(0.01f);
        var amplitude = CameraShakeHaptics.ShakeFor(HapticKind.HeavyImpact)!.Value.Amplitude;
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);
        // The bound lets two axes each reach the amplitude, which makes the diagonal the longest
        // offset: an amplitude of 1 would allow about 1.414.
        Assert.True(camera.ShakeOffset.Length() <= amplitude * MathF.Sqrt(2f));

        fx.Run(0.5f, 0.05f);
        // The offset has to be exactly zero, not just small, or the camera would stay displaced
        // after a shake.
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);

        haptics.Play(HapticKind.None);
        fx.Scene.Frame(0.01f);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
    }

    [Theory]
    [InlineData("https://example.com/app?id=1", "https://example.com/app?id=1")]
    [InlineData("http://example.com", "http://example.com/")]
    public void UrlOpener_WebAddress_OpensItWithXdgOpenAsOneArgument(string url, string passed)
    {
        var launcher = new RecordingLauncher();

        Assert.True(new XdgUrlOpener(launcher).Open(url));

        var (program, arguments) = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", program);
        Assert.Equal([passed], arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("smb://host/share")]
    public void UrlOpener_AnythingElse_RefusedWithALogLine(string url)
    {
        // The recorder reports programs as installed by default, so a refusal here comes from the
        // address and not from a missing xdg-open.
        var launcher = new RecordingLauncher();

        Assert.False(new XdgUrlOpener(launcher).Open(url));

        Assert.Empty(launcher.Started);
        Assert.Contains(fx.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("URL opener: refused", StringComparison.Ordinal));
    }
}
