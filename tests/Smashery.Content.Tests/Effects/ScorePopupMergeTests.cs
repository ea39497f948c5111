/*
 * Checks that score popups for pieces falling in close together, in place and time, merge into one
 * that adds up their points. The constructor installs the effects in a fresh seeded scene and runs
 * one frame; each test then calls PlayCollectibleFall on objects made by Piece and steps frames to
 * let time pass. Results are read from the FloatingText components found in the scene.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Content.Effects;
using Smashery.Platform;

namespace Smashery.Content.Tests;

public sealed class ScorePopupMergeTests : IDisposable
{
    private const float STEP = 1f / 60f;
    private static readonly Smashery.Content.Sounds.SoundBank Bank = Smashery.Content.Sounds.SoundBank.Build();
    private readonly Scene scene = new(random: new SeededRandom(5));
    private readonly ParticleController particles;

    public ScorePopupMergeTests()
    {
        TestHost.Acts(scene);
        particles = FeedbackInstaller.Install(scene, Bank).Particles;
        scene.Frame(STEP);
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// A plain piece counts 1 and a rare one 3, so the second case reads 1 + 3 + 1 + 1 = 6. Twelve
    /// units or 0.8 seconds apart is too far to join.
    /// </summary>
    [Theory]
    // Pieces as (x, rare, seconds after the previous one); what the visible popups read, in order.
    [InlineData("0,s,0|0.5,s,0|1,s,0", "+3")]
    [InlineData("0,s,0|0.5,r,0|1,s,0.2|1.5,s,0.2", "+6")]
    [InlineData("0,s,0|12,s,0", "+1,+1")]
    [InlineData("0,s,0|0,s,0.8", "+1,+1")]
    [InlineData("0,r,0", "+3")]
    public void PiecesFallingIn_NearAndTogether_ShareOneGrowingPopup(string pieces, string expected)
    {
        foreach (var piece in pieces.Split('|'))
        {
            var parts = piece.Split(',');
            var wait = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
            for (var t = 0f; t < wait; t += STEP)
            {
                scene.Frame(STEP);
            }

            var x = float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            particles.PlayCollectibleFall(Piece(x), parts[1] == "r");
            // Even pieces with no wait between them fall one frame apart.
            scene.Frame(STEP);
        }

        var shown = scene.FindAll<FloatingText>().Where(t => !t.IsDestroyed && !t.IsFinished)
            .OrderBy(t => t.Transform.Position.X).Select(t => t.Text);
        Assert.Equal(expected, string.Join(",", shown));
    }

    [Fact]
    public void JoinedPopup_TurnsGoldenAndGrows_AndEveryPopupStillRemovesItself()
    {
        var before = scene.ObjectCount;
        particles.PlayCollectibleFall(Piece(0f), isRareCollectible: false);
        scene.Frame(STEP);
        var single = scene.FindAll<FloatingText>().Single();
        // Read now, because the second fall changes this same popup object.
        var singleSize = single.Size;
        particles.PlayCollectibleFall(Piece(0.3f), isRareCollectible: true);
        scene.Frame(STEP);

        Assert.Equal(Color.FromHex("#FFD23F"), single.Color);
        Assert.True(single.Size > singleSize, $"size {single.Size} did not grow from {singleSize}");
        for (var i = 0; i < 300; i++)
        {
            scene.Frame(STEP);
        }

        // The two pieces were made after the count and stay, so anything beyond them would be a
        // popup left behind.
        Assert.Equal(before + 2, scene.ObjectCount);
    }

    private GameObject Piece(float x)
    {
        var piece = scene.CreateObject("Piece");
        piece.Transform.Position = new Vector3(x, 0f, 0f);
        return piece;
    }
}
