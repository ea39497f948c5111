using Raylib_cs;

namespace Smashery.Desktop;

/// <summary>Saves what is drawn so far in this frame as a PNG at exactly the given path (raylib's
/// own screenshot call puts files where it likes). Call before the frame's EndDrawing.</summary>
internal static unsafe class Screenshot
{
    public static void SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* fileType = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            }

            if (png == null || size <= 0)
            {
                throw new IOException($"Could not encode the screenshot for '{path}'.");
            }

            try
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
