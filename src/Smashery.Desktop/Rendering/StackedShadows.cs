using System.Numerics;
using PColor = Smashery.Platform.Color;

namespace Smashery.Desktop;

/// <summary>
/// A frame's blob shadows, with the parts stacked above the ground over one patch of it casting one blob
/// together: a pile or a tower is a column of parts whose blobs lie one on another under it, every one
/// a blended quad the rasteriser fills. Parts resting on the ground keep a blob each, and so does a part
/// alone over its patch; the parts above the ground over one patch cast a single blob over their joint
/// bounds, as dark as theirs were laid one on another (one minus the product of what each lets through).
/// </summary>
internal sealed class StackedShadows
{
    /// <summary>Side of a ground patch, in world units: about a piece and a half.</summary>
    public const float Patch = 1f;

    /// <summary>Height above the ground under which a part counts as resting on it.</summary>
    public const float Resting = 0.05f;

    private readonly Dictionary<(int X, int Z), Column> columns = [];

    /// <summary>Forgets the last frame's parts; the patches' table keeps its room.</summary>
    public void Clear() => columns.Clear();

    /// <summary>Adds a shadow caster, or emits its blob at once when it rests on the ground.</summary>
    public void Add(in Bounds bounds, float groundY, Vector3 lightDirection, PColor tint, InstanceBatch into)
    {
        if (!BlobShadow.TryPlace(bounds, groundY, lightDirection, out var placement, out var opacity))
        {
            return;
        }

        if (bounds.Min.Y - groundY < Resting)
        {
            into.Add(placement, tint.WithAlpha(opacity), 0f, 0f, unlit: true);
            return;
        }

        var centre = (bounds.Min + bounds.Max) * 0.5f;
        var key = ((int)MathF.Floor(centre.X / Patch), (int)MathF.Floor(centre.Z / Patch));
        if (columns.TryGetValue(key, out var column))
        {
            column.Joint.Min = Vector3.Min(column.Joint.Min, bounds.Min);
            column.Joint.Max = Vector3.Max(column.Joint.Max, bounds.Max);
            column.LetThrough *= 1f - opacity;
            column.Count++;
        }
        else
        {
            column = new Column { Joint = bounds, LetThrough = 1f - opacity, Count = 1, Placement = placement, Opacity = opacity };
        }

        columns[key] = column;
    }

    /// <summary>Emits one blob for each patch's parts above the ground.</summary>
    public void Emit(float groundY, Vector3 lightDirection, PColor tint, InstanceBatch into)
    {
        foreach (var column in columns.Values)
        {
            if (column.Count == 1)
            {
                into.Add(column.Placement, tint.WithAlpha(column.Opacity), 0f, 0f, unlit: true);
            }
            else if (BlobShadow.TryPlace(column.Joint, groundY, lightDirection, out var placement, out _))
            {
                into.Add(placement, tint.WithAlpha(1f - column.LetThrough), 0f, 0f, unlit: true);
            }
        }
    }

    private struct Column
    {
        public Bounds Joint;
        public float LetThrough;
        public int Count;
        public Matrix4x4 Placement;
        public float Opacity;
    }
}
