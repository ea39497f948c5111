using Brassmoor.LoamSDK.Core;
using Brassmoor.LoamSDK.Services.Ads;
using Brassmoor.LoamSDK.Services.GameAnalytics;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Services;

/// <summary>
/// Starts the outside services when its scene is created: applies the kit's logging switch, then starts
/// the attribution, social, ads and analytics services, in that order, each behind its own switch. The ads
/// service serves rewarded videos only (no banner, no interstitial). Each service logs and swallows its
/// own failures, so one failing never stops the ones after it.
/// </summary>
/// <remarks>Its settings are set before its creation step, through <see cref="Configure"/> (usually with
/// <see cref="ServicesSettingsLoader.Load()"/>); without them every switch is off.</remarks>
public sealed class ServicesInitializer : Component
{
    private bool _logsIsEnabled;
    private bool _facebookInitOnAwake;
    private bool _appsFlyerInitOnAwake;
    private string _appsFlyerDevKey = "";
    private string _appsFlyerAndroidPackageName = "";
    private string _appsFlyerIosAppId = "";
    private bool _ironSourceInitOnAwake;
    private string _ironSourceAndroidAppId = "";
    private string _ironSourceIosAppId = "";
    private bool _ironSourceIsDebug;
    private bool _devToDevEnabled;
    private bool _devToDevDebugLogEnabled;
    private AnalyticsCredentials[] _devToDevCredentials = [];

    /// <summary>Takes the settings; call it before the creation step (in AddComponent's configure).</summary>
    public void Configure(ServicesSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _logsIsEnabled = settings.LogsIsEnabled;
        _facebookInitOnAwake = settings.FacebookInitOnAwake;
        _appsFlyerInitOnAwake = settings.AppsFlyerInitOnAwake;
        _appsFlyerDevKey = settings.AppsFlyerDevKey;
        _appsFlyerAndroidPackageName = settings.AppsFlyerAndroidPackageName;
        _appsFlyerIosAppId = settings.AppsFlyerIosAppId;
        _ironSourceInitOnAwake = settings.IronSourceInitOnAwake;
        _ironSourceAndroidAppId = settings.IronSourceAndroidAppId;
        _ironSourceIosAppId = settings.IronSourceIosAppId;
        _ironSourceIsDebug = settings.IronSourceIsDebug;
        _devToDevEnabled = settings.DevToDevEnabled;
        _devToDevDebugLogEnabled = settings.DevToDevDebugLogEnabled;
        _devToDevCredentials = [.. settings.DevToDevCredentials];
    }

    protected override void Awake()
    {
#pragma warning disable RS0030 // the bootstrap is the one writer of the kit's switch
        LoamLogger.EnabledLogs = _logsIsEnabled;
#pragma warning restore RS0030
        InitializeAppsFlyer();
        InitializeFacebook();
        InitializeIronSource();
        InitializeDevToDev();
    }

    private void InitializeAppsFlyer()
    {
        if (_appsFlyerInitOnAwake)
        {
            AppsFlyerService.InitializeService(Scene, _appsFlyerDevKey, _appsFlyerAndroidPackageName, _appsFlyerIosAppId);
        }
    }

    private void InitializeFacebook()
    {
        if (_facebookInitOnAwake)
        {
            FacebookService.InitializeService(Scene);
        }
    }

    private void InitializeIronSource()
    {
        // The iOS app key is carried for iOS builds; this build starts with the Android one.
        _ = _ironSourceIosAppId;
        if (_ironSourceInitOnAwake)
        {
            IronSourceService.In(Scene).InitializeService(_ironSourceAndroidAppId, false, _ironSourceIsDebug);
        }
    }

    private void InitializeDevToDev()
    {
        if (_devToDevEnabled)
        {
            DevToDevService.Initialize(Scene, _devToDevCredentials, _devToDevDebugLogEnabled, null);
        }
    }
}
