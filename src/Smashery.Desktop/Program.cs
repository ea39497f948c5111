using Smashery.Content;
using Smashery.Content.Screens;
using Smashery.Desktop;

// The one seam for what the window shows: swap the builder to change the scene.
return DesktopLauncher.Run(args, (scene, options) =>
{
    GameServices.InstallServices(scene);
    GameScene.Build(scene, new GameSceneSettings());
    if (options.Open is { } screen)
    {
        GameScreens.OpenAtStart(scene, screen);
    }
}, Console.Out, Console.Error);
