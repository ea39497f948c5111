using Brassmoor.LoamSDK.Core;
using Smashery.Platform;

/// <summary>
/// Receives the attribution SDK's callbacks and logs them. The SDK delivers them to the scene object named
/// "AppsFlyerEventListener", which is the object this persistent singleton creates for itself.
/// Callbacks arrive on the main thread during the frame's updates.
/// </summary>
#pragma warning disable CA1050 // The SDK finds its listener by this bare name; it has no namespace.
public sealed class AppsFlyerEventListener : DontDestroyOnLoadSingleton<AppsFlyerEventListener>, IAttributionListener
#pragma warning restore CA1050
{
    public void Init() => LoamLogger.Info("AppsFlyerEventListener: init");

    public void didReceiveConversionData(string conversionData) =>
        LoamLogger.Info("AppsFlyerEventListener: got conversion data = " + conversionData);

    public void didReceiveConversionDataWithError(string error) =>
        LoamLogger.Info("AppsFlyerEventListener: got conversion data error = " + error);

    public void didFinishValidateReceipt(string result) =>
        LoamLogger.Info("AppsFlyerEventListener: got didFinishValidateReceipt  = " + result);

    public void didFinishValidateReceiptWithError(string error) =>
        LoamLogger.Info("AppsFlyerEventListener: got idFinishValidateReceiptWithError error = " + error);

    public void onAppOpenAttribution(string attributionData) =>
        LoamLogger.Info("AppsFlyerEventListener: got onAppOpenAttribution  = " + attributionData);

    public void onAppOpenAttributionFailure(string error) =>
        LoamLogger.Info("AppsFlyerEventListener: got onAppOpenAttributionFailure error = " + error);

    public void onInAppBillingSuccess() =>
        LoamLogger.Info("AppsFlyerEventListener: got onInAppBillingSuccess succcess");

    public void onInAppBillingFailure(string error) =>
        LoamLogger.Info("AppsFlyerEventListener: got onInAppBillingFailure error = " + error);

    public void onInviteLinkGenerated(string link) =>
        LoamLogger.Info("AppsFlyerEventListener: generated userInviteLink " + link);
}
