/*
 * Runs LocalAdMediation in a test scene frame by frame and checks its availability, its overlay,
 * the time scale and the order of its events. Started registers the SDK, hooks up Listen and calls
 * Init; Loaded builds on it, runs past the load time and empties the event list, so tests that
 * begin with Loaded see just what the show itself raises. The listeners turn each event into a
 * short string in the shared list. xUnit creates a new instance of the class per test, so neither
 * the scene nor the list carries over.
 */
using Smashery.Platform;

namespace Smashery.Tests.Services;

public sealed class LocalAdMediationTests : IDisposable
{
    private readonly ServicesFixture fx = new();
    private readonly List<string> events = [];

    public void Dispose() => fx.Dispose();

    [Fact]
    public void RewardedVideo_WatchedOnPausedPlay_CountsFiveUnscaledSecondsThenGrantsThenCloses()
    {
        var sdk = Loaded(AdAvailability.Always);
        // A scale other than 1 proves that closing puts back the value found before the show, not
        // a fixed 1.
        fx.Scene.Time.TimeScale = 0.5f;

        var gameTime = fx.Scene.Time.Time;
        sdk.ShowRewardedVideo("coins");
        Assert.True(sdk.Overlay.Visible);
        Assert.Equal("coins", sdk.Overlay.Placement);
        Assert.Equal(0f, fx.Scene.Time.TimeScale);
        Assert.False(sdk.IsRewardedVideoAvailable());

        // The two runs bracket the five seconds: 4.8 is too early, 4.8 + 0.4 = 5.2 is past them.
        // The time scale is 0 meanwhile, so only unscaled time can move the countdown.
        fx.Run(4.8f);
        Assert.True(sdk.Overlay.Visible);
        Assert.DoesNotContain("rewarded:coins", events);
        Assert.Equal(gameTime, fx.Scene.Time.Time, 3);

        fx.Run(0.4f);
        Assert.False(sdk.Overlay.Visible);
        Assert.Equal(0.5f, fx.Scene.Time.TimeScale);
        // Availability going false is filtered out because this test is about the order of the
        // show's own events; the reward has to come before the close.
        Assert.Equal(["opened", "started", "ended", "rewarded:coins", "closed"], events.Where(e => e != "available:False"));
    }

    [Fact]
    public void RewardedVideo_ClosedEarly_ClosesWithoutRewardAndRestoresPlay()
    {
        var sdk = Loaded(AdAvailability.Always);

        sdk.ShowRewardedVideo("skip");
        fx.Run(2f);
        sdk.Overlay.Close();
        Assert.True(sdk.Overlay.CloseRequested);
        // Close leaves a request, and the frame gives the SDK its chance to carry it out before
        // the overlay is checked.
        fx.Scene.Frame(0.1f);

        Assert.False(sdk.Overlay.Visible);
        Assert.Equal(1f, fx.Scene.Time.TimeScale);
        Assert.Contains("closed", events);
        Assert.DoesNotContain(events, e => e.StartsWith("rewarded", StringComparison.Ordinal) || e == "ended");
    }

