namespace Smashery.Platform;

/// <summary>The social SDK as the game sees it: initialisation with a completion callback and app activations.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts initialisation; <paramref name="onInitComplete"/> runs on the main thread in a later
    /// frame, whether or not it succeeded (read <see cref="IsInitialized"/> there).</summary>
    void Init(Action onInitComplete);

    /// <summary>Reports that the app was activated (opened or brought back). Requires initialisation.</summary>
    void ActivateApp();
}
