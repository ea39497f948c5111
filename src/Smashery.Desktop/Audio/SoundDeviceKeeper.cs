using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Keeps sound going through a sound server that goes away and comes back. When the server stops
/// answering, the device it served is lost (the audio library waits on it for good, so it is never closed);
/// the player is told once, in the window and the log. Once the server answers again a new device is
/// opened, at most once per probe until one opens, and the player is told sound is back.
/// </summary>
/// <remarks>Checked from the window's thread once a frame; the probing itself runs on the watch's timer.</remarks>
internal sealed class SoundDeviceKeeper(SoundServerWatch server, Func<bool> reopen, Action<string> tell)
{
    /// <summary>Said once when the server goes away.</summary>
    public const string GoneText = "Sound is off: the sound server has gone away. It comes back by itself when the server does.";

    /// <summary>Said once a new device plays again.</summary>
    public const string BackText = "Sound is back.";

    private int triedAtProbe = -1;

    /// <summary>True from the server's going away until a new device opened.</summary>
    public bool Lost { get; private set; }

    /// <summary>Acts on the latest probe: notices a lost server, or opens a new device for one that is back.</summary>
    public void Check()
    {
        if (!Lost)
        {
            if (!server.Answers)
            {
                Lost = true;
                EngineLog.Warning(GoneText);
                tell(GoneText);
            }

            return;
        }

        var probe = server.Probes;
        if (!server.Answers || probe == triedAtProbe)
        {
            return;
        }

        triedAtProbe = probe;
        if (reopen())
        {
            Lost = false;
            EngineLog.Info(BackText);
            tell(BackText);
        }
    }
}
