using System.Numerics;
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

public class InstanceBatchTests
{
    /// <summary>
    /// With the eye at the origin, a piece's Z is its distance.
    /// </summary>
    private static readonly Vector3 Eye = Vector3.Zero;

    [Fact]
    public void SortFrontToBack_SameRecordsAgain_GiveTheSameOrderAndAMovedOneIsPlacedAnew()
    {
        var batch = new InstanceBatch();
        Fill(batch, 5f, 1f, 3f);
        batch.SortFrontToBack(Eye);
        Assert.Equal([1f, 3f, 5f], Distances(batch));

        // Nothing moved: last frame's order serves.
        Fill(batch, 5f, 1f, 3f);
        batch.SortFrontToBack(Eye);
        Assert.Equal([1f, 3f, 5f], Distances(batch));

        // One moved to the front: the records must be sorted again, not laid out in the old order.
        Fill(batch, 5f, 1f, 0.5f);
        batch.SortFrontToBack(Eye);
        Assert.Equal([0.5f, 1f, 5f], Distances(batch));

        // The eye moved past the pieces: the same records, the other way round.
        Fill(batch, 5f, 1f, 0.5f);
        // Seen from Z = 10 the pieces at 5, 1 and 0.5 are 5, 9 and 9.5 away.
        batch.SortFrontToBack(new Vector3(0f, 0f, 10f));
        Assert.Equal([5f, 1f, 0.5f], Distances(batch));
    }

    [Fact]
    public void SortFrontToBack_AWideSlabNearerByItsCentre_ComesAfterThePiecesOnIt()
    {
        // The ground's centre lies under the eye, nearer than the pieces standing out on it; its far
        // edges are far beyond them.
        var batch = new InstanceBatch();
        batch.Add(Matrix4x4.CreateScale(30f, 0.2f, 30f) * Matrix4x4.CreateTranslation(0f, -1f, 1f), new Color(0.3f, 0.6f, 0.3f), 0f, 0f, unlit: false);
        batch.Add(Matrix4x4.CreateTranslation(0f, 0f, 4f), new Color(1f, 0f, 0f), 0f, 0f, unlit: false);
        batch.Add(Matrix4x4.CreateTranslation(0f, 0f, 2f), new Color(0f, 1f, 0f), 0f, 0f, unlit: false);
        batch.SortFrontToBack(Eye);

        Assert.Equal([2f, 4f, 1f], Distances(batch));
    }

    [Fact]
    public void SortFrontToBack_SameRecordsAgain_KeepEachRecordWhole()
    {
        var batch = new InstanceBatch();
        // The second pass adds the same records again, so the check also covers a sort that reuses
        // the order of the first.
        for (var frame = 0; frame < 2; frame++)
        {
            batch.Clear();
            batch.Add(Matrix4x4.CreateTranslation(0f, 0f, 4f), new Color(1f, 0f, 0f), 0.1f, 0f, unlit: false);
            batch.Add(Matrix4x4.CreateTranslation(0f, 0f, 2f), new Color(0f, 1f, 0f), 0.2f, 0f, unlit: true);
            batch.SortFrontToBack(Eye);
        }

        var data = batch.Data;
        Assert.Equal(2f, batch.PositionOf(0).Z);
        // From its 17th float a record holds the colour with alpha, the two numbers passed after
        // it, and unlit as 1 or 0. The next record starts Stride floats on.
        Assert.Equal([0f, 1f, 0f, 1f, 0.2f, 0f, 1f], data.Slice(16, 7).ToArray());
        Assert.Equal(4f, batch.PositionOf(1).Z);
        Assert.Equal([1f, 0f, 0f, 1f, 0.1f, 0f, 0f], data.Slice(InstanceBatch.Stride + 16, 7).ToArray());
    }

    private static void Fill(InstanceBatch batch, params float[] distances)
    {
        batch.Clear();
        foreach (var d in distances)
        {
            batch.Add(Matrix4x4.CreateTranslation(0f, 0f, d), new Color(d / 10f, 0f, 0f), 0f, 0f, unlit: false);
        }
    }

    private static float[] Distances(InstanceBatch batch) =>
        Enumerable.Range(0, batch.Count).Select(i => batch.PositionOf(i).Z).ToArray();
}
