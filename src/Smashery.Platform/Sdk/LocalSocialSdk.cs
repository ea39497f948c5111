namespace Smashery.Platform;

/// <summary>
/// The desktop's social SDK: initialises on the frame after <see cref="Init"/> and records the activations
/// it receives (there is no social network to report them to).
/// </summary>
public sealed class LocalSocialSdk : ISocialSdk, IPumpedSdk
{
    private readonly MainThreadQueue queue = new();
    private bool initStarted;

    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Init(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        initStarted = true;
        queue.Post(() =>
        {
            IsInitialized = initStarted;
            onInitComplete();
        });
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            throw new InvalidOperationException("The social SDK is not initialised");
        }

        Activations++;
    }

    public void Pump(Scene scene) => queue.Drain();
}
