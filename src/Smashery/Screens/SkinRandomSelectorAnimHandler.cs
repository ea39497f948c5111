using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Receives the unlock event of the random draw's triple-blink animation and hands it to the skin
/// button on its own object or its nearest parent that has one. Sits on the selector object below a
/// skin button, next to (or below) the selector's <see cref="Animator"/>.
/// </summary>
/// <remarks>Listens to the nearest animator on its object or a parent from its creation step; the
/// event arrives in that animator's frame update, once per pass of the triple blink.</remarks>
public sealed class SkinRandomSelectorAnimHandler : Component
{
    /// <summary>Name of the animation event that calls <see cref="UnlockSkin"/>.</summary>
    public const string UNLOCK_EVENT = "UnlockSkin";

    private Animator? animator;
    private Action<string>? listener;

    /// <summary>Unlocks the skin of the nearest skin button.</summary>
    public void UnlockSkin() => GetComponentInParent<SkinButton>()?.UnlockSkin();

    protected override void Awake()
    {
        animator = GetComponentInParent<Animator>();
        listener = OnAnimationEvent;
        animator?.Events.AddListener(listener);
    }

    protected override void OnDestroy()
    {
        if (listener is not null)
        {
            animator?.Events.RemoveListener(listener);
        }
    }

    private void OnAnimationEvent(string name)
    {
        if (name == UNLOCK_EVENT)
        {
            UnlockSkin();
        }
    }
}
