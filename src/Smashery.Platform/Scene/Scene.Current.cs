namespace Smashery.Platform;

/// <summary>The scene being run on this flow of execution, for the few names that must stay static.</summary>
/// <remarks>
/// A component reaches its scene through <see cref="Component.Scene"/>, and plain objects get it passed in.
/// But some names are static by contract: the singleton bases' <c>Instance</c>, the services kit's logger
/// switch and its static analytics services. They read <c>Current</c>, so each scene keeps its own
/// state and two scenes in one process never see each other. A scene is current while it calls into its
/// components (creation, enabling, frames, pause reports, destruction) and where a host says so with
/// <see cref="MakeCurrent"/>; making one does not make it current, so two scenes side by side on one thread
/// stay apart. The value is an <see cref="AsyncLocal{T}"/> rather than a thread-static field, so that a
/// thread or task started from a scene's flow (a worker asking for a plain singleton) still finds that scene.
/// </remarks>
public sealed partial class Scene
{
    private static readonly AsyncLocal<Scene?> current = new();

    /// <summary>The scene being run on this flow, or null when none is (or it was disposed).</summary>
    public static Scene? Current => current.Value is { IsDisposed: false } scene ? scene : null;

    /// <summary>The current scene; throws when code that needs one runs outside every scene.</summary>
    public static Scene RequireCurrent() =>
#pragma warning disable RS0030 // the definition: banned for code that should name its scene instead
        Current ?? throw new InvalidOperationException("No scene is running on this thread.");
#pragma warning restore RS0030

    /// <summary>What static APIs keep for this scene: singletons, switches, the services' flags.</summary>
    public SceneStatics Statics { get; } = new();

    /// <summary>Makes this scene current until the result is disposed, then gives back the one before.
    /// Setting the value it already holds costs nothing, which is the usual case.</summary>
    public CurrentScope MakeCurrent()
    {
        var previous = current.Value;
        current.Value = this;
        return new CurrentScope(previous);
    }

    /// <summary>Gives back the scene that was current before <see cref="MakeCurrent"/>.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        private readonly Scene? previous;

        internal CurrentScope(Scene? previous)
        {
            this.previous = previous;
        }

        public void Dispose() => current.Value = previous;
    }
}
