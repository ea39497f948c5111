using Smashery.Content;
using Smashery.Content.Bot;
using Smashery.Content.Screens;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>What the window shows: the game, and the bot when asked for.</summary>
internal static class GameSceneBuilder
{
    public static void Build(Scene scene, GameOptions options)
    {
        if (options.SceneName == "examples")
        {
            ExamplesScreen.Build(scene);
            return;
        }

        GameScene.Build(scene, new GameSceneSettings { StartLevel = options.Level, Services = ServicesInstaller.DesktopSettings() });
        if (options.Open is { } screen)
        {
            GameScreens.OpenAtStart(scene, screen);
        }

        if (options.Autoplay)
        {
            scene.CreateObject("AutoplayBot").AddComponent<AutoplayBot>(b => b.Seed = options.Seed ?? 1);
        }
    }
}
