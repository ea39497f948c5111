using Brassmoor.LoamSDK.Services.GameAnalytics;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Examples;

// A sample: it shows an outside game the kit's static names, as such a game calls them.
#pragma warning disable RS0030

/// <summary>How a game sends analytics events: one at start, one from a button.</summary>
public sealed class DevToDevExample : Component
{
    public void YourButtonClick() => DevToDevService.ExampleCustomEventWithoutParams();

    protected override void Start() => DevToDevService.ExampleCustomEventWithParams(123);
}
