/*
 * Checks hazard colours for contrast under each simulated kind of colour vision, and checks the
 * simulation those figures rest on. The main theory runs once per Vision value, takes body, mark
 * and outline colours from HazardLook for the hazards in the loaded levels, and gathers failures
 * in a list so that one run names them all. Hazards supplies its input by walking the object tree.
 * The other tests hold ColourVision to known ratios, to greys that stay grey and to a red and
 * green that draw together, since a wrong simulation would make the contrast results meaningless.
 */
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Levels;

/// <summary>
/// The shipped levels' hazards against their ground, as players with each common kind of colour vision
/// see them with the colour-blind mode on: a hazard (or the outline of its marks) stands out from the
/// ground, and its mark stands out from the hazard, each by at least 3:1. The colours come from the level
/// files and the hazards' look.
/// </summary>
public sealed class HazardContrastTests
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    public static TheoryData<Vision> Visions => new(Enum.GetValues<Vision>());

    [Theory]
    [MemberData(nameof(Visions))]
    public void EveryHazardOfEveryLevel_StandsOutFromItsGroundAndItsMarkFromIt(Vision vision)
    {
        var hazards = 0;
        var failures = new List<string>();
        foreach (var level in Shipped.Levels.Select(l => l.Definition))
        {
            foreach (var (name, kind, colour) in Hazards(level.Objects))
            {
                hazards++;
                var body = HazardLook.BodyOf(kind, colour);
                var mark = HazardLook.MarkOn(body);
                var outline = HazardLook.MarkOn(level.Ground.Color);
                // Either the body or the outline may carry the hazard, so the better ratio counts:
                // a body at 1.5:1 with an outline at 4:1 passes with 4, while 1.5 and 2 fail.
                var onGround = MathF.Max(ColourVision.Contrast(body, level.Ground.Color, vision), ColourVision.Contrast(outline, level.Ground.Color, vision));
                var markOnBody = ColourVision.Contrast(mark, body, vision);
                if (onGround < ColourVision.MinimumContrast || markOnBody < ColourVision.MinimumContrast)
                {
                    failures.Add($"{level.File} {name} ({kind}): on the ground {onGround:0.00}:1, its mark on it {markOnBody:0.00}:1");
                }
            }
        }

        // Without this floor the test would pass when no hazard is found at all. The same kind in
        // two levels counts twice.
        Assert.True(hazards >= 9, $"only {hazards} hazards found in the shipped levels");
        Assert.True(failures.Count == 0, $"{vision}:\n" + string.Join('\n', failures));
    }

    [Fact]
    public void Simulation_RedAndGreenOfOneBrightness_LookAlikeToDeuteranopesAndProtanopesOnly()
    {
        var red = Color.FromHex("#C84B4B");
        var green = Color.FromHex("#4B8C4B");

        Assert.True(Distance(red, green, Vision.Deuteranopia) < 0.35f * Distance(red, green, Vision.Typical));
        Assert.True(Distance(red, green, Vision.Protanopia) < 0.35f * Distance(red, green, Vision.Typical));
        Assert.True(Distance(red, green, Vision.Tritanopia) > 0.6f * Distance(red, green, Vision.Typical));
    }

    /// <summary>
    /// Euclidean distance between the two colours after simulation. It is only compared with the
    /// Typical distance of the same pair, so its scale does not matter.
    /// </summary>
    private static float Distance(Color a, Color b, Vision vision)
    {
        var (x, y) = (ColourVision.Simulate(a, vision), ColourVision.Simulate(b, vision));
        return MathF.Sqrt(((x.R - y.R) * (x.R - y.R)) + ((x.G - y.G) * (x.G - y.G)) + ((x.B - y.B) * (x.B - y.B)));
    }

    public static TheoryData<string, string, Vision, float, float> Known => new()
    {
        // a, b, vision, contrast within 2 %: white on black, one grey, and the guidelines' pure red on green
        { "#FFFFFF", "#000000", Vision.Typical, 21f, 21f },
        { "#FFFFFF", "#000000", Vision.Deuteranopia, 21f, 21f },
        { "#777777", "#777777", Vision.Protanopia, 1f, 1f },
        { "#FF0000", "#00FF00", Vision.Typical, 2.91f, 2.91f },
    };

    [Theory]
    [MemberData(nameof(Known))]
    public void Contrast_KnownPairs(string a, string b, Vision vision, float low, float high)
    {
        var ratio = ColourVision.Contrast(Color.FromHex(a), Color.FromHex(b), vision);

        // The 2 % widens both ends, so an expected 21 accepts 20.58 to 21.42.
        Assert.InRange(ratio, low * 0.98f, high * 1.02f);
    }

    [Fact]
    public void Simulation_GreyStaysGrey_AndEachVisionMovesAPureHue()
    {
        var grey = Color.FromHex("#808080");
        foreach (var vision in Enum.GetValues<Vision>())
        {
            var seen = ColourVision.Simulate(grey, vision);
            // Absolute differences are summed so that a rise in one channel cannot hide a fall in
            // another.
            Assert.InRange(MathF.Abs(seen.R - grey.R) + MathF.Abs(seen.G - grey.G) + MathF.Abs(seen.B - grey.B), 0f, 0.03f);
        }

        var red = Color.FromHex("#FF0000");
        Assert.All(new[] { Vision.Protanopia, Vision.Deuteranopia, Vision.Tritanopia }, v => Assert.NotEqual(red, ColourVision.Simulate(red, v)));
    }

    /// <summary>
    /// Walks the tree depth first, a parent before its children. The recursion stands outside the
    /// prefab check, so a hazard nested under a plain group is still found.
    /// </summary>
    private static IEnumerable<(string Name, string Kind, Color? Colour)> Hazards(IEnumerable<ObjectData> objects)
    {
        foreach (var o in objects)
        {
            if (o.Prefab is { } p && HazardLook.Kinds.Contains(p.Kind))
            {
                yield return (o.Name, p.Kind, p.Color);
            }

            foreach (var child in Hazards(o.Children))
            {
                yield return child;
            }
        }
    }
}
