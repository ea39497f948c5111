/*
 * Checks how a Transform converts between local and world placement under a parent, and what
 * SetParent does to both. Each test builds objects in the scene, sets values on one side and
 * compares the other side with results worked out by hand. xUnit creates a new instance of the
 * class for each test case, so the scene is shared only within one case and Dispose ends it.
 * Computed vectors and rotations are mostly compared through the two tolerance helpers at the end,
 * because float rotations rarely land on exact numbers.
 */
using System.Numerics;

namespace Smashery.Platform.Tests;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// A positive quarter about Y carries +X onto -Z and +Z onto +X; the expected positions below
    /// rest on this direction.
    /// </summary>
    private static readonly Quaternion QuarterY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
    private static readonly Quaternion EighthX = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);

    private readonly Scene scene = new(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(1, 0, 0, 10, 0, -4)] // scaled to (4,0,0), turned onto -Z
    [InlineData(0, 0, 1, 11, 0, 0)] // unscaled, turned onto +X
    [InlineData(0, 1, 0, 10, 3, 0)] // scaled to (0,3,0), the turn leaves Y alone
    public void Position_UnderRotatedScaledParent_AppliesScaleThenRotationThenOffset(float lx, float ly, float lz, float wx, float wy, float wz)
    {
        // Parent: at (10,0,0), turned a quarter about Y, scaled (4,3,1) in its own axes.
        var parent = scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = QuarterY;
        // The axes are scaled unequally so that a wrong order shows. Turning (1,0,0) before
        // scaling would give (0,0,-1) and end at (10,0,-1) instead of (10,0,-4).
        parent.LocalScale = new Vector3(4, 3, 1);
        var child = scene.CreateObject("child", parent).Transform;

        child.LocalPosition = new Vector3(lx, ly, lz);

        AssertClose(new Vector3(wx, wy, wz), child.Position);
        // The inverse has to undo the steps backwards: (10,0,-4) less the offset is (0,0,-4),
        // turned back (4,0,0), divided by the scale (1,0,0).
        AssertClose(new Vector3(lx, ly, lz), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Setters_WorldPlacementUnderParent_SolveForLocal()
    {
        var parent = scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(-3, 1, 2);
        parent.LocalRotation = QuarterY;
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("child", parent).Transform;

        child.Position = new Vector3(5, 5, 5);
        child.Rotation = EighthX;

        AssertClose(new Vector3(5, 5, 5), child.Position);
        AssertSameRotation(EighthX, child.Rotation);
        // A product of quaternions applies the right factor first, so world is parent * local and
        // local is the inverse of the parent's rotation times world. Swapping the factors gives
        // another rotation here, as the two axes differ.
        AssertSameRotation(Quaternion.Inverse(QuarterY) * EighthX, child.LocalRotation);
        // (5,5,5) less the offset is (8,4,3); turned back a quarter (-3,4,8); halved.
        AssertClose(new Vector3(-1.5f, 2, 4), child.LocalPosition);
        // Forward is +Z turned by the world rotation, so the parent's quarter turn must not show
        // in it.
        AssertClose(Vector3.Transform(Vector3.UnitZ, EighthX), child.Forward);
    }

    [Fact]
    public void Position_ParentMovedAfterwards_ChildFollows()
    {
        var parent = scene.CreateObject("parent").Transform;
        var child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        _ = child.Position; // cache the world placement

        // The parent changes after the child's world position was read, so a stale value would
        // still be (0,0,1). The right one turns (0,0,1) to (1,0,0) and then lifts it by 5.
        parent.LocalRotation = QuarterY;
        parent.LocalPosition = new Vector3(0, 5, 0);

        AssertClose(new Vector3(1, 5, 0), child.Position);
    }

    [Fact]
    public void SetParent_WorldPositionStays_KeepsWorldPlacement()
    {
        var parent = scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(4, 0, 0);
        parent.LocalRotation = QuarterY;
        parent.LocalScale = new Vector3(2, 2, 2);
        var item = scene.CreateObject("item").Transform;
        item.LocalPosition = new Vector3(1, 2, 3);
        item.LocalRotation = EighthX;
        item.LocalScale = new Vector3(4, 4, 4);

        // Without the second argument the world placement is kept, so the local values must be
        // solved again: (1,2,3) less the offset is (-3,2,3), turned back (-3,2,-3), halved
        // (-1.5,1,-1.5).
        item.SetParent(parent);

        Assert.Same(parent, item.Parent);
        Assert.DoesNotContain(item.GameObject, scene.Roots);
        AssertClose(new Vector3(1, 2, 3), item.Position);
        AssertSameRotation(EighthX, item.Rotation);
        AssertClose(new Vector3(4, 4, 4), item.LossyScale);
        AssertClose(new Vector3(2, 2, 2), item.LocalScale);

        // A null parent makes the item a root again. The world scale stays 4, so the local scale
        // goes from 2 back to 4.
        item.SetParent(null);
        Assert.Contains(item.GameObject, scene.Roots);
        AssertClose(new Vector3(1, 2, 3), item.Position);
        AssertClose(new Vector3(4, 4, 4), item.LocalScale);
    }

    [Fact]
    public void SetParent_WorldPositionNotKept_KeepsLocalPlacement()
    {
        var parent = scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(4, 0, 0);
        var item = scene.CreateObject("item").Transform;
        item.LocalPosition = new Vector3(1, 2, 3);

        item.SetParent(parent, worldPositionStays: false);

        // Exact equality holds because the local position must be left as it was, not solved
        // through the parent.
        Assert.Equal(new Vector3(1, 2, 3), item.LocalPosition);
        AssertClose(new Vector3(5, 2, 3), item.Position);
    }

    [Fact]
    public void SetParent_OwnDescendant_IsRefused()
    {
        var root = scene.CreateObject("root").Transform;
        var leaf = scene.CreateObject("leaf", root).Transform;

        Assert.Throws<InvalidOperationException>(() => root.SetParent(leaf));
        // The refusal must come before any change: a half-made link would leave a cycle between
        // root and leaf.
        Assert.Null(root.Parent);
    }

    /// <summary>
    /// The limit is on the distance between the points, not on each axis. A NaN in the result fails
    /// too, since its comparison is false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// q and -q are the same rotation, hence the absolute value. For unit quaternions the dot is
    /// the cosine of half the angle between them, so 0.99999 allows about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Math.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
