/*
 * Checks how StackedShadows turns parts into blob shadows: parts on the ground keep their own,
 * while parts in the air over the same patch share one. Shadows runs a whole pass of Clear, Add
 * and Emit into a fresh batch, and the tests compare its count, alpha and positions with what
 * BlobShadow.TryPlace gives for single parts.
 */
using System.Numerics;
using PColor = Smashery.Platform.Color;

namespace Smashery.Desktop.Tests;

public class StackedShadowsTests
{
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    private static readonly PColor Tint = new(0.07f, 0.13f, 0.16f);

    [Fact]
    public void Column_OnePartOnTheGroundAndFourAbove_CastsTwoBlobsAsDarkAsTheFiveLaidOneOnAnother()
    {
        // Centres rise from 0.25 in steps of 0.5, so the first box has its underside at 0 and the
        // other four sit one on another above it.
        var parts = Enumerable.Range(0, 5).Select(i => Box(new Vector3(0.2f, 0.25f + (0.5f * i), 0.3f), 0.5f)).ToArray();

        var batch = Shadows(parts);

        Assert.Equal(2, batch.Count);
        // Layered blobs multiply the light they let through: two of opacity 0.5 would leave 0.25,
        // a darkness of 0.75.
        var letThrough = parts.Skip(1).Aggregate(1f, (through, part) => through * (1f - Opacity(part)));
        Assert.Equal(Opacity(parts[0]), Alpha(batch, 0), 4);
        Assert.Equal(1f - letThrough, Alpha(batch, 1), 4);
    }

    [Fact]
    public void PartsOnTheGround_AndALonePartInTheAir_KeepTheirOwnBlobs()
    {
        Bounds[] parts = [Box(new Vector3(0.1f, 0.25f, 0.1f), 0.5f), Box(new Vector3(0.6f, 0.25f, 0.1f), 0.5f), Box(new Vector3(4.3f, 2f, 4.3f), 0.5f)];

        var batch = Shadows(parts);

        Assert.Equal(3, batch.Count);
        Assert.True(BlobShadow.TryPlace(parts[2], 0f, Light, out var alone, out var opacity));
        Assert.Equal(opacity, Alpha(batch, 2), 4);
        Assert.Equal(alone.Translation, batch.PositionOf(2));
    }

    [Fact]
    public void PartsAboveTheGround_OverTwoPatches_CastABlobEach()
    {
        // The first two boxes share a centre in x and z and merge; the third is one unit along x,
        // so three parts give two blobs.
        var batch = Shadows([Box(new Vector3(0.5f, 1f, 0.5f), 0.5f), Box(new Vector3(0.5f, 1.5f, 0.5f), 0.5f), Box(new Vector3(1.5f, 1f, 0.5f), 0.5f)]);

        Assert.Equal(2, batch.Count);
    }

    private static InstanceBatch Shadows(IEnumerable<Bounds> parts)
    {
        var stacked = new StackedShadows();
        var batch = new InstanceBatch();
        stacked.Clear();
        foreach (var part in parts)
        {
            stacked.Add(part, 0f, Light, Tint, batch);
        }

        // Emit follows the last Add, because a stack's joint darkness is known only once its parts
        // are all in.
        stacked.Emit(0f, Light, Tint, batch);
        return batch;
    }

    /// <summary>
    /// A part that gets no blob counts as 0, which leaves the product of light let through
    /// unchanged.
    /// </summary>
    private static float Opacity(Bounds part) => BlobShadow.TryPlace(part, 0f, Light, out _, out var opacity) ? opacity : 0f;

    private static float Alpha(InstanceBatch batch, int index) => batch.Data[(index * InstanceBatch.Stride) + 19];

    private static Bounds Box(Vector3 centre, float size) => new() { Min = centre - new Vector3(size / 2f), Max = centre + new Vector3(size / 2f) };
}
