namespace Smashery.Platform;

/// <summary>
/// Settings shared by a UI subtree: its opacity and whether it takes input. Nested groups multiply
/// (alpha) and combine with AND (interactable, blocks input).
/// </summary>
/// <remarks>An effective alpha of zero also stops the subtree taking input: a fully faded window never
/// blocks what lies under it.</remarks>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity multiplied into every colour of the subtree, clamped to [0, 1]. Default 1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes buttons and other controls of the subtree ignore presses (they still block
    /// input when <see cref="BlocksInput"/> holds). Default true.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointer input pass through the subtree to whatever lies under it. Default true.</summary>
    public bool BlocksInput { get; set; } = true;
}
