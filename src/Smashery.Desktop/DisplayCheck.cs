using System.Runtime.InteropServices;

namespace Smashery.Desktop;

/// <summary>The display probe's answer and its open connection to the X server (see <see cref="DisplayProbe.Check"/>).</summary>
public sealed class DisplayCheck : IDisposable
{
    private nint library;
    private nint connection;
    private unsafe delegate* unmanaged<nint, int> close;

    internal DisplayCheck()
    {
    }

    /// <summary>What stands in the way of a window, or null when nothing is known to.</summary>
    public string? Missing { get; internal set; }

    /// <summary>The file descriptor of the connection held open; -1 when none is.</summary>
    internal int ConnectionFile { get; private set; } = -1;

    /// <summary>Connects to <paramref name="display"/> through libX11 and keeps the connection; null when libX11
    /// is not there to ask (the window library then reports for itself).</summary>
    internal bool? Connect(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var loaded))
        {
            return null;
        }

        if (!NativeLibrary.TryGetExport(loaded, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(loaded, "XCloseDisplay", out var closeExport))
        {
            NativeLibrary.Free(loaded);
            return null;
        }

        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            unsafe
            {
                library = loaded;
                close = (delegate* unmanaged<nint, int>)closeExport;
                connection = ((delegate* unmanaged<nint, nint>)open)(name);
                if (connection != 0 && NativeLibrary.TryGetExport(loaded, "XConnectionNumber", out var number))
                {
                    ConnectionFile = ((delegate* unmanaged<nint, int>)number)(connection);
                }

                return connection != 0;
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    public void Dispose()
    {
        unsafe
        {
            if (connection != 0)
            {
                _ = close(connection);
                connection = 0;
                ConnectionFile = -1;
            }
        }

        if (library != 0)
        {
            NativeLibrary.Free(library);
            library = 0;
        }
    }
}
