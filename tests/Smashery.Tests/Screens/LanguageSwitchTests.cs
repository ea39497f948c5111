/*
 * Switches a running scene from English to another language and back, and compares two properties
 * of each text: Text keeps the English source, while Shown must follow the chosen language after
 * one frame.
 */
using Smashery.Content.Languages;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>The language stepped on the ACCESSIBILITY page reaches every text already on screen, and back.</summary>
public sealed class LanguageSwitchTests
{
    [Theory]
    [InlineData("de")]
    [InlineData("pl")]
    public void Next_WhileTheScreensAreUp_TextsShowTheChosenLanguageThenEnglishAgain(string culture)
    {
        using var world = new GameScreensWorld();
        var table = ScreenTexts.For(culture);
        // Texts that translate to themselves could not show a switch, so they are left out; the
        // same objects are then checked in all three steps.
        var translated = world.Scene.FindAll<UiText>().Where(t => table.Translate(t.Text) != t.Text).ToList();
        Assert.NotEmpty(translated);
        StepTo(world.Scene, ScreenLanguage.English);
        world.Frame();
        Assert.All(translated, t => Assert.Equal(t.Text, t.Shown));

        StepTo(world.Scene, culture);
        world.Frame();
        Assert.All(translated, t => Assert.Equal(table.Translate(t.Text), t.Shown));

        StepTo(world.Scene, ScreenLanguage.English);
        world.Frame();
        Assert.All(translated, t => Assert.Equal(t.Text, t.Shown));
    }

    private static void StepTo(Scene scene, string culture)
    {
        // Next moves one step at a time. The loop stops after Count + 1 steps if the culture never
        // comes up, and the assert below then fails.
        for (var i = 0; i <= ScreenLanguages.Choices.Count && ScreenLanguages.Current(scene) != culture; i++)
        {
            ScreenLanguages.Next(scene);
        }

        Assert.Equal(culture, ScreenLanguages.Current(scene));
    }
}
