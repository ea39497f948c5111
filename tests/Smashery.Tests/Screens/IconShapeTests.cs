using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>Every picture the screens and the hazard cards show carries the shapes it is drawn from: the
/// painter draws what an icon carries and nothing for one without.</summary>
public sealed class IconShapeTests
{
    [Fact]
    public void EveryIcon_OnTheGamesScreens_HasShapesToDraw()
    {
        using var world = new GameScreensWorld();
        var shown = world.Scene.FindAll<UiImage>().Select(i => i.Icon).Where(i => i != UiIcon.None).Distinct().ToList();

        Assert.NotEmpty(shown);
        Assert.All(shown, icon => Assert.True(icon.Shape is { Strokes.Count: > 0 }, icon + " has nothing to draw"));
    }

    [Fact]
    public void EveryHazard_ItsCardPicture_HasShapesOfItsOwn()
    {
        var pictures = Hazards.All.Select(h => h.Icon).ToList();

        Assert.All(pictures, icon => Assert.True(icon.Shape is { Strokes.Count: > 0 }, icon + " has nothing to draw"));
        Assert.Equal(pictures.Count, pictures.Select(i => i.Shape).Distinct().Count());
    }
}
