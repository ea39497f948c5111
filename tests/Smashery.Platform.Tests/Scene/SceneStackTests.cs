/*
 * Pushes scenes onto a SceneStack, steps it, and checks which scene advanced and which were
 * disposed. Counter records updates and destruction, so a scene that stands still shows as an
 * unchanged count. The effects of Close are checked only after a following Frame or Settle. The
 * root is never closed by the stack, so each test disposes it with its own using.
 */
namespace Smashery.Platform.Tests;

/// <summary>Scenes shown one over another: only the top one runs, closing one takes what lies over it,
/// and the one below carries on exactly where it stood.</summary>
public sealed class SceneStackTests
{
    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public bool Destroyed { get; private set; }

        protected internal override void Update() => Updates++;

        protected internal override void OnDestroy() => Destroyed = true;
    }

    private static (Smashery.Platform.Scene Scene, Counter Counter) Counted()
    {
        var scene = new Smashery.Platform.Scene();
        return (scene, scene.CreateObject("Counter").AddComponent<Counter>());
    }

    [Fact]
    public void OnlyTheTopSceneRuns_AndClosingGivesTheFramesBackToTheOneBelow()
    {
        var (root, below) = Counted();
        using var _ = root;
        var stack = new SceneStack(root);
        stack.Frame(0.1f);
        var (editor, over) = Counted();
        stack.Push(editor);
        stack.Frame(0.1f);
        stack.Frame(0.1f);

        Assert.Equal(1, below.Updates);
        Assert.Equal(2, over.Updates);
        // Push puts the stack into the new scene's services, so code inside that scene can reach
        // it to close itself.
        Assert.Same(stack, editor.Services.Get<SceneStack>());

        stack.Close(editor);
        stack.Frame(0.1f);
        Assert.True(editor.IsDisposed);
        Assert.True(over.Destroyed);
        Assert.Same(root, stack.Top);
        stack.Frame(0.1f);
        // Two frames follow the close, yet the count goes only from 1 to 2: one of them is spent
        // on closing.
        Assert.Equal(2, below.Updates);
    }

    [Fact]
    public void ClosingAScene_ClosesEverySceneOverIt_ButNeverTheRoot()
    {
        var root = new Smashery.Platform.Scene();
        using var _ = root;
        var stack = new SceneStack(root);
        var editor = new Smashery.Platform.Scene();
        var test = new Smashery.Platform.Scene();
        stack.Push(editor);
        stack.Push(test);

        // The test scene is not named here, but lies over the editor and goes with it; closing the
        // root is ignored, leaving a depth of 1.
        stack.Close(editor);
        stack.Close(root);
        stack.Settle();

        Assert.Equal(1, stack.Depth);
        Assert.True(editor.IsDisposed && test.IsDisposed);
        Assert.False(root.IsDisposed);
    }

    [Fact]
    public void APushedScene_SharesOnlyTheServicesItIsGiven()
    {
        var root = new Smashery.Platform.Scene();
        using var _ = root;
        root.Services.Set<IHaptics>(new NoHaptics());
        root.Services.Set("not shared");
        var stack = new SceneStack(root);
        var over = new Smashery.Platform.Scene();
        // Only the listed types are shared, so the string set on the root stays unknown to this
        // scene.
        stack.Push(over, typeof(IHaptics));

        Assert.Same(root.Services.Get<IHaptics>(), over.Services.Get<IHaptics>());
        Assert.Null(over.Services.TryGet<string>());
        stack.Close(over);
        stack.Settle();
    }

    private sealed class NoHaptics : IHaptics
    {
        public void Play(HapticKind kind)
        {
        }
    }
}
