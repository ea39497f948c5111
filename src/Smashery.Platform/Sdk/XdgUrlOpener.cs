namespace Smashery.Platform;

/// <summary>
/// Opens web addresses with xdg-open, the address passed as one argument (never through a shell).
/// Only absolute http and https addresses are opened, so no file, custom scheme or option can reach it.
/// </summary>
public sealed class XdgUrlOpener(IProcessLauncher? launcher = null) : IUrlOpener
{
    public const string XdgOpen = "xdg-open";

    private readonly IProcessLauncher launcher = launcher ?? new ProcessLauncher();

    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            // The address itself is not logged: it is not known to be a web address.
            EngineLog.Warning("URL opener: refused an address that is not http or https");
            return false;
        }

        try
        {
            launcher.Start(XdgOpen, [uri.AbsoluteUri]);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            EngineLog.Warning("URL opener: xdg-open could not be started (" + e.GetType().Name + ")");
            return false;
        }
    }
}
