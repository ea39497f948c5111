using Brassmoor.LoamSDK.Services.GameAnalytics;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Examples;

/// <summary>How a game sends analytics events: one at start, one from a button.</summary>
public sealed class DevToDevExample : Component
{
    public void YourButtonClick() => DevToDevService.ExampleCustomEventWithoutParams();

    protected override void Start() => DevToDevService.ExampleCustomEventWithParams(123);
}