    [Fact]
    public void Overlay_EscapeKey_ClosesIt()
    {
        var sdk = Loaded(AdAvailability.Always);
        sdk.ShowRewardedVideo("skip");
        fx.Scene.Frame(0.1f);

        fx.Scene.Input.SetKey(Key.Escape, true);
        fx.Scene.Frame(0.1f);

        Assert.False(sdk.Overlay.Visible);
        Assert.DoesNotContain(events, e => e.StartsWith("rewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void Availability_Always_ReportedAfterTheLoadTimeOfGameTime()
    {
        var sdk = Started(AdAvailability.Always);

        // 1.4 seconds falls short of the load time and 1.4 + 0.2 = 1.6 exceeds it, so the change
        // must happen between the two checks.
        fx.Run(1.4f);
        Assert.False(sdk.IsRewardedVideoAvailable());
        fx.Run(0.2f);

        Assert.True(sdk.IsRewardedVideoAvailable());
        Assert.Equal(["available:True"], events);
    }

    [Fact]
    public void Availability_Never_NothingToShowAndShowFails()
    {
        var sdk = Started(AdAvailability.Never);
        fx.Run(10f);

        sdk.ShowRewardedVideo("coins");
        fx.Scene.Frame(0.1f);

        Assert.False(sdk.IsRewardedVideoAvailable());
        Assert.False(sdk.Overlay.Visible);
        // Ten seconds allow several load times to pass, yet no availability event appears, because
        // the value never changed from false.
        Assert.Equal(["showFailed"], events);
    }

    [Fact]
    public void Availability_Chance_EachLoadDrawsAgainstTheProbability()
    {
        // With a probability of 0.5 the first draw, 0.7, fails the load and the second, 0.3, fills
        // it. The SDK is built by hand here because Started would give it the scene's seeded
        // random.
        var random = new ScriptedRandom(0.7f, 0.3f);
        var sdk = new LocalAdMediation(random, AdAvailability.Chance(0.5f));
        Listen(sdk);
        sdk.Init("key", [AdUnit.RewardedVideo]);
        fx.Scene.Frame(0f);

        fx.Run(1.6f);
        Assert.False(sdk.IsRewardedVideoAvailable());
        fx.Run(1.5f);

        Assert.True(sdk.IsRewardedVideoAvailable());
        Assert.Equal(2, random.Draws);
    }

    [Theory]
    [InlineData("always", 1f)]
    [InlineData("never", 0f)]
    [InlineData(" 0.25 ", 0.25f)]
    [InlineData("1", 1f)]
    public void AdAvailability_TryParse_ReadsTheOption(string text, float probability)
    {
        Assert.True(AdAvailability.TryParse(text, out var availability));
        Assert.Equal(probability, availability.Probability);
    }

    /// <summary>
    /// "NaN" needs its own case: float parsing accepts it, and comparisons with 0 and 1 are both
    /// false for it, so a plain range check would let it through.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("-0.1")]
    [InlineData("sometimes")]
    [InlineData("")]
    [InlineData("NaN")]
    public void AdAvailability_TryParse_RefusesAnythingElse(string text) => Assert.False(AdAvailability.TryParse(text, out _));

    private LocalAdMediation Started(AdAvailability availability)
    {
        var sdk = new LocalAdMediation(fx.Scene.Random, availability);
        fx.Scene.Services.Set<IAdMediationSdk>(sdk);
        Listen(sdk);
        sdk.Init("key", [AdUnit.RewardedVideo]);
        return sdk;
    }

    private LocalAdMediation Loaded(AdAvailability availability)
    {
        var sdk = Started(availability);
        fx.Run(LocalAdMediation.LoadSeconds + 0.2f);
        Assert.True(sdk.IsRewardedVideoAvailable());
        // Drops the "available:True" entry that loading has just added.
        events.Clear();
        return sdk;
    }

    private void Listen(LocalAdMediation sdk)
    {
        // For the test that builds its SDK without Started, this is the only registration in the
        // scene.
        fx.Scene.Services.Set<IAdMediationSdk>(sdk);
        var e = sdk.Events;
        e.RewardedVideoAdOpened.AddListener(() => events.Add("opened"));
        e.RewardedVideoAdStarted.AddListener(() => events.Add("started"));
        e.RewardedVideoAdEnded.AddListener(() => events.Add("ended"));
        e.RewardedVideoAdClosed.AddListener(() => events.Add("closed"));
        e.RewardedVideoAdRewarded.AddListener(p => events.Add("rewarded:" + p.PlacementName));
        e.RewardedVideoAdShowFailed.AddListener(_ => events.Add("showFailed"));
        e.RewardedVideoAvailabilityChanged.AddListener(a => events.Add("available:" + a));
    }
}
