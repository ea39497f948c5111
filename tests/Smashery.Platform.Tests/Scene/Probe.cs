/*
 * Provides the recording component of the lifecycle and routine tests: the hooks overridden here
 * pass their own name to Note, which appends it to Journal behind the label. Two empty subclasses
 * differ only in run order.
 */
namespace Smashery.Platform.Tests;

/// <summary>Writes every engine callback it receives to a shared journal as "Label.Hook".</summary>
internal class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "probe";

    /// <summary>Runs inside Update, after the journal line.</summary>
    public Action<Probe>? OnUpdate { get; set; }

    public int Updates { get; private set; }

    protected internal override void Awake() => Note(nameof(Awake));

    protected internal override void OnEnable() => Note(nameof(OnEnable));

    protected internal override void OnDisable() => Note(nameof(OnDisable));

    protected internal override void Start() => Note(nameof(Start));

    protected internal override void Update()
    {
        // Counted before OnUpdate is called, so a handler sees 1 during the first update.
        Updates++;
        Note(nameof(Update));
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note(nameof(LateUpdate));

    protected internal override void OnDestroy() => Note(nameof(OnDestroy));

    private void Note(string hook) => Journal.Add(Label + "." + hook);
}

/// <summary>
/// Lower numbers run first, so this one goes ahead of a plain Probe.
/// </summary>
[RunOrder(-10)]
internal sealed class EarlyProbe : Probe;

[RunOrder(10)]
internal sealed class LateProbe : Probe;
