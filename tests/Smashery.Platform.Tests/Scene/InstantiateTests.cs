/*
 * Checks that instantiating a Template builds a separate object tree each time, places it
 * correctly with and without a parent, and runs Awake only once the tree is complete. The tests
 * share the Level recipe, whose root carries a PieceCounter and whose child carries a Piece. These
 * two private components record what they saw in Awake, and the tests read it back after
 * Instantiate returns.
 */
using System.Numerics;

namespace Smashery.Platform.Tests;

public sealed class InstantiateTests : IDisposable
{
    /// <summary>
    /// A turn of 90 degrees about the vertical axis.
    /// </summary>
    private static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    private readonly Scene scene = new(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));

    public void Dispose() => scene.Dispose();

    /// <summary>A level-like template: a root with a controller whose creation step needs the piece below.</summary>
    private static Template Level() => new("Level", root =>
    {
        // Added before the piece exists. If Awake ran at once, as it does for an ordinary
        // AddComponent, the controller would count no pieces.
        var controller = root.AddComponent<PieceCounter>();
        var piece = root.Scene.CreateObject("piece", root.Transform);
        piece.Tag = "SimpleCollectible";
        piece.Transform.LocalPosition = new Vector3(0, 1, 0);
        piece.AddComponent<Piece>();
    })
    {
        Position = new Vector3(1, 2, 3),
        Rotation = Quarter,
        Scale = new Vector3(2, 2, 2),
    };

    [Fact]
    public void Instantiate_Twice_GivesIndependentFreshCopies()
    {
        var template = Level();

        var first = scene.Instantiate(template);
        // Renaming the child of the first copy must not show up in the second, which still has to
        // be called "piece".
        first.Transform.GetChild(0).GameObject.Name = "renamed";
        var second = scene.Instantiate(template);

        Assert.NotSame(first, second);
        Assert.Equal("piece", second.Transform.GetChild(0).GameObject.Name);
        Assert.NotSame(first.GetComponentInChildren<Piece>(), second.GetComponentInChildren<Piece>());
        Assert.Equal(2, scene.FindAllWithTag("SimpleCollectible").Count);
    }

    [Fact]
    public void Instantiate_WithoutParent_UsesTheTemplatePlacement()
    {
        var level = scene.Instantiate(Level());

        Assert.Equal(new Vector3(1, 2, 3), level.Transform.Position);
        // The child's local offset (0, 1, 0) is doubled by the scale to (0, 2, 0), is left alone
        // by the turn about Y, and added to (1, 2, 3) gives (1, 4, 3).
        AssertClose(new Vector3(1, 4, 3), level.Transform.GetChild(0).Position);
        Assert.Contains(level, scene.Roots);
    }

    [Fact]
    public void Instantiate_UnderParent_KeepsTheTemplatePlacementAsLocal()
    {
        var holder = scene.CreateObject("holder");
        holder.Transform.LocalPosition = new Vector3(10, 0, 0);

        var level = scene.Instantiate(Level(), holder.Transform);

        Assert.Same(holder.Transform, level.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), level.Transform.LocalPosition);
        // The template position is read relative to the holder, so x becomes 10 + 1 = 11.
        AssertClose(new Vector3(11, 2, 3), level.Transform.Position);
    }

    [Fact]
    public void Instantiate_CreationSteps_RunAfterTheWholeTreeExists()
    {
        var level = scene.Instantiate(Level());

        var counter = level.GetComponent<PieceCounter>()!;
        Assert.Equal(1, counter.PiecesSeenInAwake);
        Assert.True(level.GetComponentInChildren<Piece>()!.Awoken);
    }

    /// <summary>
    /// Allows a small distance, since positions that pass through scale and rotation pick up
    /// floating-point rounding.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class PieceCounter : Component
    {
        /// <summary>
        /// Starting at -1 tells an Awake that never ran apart from one that ran and found 0 pieces.
        /// </summary>
        public int PiecesSeenInAwake { get; private set; } = -1;

        protected internal override void Awake() => PiecesSeenInAwake = GameObject.GetComponentsInChildren<Piece>().Count;
    }

    private sealed class Piece : Component
    {
        public new bool Awoken { get; private set; }

        protected internal override void Awake() => Awoken = true;
    }
}
