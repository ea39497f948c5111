using System.Numerics;
using System.Runtime.InteropServices;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// Per-instance records of one draw: the model matrix (row vectors, 16 floats), the colour (4) and
/// the surface (gloss, emission, unlit, 0). The array only grows, so a steady frame allocates nothing.
/// </summary>
internal sealed class InstanceBatch
{
    /// <summary>Floats per instance.</summary>
    public const int Stride = 24;

    private float[] data = new float[Stride * 64];
    private float[] sorted = new float[Stride * 64];
    private float[] keys = new float[64];
    private int[] order = new int[64];
    private int sortedCount = -1;
    private Vector3 sortedEye;

    public int Count { get; private set; }

    public ReadOnlySpan<float> Data => data.AsSpan(0, Count * Stride);

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 model, Color color, float gloss, float emission, bool unlit)
    {
        if ((Count + 1) * Stride > data.Length)
        {
            Array.Resize(ref data, data.Length * 2);
        }

        var at = Count * Stride;
        MemoryMarshal.Write(MemoryMarshal.AsBytes(data.AsSpan(at, 16)), in model);
        data[at + 16] = color.R;
        data[at + 17] = color.G;
        data[at + 18] = color.B;
        data[at + 19] = color.A;
        data[at + 20] = gloss;
        data[at + 21] = emission;
        data[at + 22] = unlit ? 1f : 0f;
        data[at + 23] = 0f;
        Count++;
    }

    /// <summary>Orders the instances whose farthest reach from <paramref name="eye"/> is nearest first: the
    /// distance to the centre plus the half diagonal of the shape's unit box.</summary>
    /// <remarks>Note: drawn front to back, the depth test rejects hidden fragments before they are shaded.
    /// In a pile of pieces most fragments are hidden, and on a software rasteriser shading them was most of
    /// the frame. Counting the reach puts a wide slab (the ground, the land around it) after the parts
    /// standing on it, whatever its centre's distance, so the ground under a pile is not shaded first. The arrays only grow, so a steady frame allocates nothing. When the records and the eye
    /// are those of the last sort (nothing moved), last frame's order is reused without sorting.</remarks>
    public void SortFrontToBack(Vector3 eye)
    {
        if (Count < 2)
        {
            sortedCount = -1;
            return;
        }

        if (keys.Length < Count)
        {
            keys = new float[data.Length / Stride];
            order = new int[keys.Length];
            sorted = new float[data.Length];
            sortedCount = -1;
        }

        // After a sort the spare array holds the records as they came, so an unchanged frame shows there.
        var records = Count * Stride;
        if (Count == sortedCount && eye == sortedEye && sorted.Length >= records &&
            data.AsSpan(0, records).SequenceEqual(sorted.AsSpan(0, records)))
        {
            Reorder();
            return;
        }

        for (var i = 0; i < Count; i++)
        {
            keys[i] = Vector3.Distance(PositionOf(i), eye) + ReachOf(i);
            order[i] = i;
        }

        Array.Sort(keys, order, 0, Count);
        Reorder();
        sortedCount = Count;
        sortedEye = eye;
    }

    /// <summary>Puts the records in <see cref="order"/>, leaving them as they came in the spare array.</summary>
    private void Reorder()
    {
        for (var i = 0; i < Count; i++)
        {
            Array.Copy(data, order[i] * Stride, sorted, i * Stride, Stride);
        }

        (data, sorted) = (sorted, data);
    }

    /// <summary>Half the diagonal of instance <paramref name="index"/>'s placed unit box.</summary>
    private float ReachOf(int index) =>
        Bounds.HalfDiagonalOf(MemoryMarshal.Read<Matrix4x4>(MemoryMarshal.AsBytes(data.AsSpan(index * Stride, 16))));

    /// <summary>The centre of instance <paramref name="index"/> (its matrix's translation).</summary>
    public Vector3 PositionOf(int index)
    {
        var at = (index * Stride) + 12;
        return new Vector3(data[at], data[at + 1], data[at + 2]);
    }
}
