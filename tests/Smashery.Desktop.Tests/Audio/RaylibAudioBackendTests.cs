using Smashery.Platform;

namespace Smashery.Desktop.Tests.Audio;

public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void CreateOrSilent_OnThisMachine_GivesAWorkingBackendAndWarnsOnlyWithoutADevice()
    {
        // The sink is made before the backend, so that a warning given while the device is opened
        // is caught.
        using var log = new MemoryLogSink();

        var backend = RaylibAudioBackend.CreateOrSilent();
        try
        {
            var warnings = log.Messages(LogLevel.Warning).ToList();
            if (backend is SilentAudioBackend)
            {
                Assert.Equal([RaylibAudioBackend.NoDeviceWarning], warnings);
            }
            else
            {
                Assert.IsType<RaylibAudioBackend>(backend);
                Assert.Empty(warnings);
            }

            // Either way a source plays through it and reports what it is doing.
            using var scene = new Scene(new ManualLocalClock(new DateTime(2024, 5, 1)), new SeededRandom(1));
            TestHost.Acts(scene);
            scene.Services.Set(backend);
            var source = scene.CreateObject("fx").AddComponent<AudioSource>(s => s.Clip = new AudioClip("blip", new float[4410]));
            source.Play();
            // Read with no frame in between, so the state must follow Play and Stop at once, with
            // or without a device.
            Assert.True(source.IsPlaying);
            source.Stop();
            Assert.False(source.IsPlaying);
        }
        finally
        {
            (backend as IDisposable)?.Dispose();
        }
    }
}
