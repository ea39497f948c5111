using Raylib_cs;

namespace Smashery.Bench;

/// <summary>How far two pictures of the same size (RGBA, 8 bits a channel) differ.</summary>
internal static class PixelDifference
{
    /// <summary>Share of pixels with a colour channel differing by more than a rounding step; frees both.</summary>
    public static double ShareAndUnload(Image first, Image second) => CompareAndUnload(first, second).Share;

    /// <summary>The share of pixels with a colour channel differing by more than a rounding step (2 of
    /// 255), and the largest difference of a channel with the pixel it is in (the first, top down); frees both.</summary>
    public static unsafe Comparison CompareAndUnload(Image first, Image second)
    {
        try
        {
            var a = (byte*)first.Data;
            var b = (byte*)second.Data;
            var pixels = first.Width * first.Height;
            var differing = 0;
            var largest = 0;
            var at = 0;
            for (var p = 0; p < pixels; p++)
            {
                var step = 0;
                for (var c = 0; c < 3; c++)
                {
                    step = Math.Max(step, Math.Abs(a[(p * 4) + c] - b[(p * 4) + c]));
                }

                if (step > 2)
                {
                    differing++;
                }

                if (step > largest)
                {
                    (largest, at) = (step, p);
                }
            }

            return new Comparison(differing / (double)pixels, largest, at % first.Width, at / first.Width);
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }

    /// <param name="Share">Pixels differing by more than a rounding step, of all.</param>
    /// <param name="Largest">The largest difference of a channel, in steps of 255.</param>
    /// <param name="X">Where it is, from the left.</param>
    /// <param name="Y">Where it is, from the top.</param>
    public readonly record struct Comparison(double Share, int Largest, int X, int Y);
}
