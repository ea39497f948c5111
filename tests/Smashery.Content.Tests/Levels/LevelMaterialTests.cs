using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Levels;

/// <summary>A part that glows or shines has a material of its own: the colour's shared one stays plain,
/// so a plain piece of that colour, in this level or any other, does not glow too.</summary>
public sealed class LevelMaterialTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    [Theory]
    [InlineData("Lava Bridge", "Lava")]
    [InlineData("Lava Bridge", "Coin")]
    [InlineData("Wrecking Yard", "Ball")]
    public void AFinishedPart_LeavesThePlainMaterialOfItsColourPlain(string level, string part)
    {
        using var scene = new Scene(random: new SeededRandom(1));
        var root = scene.Instantiate(Shipped.Levels.Single(l => l.Name == level));

        var finished = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.GameObject.Name == part)
            .Select(r => r.Materials[0])
            .First(m => m.Emission > 0f || m.Gloss > 0.5f);
        var plain = LevelPalette.Material(finished.Color);

        Assert.NotSame(finished, plain);
        Assert.Equal(0f, plain.Emission);
        Assert.Equal(new Material("reference", finished.Color).Gloss, plain.Gloss);
    }
}
