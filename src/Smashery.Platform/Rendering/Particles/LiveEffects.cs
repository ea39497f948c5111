namespace Smashery.Platform;

/// <summary>
/// The particle emitters, floating texts and cameras live in a scene (enabled, on objects active in the
/// hierarchy), each kind in the order it went live: what the particle drawer reads every frame instead of
/// walking every component of the scene for the few it draws.
/// </summary>
public sealed class LiveEffects
{
    private readonly List<ParticleEmitter> emitters = [];
    private readonly List<FloatingText> texts = [];
    private readonly List<Camera> cameras = [];

    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    public IReadOnlyList<FloatingText> Texts => texts;

    public IReadOnlyList<Camera> Cameras => cameras;

    public static LiveEffects Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Services.Provide(static () => new LiveEffects());
    }

    internal void Live(ParticleEmitter emitter, bool live) => Track(emitters, emitter, live);

    internal void Live(FloatingText text, bool live) => Track(texts, text, live);

    internal void Live(Camera camera, bool live) => Track(cameras, camera, live);

    private static void Track<T>(List<T> list, T item, bool live)
        where T : Component
    {
        if (live)
        {
            list.Add(item);
        }
        else
        {
            list.Remove(item);
        }
    }
}
