using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>Every text of the game's screens stays readable in the smallest window (270×480, a quarter of
/// the 1080×1920 canvas): no visible text under 40 canvas units, that is 10 pixels there.</summary>
public sealed class ReadableTextTests : IDisposable
{
    private const float SmallestReadable = 40f;

    private readonly GameScreensWorld world = new(store => store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1));

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryVisibleText_OfEveryScreen_IsAtLeastTheReadableSize()
    {
        world.Frame(2);
        var tooSmall = world.Scene.FindAll<Canvas>()
            .SelectMany(c => c.GameObject.GetComponentsInChildren<UiText>(includeInactive: true))
            .Where(t => t.Color.A > 0f && t.FontSize < SmallestReadable)
            .Select(t => Path(t.GameObject) + " (" + t.FontSize + ")")
            .ToList();

        Assert.True(tooSmall.Count == 0, string.Join("\n", tooSmall));
    }

    private static string Path(GameObject go) =>
        go.Transform.Parent is { } parent ? Path(parent.GameObject) + "/" + go.Name : go.Name;
}
