using Smashery.Content;
using Smashery.Content.Bot;
using Smashery.Content.Screens;
using Smashery.Content.Sounds;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>What the window shows: the game, and the bot when asked for.</summary>
/// <remarks>Made at process start: it starts synthesising the sounds on the thread pool at once, so
/// they are ready by the time the window is open and the scene asks for them.</remarks>
internal sealed class GameSceneBuilder
{
    private readonly Task<SoundBank> sounds = Task.Run(SoundBank.Build);

    public void Build(Scene scene, GameOptions options)
    {
        if (options.SceneName == "examples")
        {
            ExamplesScreen.Build(scene);
            return;
        }

        GameScene.Build(scene, new GameSceneSettings
        {
            StartLevel = options.Level,
            Services = ServicesInstaller.DesktopSettings(),
            SoundsBuilding = sounds,
        });
        if (options.Open is { } screen)
        {
            GameScreens.OpenAtStart(scene, screen);
        }

        if (options.Autoplay)
        {
            scene.CreateObject("AutoplayBot").AddComponent<AutoplayBot>();
        }
    }
}
