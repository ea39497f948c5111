using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Sees a click whose press and release both arrive between two frames (a quick tap on a touchpad, a
/// synthetic click): raylib keeps only whether the button is down at frame time, so such a click would be
/// lost. The window library's mouse-button callback is chained: each press of the left button is noted
/// before raylib's own callback gets it, and the next frame counts the button as down once.
/// </summary>
/// <remarks>The window library is linked into raylib without exports; <see cref="NativeSymbols"/> finds its
/// functions. Without them (another raylib build) clicks work as before, a frame or longer.</remarks>
internal static unsafe class QuickClicks
{
    /// <summary>The log line when the chain could not be made.</summary>
    public const string UNAVAILABLE_LOG = "Input: quick clicks within one frame are not seen (the window library's functions were not found)";

    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static bool pressed;

    /// <summary>Whether the callback is chained (after <see cref="Install"/>).</summary>
    public static bool Installed { get; private set; }

    /// <summary>The window library's functions the chain needs, found in raylib's file (a read of the whole
    /// file, so a host may look them up beside the window's opening); null where they are not found.</summary>
    public static IReadOnlyDictionary<string, nint>? FindFunctions()
    {
        if (!OperatingSystem.IsLinux() ||
            !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow))
        {
            return null;
        }

        return NativeSymbols.Find("raylib", "InitWindow", initWindow, "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
    }

    /// <summary>Chains the callback of the current window; call once, after the window opened.
    /// <paramref name="functions"/>, when given, is what <see cref="FindFunctions"/> found.</summary>
    public static void Install(Task<IReadOnlyDictionary<string, nint>?>? functions = null)
    {
        if (Installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        var found = functions is null ? FindFunctions() : functions.GetAwaiter().GetResult();
        if (found is null)
        {
            EngineLog.Warning(UNAVAILABLE_LOG);
            return;
        }

        var current = (delegate* unmanaged[Cdecl]<nint>)found["glfwGetCurrentContext"];
        var chain = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found["glfwSetMouseButtonCallback"];
        var window = current();
        if (window == 0)
        {
            EngineLog.Warning(UNAVAILABLE_LOG);
            return;
        }

        raylibCallback = chain(window, &OnMouseButton);
        Installed = true;
    }

    /// <summary>Whether the left button was pressed since the last call (then it counts as down this frame).</summary>
    public static bool TakePress()
    {
        var was = pressed;
        pressed = false;
        return was;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        pressed |= button == LeftButton && action == Press;
        if (raylibCallback != null)
        {
            raylibCallback(window, button, action, mods);
        }
    }
}
