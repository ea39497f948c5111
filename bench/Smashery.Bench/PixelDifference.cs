using Raylib_cs;

namespace Smashery.Bench;

/// <summary>How far two pictures of the same size (RGBA, 8 bits a channel) differ.</summary>
internal static class PixelDifference
{
    /// <summary>Share of pixels with a colour channel differing by more than a rounding step; frees both.</summary>
    public static unsafe double ShareAndUnload(Image first, Image second)
    {
        try
        {
            var a = (byte*)first.Data;
            var b = (byte*)second.Data;
            var pixels = first.Width * first.Height;
            var differing = 0;
            for (var p = 0; p < pixels; p++)
            {
                for (var c = 0; c < 3; c++)
                {
                    if (Math.Abs(a[(p * 4) + c] - b[(p * 4) + c]) > 2)
                    {
                        differing++;
                        break;
                    }
                }
            }

            return differing / (double)pixels;
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
