/*
 * Checks the camera, blob shadow and bounds calculations on plain numbers, without a window.
 * BoundsOf builds the boxes for the shadow tests, and Project takes a world point to normalised
 * device coordinates for the camera tests. Matrices follow the row-vector order of
 * System.Numerics, so the leftmost factor of a product applies first.
 */
using System.Numerics;
using Smashery.Platform;

namespace Smashery.Desktop.Tests;

public class RenderMathTests
{
    private static readonly Vector3 Eye = new(0f, 14f, -11f);

    [Fact]
    public void ViewProjection_GameCamera_LooksAtTheOriginWithPlusXOnTheRight()
    {
        // The direction from the eye to the origin is -Eye, so the origin must land in the middle
        // of the picture.
        var rotation = Transform.LookRotation(-Eye, Vector3.UnitY);
        var viewProjection = ViewProjection.View(Eye, rotation) * ViewProjection.Perspective(50f, 9f / 16f, 0.3f, 200f);

        var centre = Project(Vector3.Zero, viewProjection);
        var right = Project(new Vector3(1f, 0f, 0f), viewProjection);
        var far = Project(new Vector3(0f, 0f, 5f), viewProjection);

        Assert.Equal(0f, centre.X, 4);
        Assert.Equal(0f, centre.Y, 4);
        Assert.True(right.X > 0.05f, $"+X landed at x = {right.X}; the picture is mirrored");
        Assert.True(far.Y > 0.05f, $"+Z (away from the camera) landed at y = {far.Y}; it belongs higher up");
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(200f, 1f)]
    public void ViewProjection_NearAndFarPlanes_MapToTheEdgesOfOpenGlDepth(float distance, float depth)
    {
        var viewProjection = ViewProjection.View(Vector3.Zero, Quaternion.Identity) * ViewProjection.Perspective(60f, 1f, 0.3f, 200f);

        // An unturned camera looks along +Z, so z equals the distance from the eye: 0.3 lies on
        // the near plane and 200 on the far one.
        var p = Project(new Vector3(0f, 0f, distance), viewProjection);

        Assert.Equal(depth, p.Z, 3);
    }

    [Fact]
    public void BlobShadow_ObjectOnTheGround_LiesJustAboveItAndCoversMoreThanTheFootprint()
    {
        // The underside is at 0.5 - 0.5 = 0, exactly on the ground, so the opacity must be the
        // full one.
        var bounds = BoundsOf(new Vector3(2f, 0.5f, 3f), new Vector3(1f, 1f, 2f));

        Assert.True(BlobShadow.TryPlace(bounds, 0f, -Vector3.UnitY, out var placement, out var opacity));

        Assert.Equal(BlobShadow.GroundOpacity, opacity, 3);
        Assert.Equal(BlobShadow.Lift, placement.Translation.Y, 4);
        Assert.Equal(2f, placement.Translation.X, 3);
        Assert.True(placement.M11 > 1f && placement.M33 > 2f, "the blob should reach past the footprint");
    }

    [Fact]
    public void BlobShadow_RisingObject_FadesOutAndAPieceBelowTheGroundCastsNone()
    {
        // The underside hangs at 2.5 - 0.5 = 2, high enough to fade but not to vanish.
        Assert.True(BlobShadow.TryPlace(BoundsOf(new Vector3(0f, 2.5f, 0f), Vector3.One), 0f, -Vector3.UnitY, out _, out var high));
        Assert.InRange(high, 0.01f, BlobShadow.GroundOpacity - 0.05f);
        Assert.False(BlobShadow.TryPlace(BoundsOf(new Vector3(0f, BlobShadow.FadeHeight + 1f, 0f), Vector3.One), 0f, -Vector3.UnitY, out _, out _));
        // This box reaches from -1.3 to -0.3, wholly below the ground.
        Assert.False(BlobShadow.TryPlace(BoundsOf(new Vector3(0f, -0.8f, 0f), Vector3.One), 0f, -Vector3.UnitY, out _, out _));
    }

    [Fact]
    public void Bounds_RotatedBox_GrowsToHoldEveryCorner()
    {
        var bounds = Bounds.Empty;
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);

        // The angle is 45 degrees, which turns the corners of the 2 by 2 base onto the axes, √2
        // from the centre; X therefore runs from about 3.586 to 6.414. Scale must come before
        // rotation, and translation last, for this to hold.
        bounds.AddUnitShape(Matrix4x4.CreateScale(2f, 1f, 2f) * Matrix4x4.CreateFromQuaternion(quarterTurn) * Matrix4x4.CreateTranslation(5f, 0.5f, 0f));

        Assert.Equal(5f - MathF.Sqrt(2f), bounds.Min.X, 3);
        Assert.Equal(5f + MathF.Sqrt(2f), bounds.Max.X, 3);
        Assert.Equal(0f, bounds.Min.Y, 3);
        Assert.Equal(1f, bounds.Max.Y, 3);
    }

    private static Bounds BoundsOf(Vector3 centre, Vector3 size)
    {
        var b = Bounds.Empty;
        b.AddUnitShape(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre));
        return b;
    }

    private static Vector3 Project(Vector3 world, Matrix4x4 viewProjection)
    {
        // Dividing by W gives the perspective; the points used here lie in front of the camera,
        // where W is not zero.
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
