using System.Globalization;
using Brassmoor.Casual.SDK;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Content.Daily;
using Smashery.Platform;

namespace Smashery.Tests.Daily;

/// <summary>
/// A launched game with the daily window as the game builds it (the week of <see cref="DailyCycle"/>),
/// handed its rewards at start-up as the screens do, over the real store and a manual wall clock that
/// moves with every frame. Rewarded videos come from the desktop ad network, started and loaded before
/// the test begins; a video runs <see cref="LocalAdMediation.ShowSeconds"/> of frames.
/// </summary>
internal sealed class DailyWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly AdAvailability availability;
    private Canvas canvas = null!;

    public DailyWorld(Action<IKeyValueStore>? seed = null, AdAvailability? ads = null)
    {
        // The countdown is formatted in the device's locale; these tests read it in the invariant one.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        availability = ads ?? AdAvailability.Always;
        Game = new GameFixture(seed, furnish: Furnish);
        IronSourceService.Instance.InitializeService("key", needPreloadAds: false, isDebug: false);
        Parts.Controller.InitializeDailies(Manager.DailyRewards);
        Run(LocalAdMediation.LoadSeconds + 0.1f);
    }

    public GameFixture Game { get; }

    public LocalAdMediation Ads { get; private set; } = null!;

    public DailyWindowParts Parts { get; private set; } = null!;

    public DailyWindowController Window => Parts.Controller;

    public GameManager Manager => Game.Manager;

    public ManualLocalClock Clock => Game.Clock;

    public string Counter => Window.Counter.Text;

    /// <summary>Which of the three bottom groups show, as "buttons", "one button", "counter" joined by "+".</summary>
    public string Shown => string.Join("+", new[]
    {
        Window.ButtonsGroup.ActiveSelf ? "buttons" : null,
        Window.OneButtonGroup.ActiveSelf ? "one button" : null,
        Window.CounterGroup.ActiveSelf ? "counter" : null,
    }.Where(s => s is not null));

    /// <summary>Opens the window as the screens do: redraw, then the show animation to its end.</summary>
    public void Open()
    {
        Window.ReinitilizeWindow();
        Parts.Animator.Play(WindowClips.ShowWindow);
        Run(WindowClips.Duration + 0.05f);
    }

    /// <summary>Closes the window as the screens do: stop the countdown, then the hide animation.</summary>
    public void Close()
    {
        Window.StartStopTimer(false);
        Parts.Animator.Play(WindowClips.HideWindow);
        Run(WindowClips.Duration + 0.05f);
    }

    /// <summary>A press and release on the centre of the named button of the window.</summary>
    public void Tap(string buttonName)
    {
        var button = Parts.Window.GetComponentsInChildren<UiButton>().Single(b => b.GameObject.Name == buttonName);
        var point = canvas.CanvasToScreen(button.GetComponent<UiRect>()!.DrawRect.Center);
        Game.Scene.Input.SetPointer(point, true);
        Frame();
        Game.Scene.Input.SetPointer(point, false);
        Frame();
    }

    public void WatchVideoToTheEnd() => Run(LocalAdMediation.ShowSeconds + 0.5f, 0.1f);

    /// <summary>One frame of <paramref name="dt"/>; the wall clock moves on by the same time.</summary>
    public void Frame(float dt = FrameSeconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(dt));
        Game.Scene.Frame(dt);
    }

    public void Run(float seconds, float dt = FrameSeconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += dt)
        {
            Frame(dt);
        }
    }

    public DailyDayController Tile(int dayNumber) => Window.Days[dayNumber - 1];

    public void Dispose()
    {
        Game.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    private void Furnish(Scene scene, GameManager manager)
    {
        // The ad network is the host's port: the scene holds it before the windows are built.
        Ads = new LocalAdMediation(scene.Random, availability);
        scene.Services.Set<IAdMediationSdk>(Ads);
        scene.CreateObject("SdkPump").AddComponent<SdkPump>();
        var root = scene.CreateObject("Canvas");
        root.AddComponent<UiRect>();
        canvas = root.AddComponent<Canvas>();
        Parts = DailyWindowBuilder.Install(root, manager);
    }
}
