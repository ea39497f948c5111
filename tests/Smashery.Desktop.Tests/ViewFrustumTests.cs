using System.Numerics;

namespace Smashery.Desktop.Tests;

public class ViewFrustumTests
{
    // At the origin looking along +Z, 60° each way across: at 10 units ahead the view reaches ±5.77.
    private static readonly ViewFrustum Frustum =
        ViewFrustum.From(ViewProjection.View(Vector3.Zero, Quaternion.Identity) * ViewProjection.Perspective(60f, 1f, 0.3f, 200f));

    [Theory]
    [InlineData(0f, 0f, 10f, true)] // straight ahead
    [InlineData(30f, 0f, 10f, false)] // far to the right
    [InlineData(-30f, 0f, 10f, false)] // far to the left
    [InlineData(0f, 30f, 10f, false)] // far above
    [InlineData(0f, -30f, 10f, false)] // far below
    [InlineData(6.1f, 0f, 10f, true)] // its near half pokes into view past the right edge
    [InlineData(-6.1f, 0f, 10f, true)]
    [InlineData(0f, 0f, 500f, true)] // past the far plane: not culled, on the safe side
    public void MayShow_UnitBox_IsCulledOnlyWhenWhollyBesideTheView(float x, float y, float z, bool shows)
    {
        var box = Bounds.Empty;
        box.AddUnitShape(Matrix4x4.CreateTranslation(x, y, z));

        Assert.Equal(shows, Frustum.MayShow(box));
    }

    [Fact]
    public void MayShow_EmptyBoxOrUnsetFrustum_AlwaysShows()
    {
        var faraway = Bounds.Empty;
        faraway.AddUnitShape(Matrix4x4.CreateTranslation(1000f, 0f, 10f));

        Assert.True(Frustum.MayShow(Bounds.Empty));
        Assert.True(default(ViewFrustum).MayShow(faraway));
    }
}
