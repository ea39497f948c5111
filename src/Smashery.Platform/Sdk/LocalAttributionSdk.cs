/*
 * Answers conversion-data requests locally. The setters and Start only record keys and start
 * state; RequestConversionData queues the listener's object name, and the next Pump runs the
 * queue. Each answer searches the pumped scene for an active object of that name and hands its
 * listener either an error, when the SDK is not started, or a JSON text describing an organic
 * install. The started state is read at that moment, so Start may follow the request if it
 * precedes that Pump.
 */
using System.Globalization;
using System.Text.Json;

namespace Smashery.Platform;

/// <summary>
/// The desktop's attribution SDK: there is no install campaign on a desktop, so it records its start and
/// answers every conversion-data request with an organic install, through the named listener object on
/// a later frame. Keys are kept, never logged.
/// </summary>
public sealed class LocalAttributionSdk : IAttributionSdk, IPumpedSdk
{
    private readonly MainThreadQueue queue = new();
    private string devKey = "";
    /// <summary>
    /// Taken from the scene clock at the first successful answer and reused by later ones; held in
    /// memory only.
    /// </summary>
    private DateTime? installTime;
    private int conversionAnswers;
    /// <summary>
    /// Non-null only while Pump drains the queue, which is when the queued answers run.
    /// </summary>
    private Scene? pumpScene;

    public bool IsDebug { get; private set; }

    public string AppId { get; private set; } = "";

    /// <summary>True once <see cref="Start"/> ran with a developer key.</summary>
    public bool IsStarted { get; private set; }

    public int StartCount { get; private set; }

    public string? CallbackObjectName { get; private set; }

    /// <summary>Whether a developer key was given (the key itself is not exposed).</summary>
    public bool HasDevKey => devKey.Length > 0;

    public void SetIsDebug(bool isDebug) => IsDebug = isDebug;

    public void SetDevKey(string devKey) => this.devKey = devKey ?? "";

    public void SetAppId(string appId) => AppId = appId ?? "";

    public void Start(string devKey, string callbackObjectName)
    {
        ArgumentException.ThrowIfNullOrEmpty(callbackObjectName);
        // An empty key keeps the one from SetDevKey. Without either, the call is still counted but
        // IsStarted becomes false.
        if (!string.IsNullOrEmpty(devKey))
        {
            this.devKey = devKey;
        }

        CallbackObjectName = callbackObjectName;
        StartCount++;
        IsStarted = this.devKey.Length > 0;
    }

    public void RequestConversionData(string callbackObjectName)
    {
        ArgumentException.ThrowIfNullOrEmpty(callbackObjectName);
        queue.Post(() => AnswerConversionData(callbackObjectName));
    }

    public void Pump(Scene scene)
    {
        pumpScene = scene;
        try
        {
            queue.Drain();
        }
        finally
        {
            // Cleared even when a listener throws, so no scene is held between frames.
            pumpScene = null;
        }
    }

    private void AnswerConversionData(string callbackObjectName)
    {
        var scene = pumpScene!;
        var listener = FindListener(scene, callbackObjectName);
        // The request is dropped, not retried, and like the error case below it does not count as
        // an answer.
        if (listener is null)
        {
            // As a phone engine does for a message to a missing object.
            EngineLog.Warning("Attribution SDK: callback object " + callbackObjectName + " not found");
            return;
        }

        if (!IsStarted)
        {
            listener.didReceiveConversionDataWithError("SDK not started: missing developer key");
            return;
        }

        installTime ??= scene.Clock.Now;
        conversionAnswers++;
        // The first answer says is_first_launch true; a second one says false with the same
        // install_time.
        listener.didReceiveConversionData(OrganicInstall(installTime.Value, conversionAnswers == 1));
    }

    private static string OrganicInstall(DateTime installed, bool firstLaunch)
    {
        var data = new Dictionary<string, object>
        {
            ["af_status"] = "Organic",
            ["af_message"] = "organic install",
            ["is_first_launch"] = firstLaunch,
            ["install_time"] = installed.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture),
        };
        return JsonSerializer.Serialize(data);
    }

    private static IAttributionListener? FindListener(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
        {
            var found = Find(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Searches depth-first, parent before children. An inactive object or one marked for
    /// destruction hides its whole subtree, and a name match without a listener component does not
    /// stop the search.
    /// </summary>
    private static IAttributionListener? Find(GameObject go, string name)
    {
        if (go.IsDestroyRequested || !go.ActiveInHierarchy)
        {
            return null;
        }

        if (go.Name == name && go.GetComponent<IAttributionListener>() is { } listener)
        {
            return listener;
        }

        foreach (var child in go.Transform.Children)
        {
            var found = Find(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
