using Brassmoor.LoamSDK.Services;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Examples;

/// <summary>
/// The services kit's sample scene: the SDK pump, the services bootstrap, and the two sample components
/// with the buttons a screen binds to them. The ads service is started with banners and interstitials
/// here, so every button of the ads sample has something to show.
/// </summary>
public sealed class ExamplesScene
{
    private ExamplesScene(AdsExample ads, DevToDevExample devToDev)
    {
        Ads = ads;
        DevToDev = devToDev;
        Buttons =
        [
            new ExampleButton("Init", ads.Init),
            new ExampleButton("Show rewarded video", ads.ShowRewardedVideo),
            new ExampleButton("Show interstitial", ads.ShowInterstitial),
            new ExampleButton("Destroy banner", ads.DestroyBanner),
            new ExampleButton("Check available", ads.CheckAvailable),
            new ExampleButton("Send event", devToDev.YourButtonClick),
        ];
    }

    public AdsExample Ads { get; }

    public DevToDevExample DevToDev { get; }

    /// <summary>The sample's buttons, in screen order.</summary>
    public IReadOnlyList<ExampleButton> Buttons { get; }

    /// <summary>Builds the sample into <paramref name="scene"/> with the settings of this user and environment.</summary>
    public static ExamplesScene Build(Scene scene) => Build(scene, ServicesSettingsLoader.Load());

    /// <summary>Builds the sample into <paramref name="scene"/>, which also holds the kit's persistent
    /// objects and services. The ads service is started with banners and interstitials whatever its switch says.</summary>
    public static ExamplesScene Build(Scene scene, ServicesSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);
        using var current = scene.MakeCurrent();

        scene.CreateObject("SdkPump").AddComponent<SdkPump>();
        var services = scene.CreateObject("Services");
        var adsSwitch = settings.IronSourceInitOnAwake;
        settings.IronSourceInitOnAwake = false;
        try
        {
            services.AddComponent<ServicesInitializer>(s => s.Configure(settings));
        }
        finally
        {
            settings.IronSourceInitOnAwake = adsSwitch;
        }

        IronSourceService.In(scene).InitializeService(settings.IronSourceAndroidAppId, true, settings.IronSourceIsDebug);

        var examples = scene.CreateObject("Examples");
        var ads = examples.AddComponent<AdsExample>();
        var devToDev = examples.AddComponent<DevToDevExample>();
        return new ExamplesScene(ads, devToDev);
    }
}
