using Smashery.Desktop;

return DesktopLauncher.Run(args, GameSceneBuilder.Build, Console.Out, Console.Error);
