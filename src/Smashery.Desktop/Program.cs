/*
 * Starts the game through the desktop launcher, whose result becomes the exit code.
 */
using Smashery.Desktop;

return DesktopLauncher.Run(args, new GameSceneBuilder().Build, Console.Out, Console.Error);
