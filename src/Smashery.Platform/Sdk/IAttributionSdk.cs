namespace Smashery.Platform;

/// <summary>
/// The install-attribution SDK as the game sees it. Its answers go to the <see cref="IAttributionListener"/>
/// on the scene object named at <see cref="Start"/>, on the main thread, in a later frame.
/// </summary>
public interface IAttributionSdk
{
    void SetIsDebug(bool isDebug);

    void SetDevKey(string devKey);

    /// <summary>The application identifier (the Android package name or the iOS app id).</summary>
    void SetAppId(string appId);

    /// <summary>Starts the SDK; callbacks go to the scene object named <paramref name="callbackObjectName"/>.</summary>
    void Start(string devKey, string callbackObjectName);

    /// <summary>Asks for the install's conversion data, answered through the listener.</summary>
    void RequestConversionData(string callbackObjectName);
}
