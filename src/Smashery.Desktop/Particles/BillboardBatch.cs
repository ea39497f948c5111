using System.Numerics;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Per-instance records of camera-facing particles: centre and size (4 floats), colour (4),
/// rotation, shape, streak length and a per-particle seed (4), streak direction (4). The array only
/// grows, so a steady frame allocates nothing.
/// </summary>
internal sealed class BillboardBatch
{
    public const int Stride = 16;

    private float[] data = new float[Stride * 256];

    public int Count { get; private set; }

    public ReadOnlySpan<float> Data => data.AsSpan(0, Count * Stride);

    public void Clear() => Count = 0;

    public void Add(Vector3 centre, float size, Color color, float rotation, float shape, float length, float seed, Vector3 axis)
    {
        if ((Count + 1) * Stride > data.Length)
        {
            Array.Resize(ref data, data.Length * 2);
        }

        var at = Count * Stride;
        data[at] = centre.X;
        data[at + 1] = centre.Y;
        data[at + 2] = centre.Z;
        data[at + 3] = size;
        data[at + 4] = color.R;
        data[at + 5] = color.G;
        data[at + 6] = color.B;
        data[at + 7] = color.A;
        data[at + 8] = rotation;
        data[at + 9] = shape;
        data[at + 10] = length;
        data[at + 11] = seed;
        data[at + 12] = axis.X;
        data[at + 13] = axis.Y;
        data[at + 14] = axis.Z;
        data[at + 15] = 0f;
        Count++;
    }
}
