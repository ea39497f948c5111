/*
 * Draws a level as flat, axis-aligned rectangles in one array of colours, then encodes that array
 * as a PNG. Paint sets up a mapping from field to pixels and fills shapes layer by layer; there is
 * no depth test, so a later fill covers an earlier one. Png turns the finished array into
 * compressed scanlines and has Chunk frame each part of the stream.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Numerics;
using System.Text;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Editor;

/// <summary>
/// A small map of a level for the list of the player's levels, painted from the level itself (no window
/// needed): the ground and its border, the hole, the structures as blocks of their colours, hazards red,
/// coins gold, seen from above as the editor sees it. Written as a PNG.
/// </summary>
public static class LevelPicture
{
    public const int SIZE = 160;

    /// <summary>The picture of <paramref name="level"/> as PNG bytes, <see cref="SIZE"/> pixels square.</summary>
    public static byte[] Paint(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var pixels = new Color[SIZE * SIZE];
        Array.Fill(pixels, level.FogColor ?? Color.FromHex("#9FD3F0"));
        var ground = level.Ground;
        // The 8 % leaves a margin around the longer side: a ground of 20 by 10 gives a span of
        // 21.6 and about 7.4 pixels per unit, so its long side takes 148 of the 160 pixels.
        var span = MathF.Max(ground.Size.X, ground.Size.Y) * 1.08f;
        var scale = SIZE / span;
        // The ground's centre lands in the middle of the picture. The second axis is flipped
        // because rows count downwards while the field's Z, passed here as Y, grows towards the
        // top.
        Vector2 Pixel(Vector2 field) => new(((field.X - ground.Center.X) * scale) + (SIZE / 2f), (SIZE / 2f) - ((field.Y - ground.Center.Y) * scale));
        void Fill(Vector2 center, Vector2 size, Color color)
        {
            var a = Pixel(center - (size / 2f));
            var b = Pixel(center + (size / 2f));
            // The flip swaps the corners' rows, hence Min and Max. Rounding outwards paints partly
            // covered pixels too: at 7.4 pixels per unit a 0.7 coin at the centre spans 77.4 to
            // 82.6 and fills columns 77 to 82. The loops clip to the picture and paint at least
            // one pixel of a shape without extent.
            var (x0, x1) = ((int)MathF.Floor(MathF.Min(a.X, b.X)), (int)MathF.Ceiling(MathF.Max(a.X, b.X)));
            var (y0, y1) = ((int)MathF.Floor(MathF.Min(a.Y, b.Y)), (int)MathF.Ceiling(MathF.Max(a.Y, b.Y)));
            for (var y = Math.Max(0, y0); y < Math.Min(SIZE, Math.Max(y1, y0 + 1)); y++)
            {
                for (var x = Math.Max(0, x0); x < Math.Min(SIZE, Math.Max(x1, x0 + 1)); x++)
                {
                    pixels[(y * SIZE) + x] = color;
                }
            }
        }

        // The border is a larger rectangle of which the ground, painted next, leaves 0.4 units
        // showing on each side; the hole's rim works the same way with 0.15.
        Fill(ground.Center, ground.Size + new Vector2(0.8f), ground.BorderColor);
        Fill(ground.Center, ground.Size, ground.Color);
        if (level.Hole is { } hole)
        {
            Fill(new Vector2(hole.Position.X, hole.Position.Z), hole.Size + new Vector2(0.3f), hole.RimColor);
            Fill(new Vector2(hole.Position.X, hole.Position.Z), hole.Size, Color.FromHex("#1B1B24"));
        }

        foreach (var structure in level.Structures)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, structure.RotationY * MathF.PI / 180f);
            // Lower pieces go first so that the highest one at a spot stays visible, as from
            // above. The turn moves each piece's centre, but its square stays aligned with the
            // picture.
            foreach (var piece in structure.Pieces.OrderBy(p => p.Local.Y))
            {
                var at = structure.Position + Vector3.Transform(piece.Local, turn);
                Fill(new Vector2(at.X, at.Z), new Vector2(piece.Size), piece.Color);
            }
        }

        foreach (var o in level.Objects)
        {
            var at = new Vector2(o.Position.X, o.Position.Z);
            // An object without a prefab matches no case and is not painted. The last case takes
            // every other kind that is not null, so a new kind shows up as a red square until it
            // gets a case of its own.
            switch (o.Prefab?.Kind)
            {
                case "smallCoin" or "bigCoin":
                    Fill(at, new Vector2(o.Prefab.Kind == "bigCoin" ? 1.2f : 0.7f), Color.FromHex("#FFC83D"));
                    break;
                case "finishLine":
                    Fill(at, Flat(o.Prefab.Size, 4, 1.2f), Color.White);
                    break;
                case "deathZone" or "destroyer":
                    Fill(at, Flat(o.Prefab.Size, 2.2f, 2.2f), Color.FromHex("#FF5A2E"));
                    break;
                case "tree" or "rock" or "fence":
                    Fill(at, new Vector2(0.8f), Color.FromHex("#3F7A3A"));
                    break;
                case { } _:
                    Fill(at, new Vector2(1.1f), Color.FromHex("#E2483A"));
                    break;
            }
        }

        return Png(pixels, SIZE, SIZE);
    }

    /// <summary>
    /// Sides that are not positive fall back to the defaults, and the depth tries Y before that:
    /// (0, 3, 0) with defaults 4 and 1.2 gives 4 by 3.
    /// </summary>
    private static Vector2 Flat(Vector3 size, float x, float z) => new(size.X > 0 ? size.X : x, size.Z > 0 ? size.Z : size.Y > 0 ? size.Y : z);

    /// <summary>An 8-bit RGB PNG of <paramref name="pixels"/>, rows top to bottom.</summary>
    public static byte[] Png(Color[] pixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        // Each row starts with a filter byte, left at 0 for "no filter", which is why pixel data
        // begins at row + 1. A 160-pixel row takes 481 bytes.
        var raw = new byte[(width * 3 + 1) * height];
        for (var y = 0; y < height; y++)
        {
            var row = y * ((width * 3) + 1);
            for (var x = 0; x < width; x++)
            {
                var c = pixels[(y * width) + x];
                raw[row + 1 + (x * 3)] = Byte(c.R);
                raw[row + 2 + (x * 3)] = Byte(c.G);
                raw[row + 3 + (x * 3)] = Byte(c.B);
            }
        }

        using var compressed = new MemoryStream();
        // The inner using must end before the bytes are read: closing the stream writes the last
        // compressed data and the checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel and colour type 2, which is RGB without alpha; the three bytes
        // left at zero are compression, filter and interlace method.
        header[8] = 8;
        header[9] = 2;
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Clamping keeps colours beyond 0 to 1 from wrapping around: 1.2 becomes 306 and then 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// A chunk is length, type, data and checksum. The length counts the data alone, while the
    /// checksum covers type and data; both numbers are big-endian.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, crc.GetCurrentHashAsUInt32());
        png.Write(number);
    }
}
