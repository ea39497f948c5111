using System.Runtime.InteropServices;
using Raylib_cs;

namespace Smashery.Desktop;

/// <summary>
/// Whether the window asks for 4× multisampling. On a real GPU it smooths the pieces' edges for
/// next to nothing; on a software rasteriser (Mesa's llvmpipe under a virtual display, a remote
/// session) it multiplies the fill cost of every pixel and the largest levels miss 60 fps. The
/// multisample buffer is chosen before the window opens, so the environment decides first and a
/// renderer probe after opening catches the rest.
/// </summary>
public static class Multisampling
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>Substrings (lower case) of the GL_RENDERER strings of software rasterisers.</summary>
    private static readonly string[] SoftwareRenderers =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "microsoft basic render"];

    /// <summary>The flag to open the window with: <paramref name="requested"/> when given (true asks
    /// for 4×, false for none); otherwise 4× unless <paramref name="environment"/> says OpenGL is
    /// software. <paramref name="pathExists"/> answers for the Linux device nodes.</summary>
    public static bool Wanted(bool? requested, Func<string, string?> environment, Func<string, bool> pathExists) =>
        requested ?? !SoftwareByEnvironment(environment, pathExists);

    /// <summary>Mesa told to render in software, or a Linux machine with no GPU device node at all.</summary>
    public static bool SoftwareByEnvironment(Func<string, string?> environment, Func<string, bool> pathExists)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(pathExists);
        if (environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } always && always != "0" && !always.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (environment("GALLIUM_DRIVER") is { } driver && IsSoftwareRenderer(driver))
        {
            return true;
        }

        return OperatingSystem.IsLinux() && !pathExists("/dev/dri") && !pathExists("/dev/nvidia0");
    }

    /// <summary>True when <paramref name="renderer"/> (a GL_RENDERER string) names a software rasteriser.</summary>
    public static bool IsSoftwareRenderer(string? renderer) =>
        renderer is not null && SoftwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Opens the Raylib window with <paramref name="flags"/> plus 4× multisampling when wanted; when it
    /// was asked for by default and the context turns out to be a software rasteriser, closes it and
    /// opens it again without. Returns whether the open window multisamples.
    /// </summary>
    public static bool OpenWindow(ConfigFlags flags, int width, int height, string title, bool? requested)
    {
        var wanted = Wanted(requested, Environment.GetEnvironmentVariable, p => Directory.Exists(p) || File.Exists(p));
        Raylib.SetConfigFlags(wanted ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(width, height, title);
        if (wanted && requested is null && Raylib.IsWindowReady() && IsSoftwareRenderer(CurrentRenderer()))
        {
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(width, height, title);
            return false;
        }

        return wanted;
    }

    /// <summary>GL_RENDERER of the current context, or null when OpenGL's library cannot be reached.</summary>
    public static string? CurrentRenderer()
    {
        foreach (var name in (string[])["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"])
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                unsafe
                {
                    var text = ((delegate* unmanaged<uint, nint>)export)(GlRenderer);
                    return text == 0 ? null : Marshal.PtrToStringUTF8(text);
                }
            }
        }

        return null;
    }
}
