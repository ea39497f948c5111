namespace Smashery.Platform;

/// <summary>
/// The receiver of the attribution SDK's callbacks: a component on the scene object whose name was given
/// to <see cref="IAttributionSdk.Start"/>. Callbacks arrive on the main thread during the frame's updates.
/// The method names are the SDK's own callback names.
/// </summary>
public interface IAttributionListener
{
    void didReceiveConversionData(string conversionData);

    void didReceiveConversionDataWithError(string error);

    void didFinishValidateReceipt(string result);

    void didFinishValidateReceiptWithError(string error);

    void onAppOpenAttribution(string attributionData);

    void onAppOpenAttributionFailure(string error);

    void onInAppBillingSuccess();

    void onInAppBillingFailure(string error);

    void onInviteLinkGenerated(string link);
}
