using Smashery.Content;
using Smashery.Desktop;

// The one seam for what the window shows: swap the builder to change the scene.
return DesktopLauncher.Run(args, (scene, _) => ShowcaseScene.Build(scene), Console.Out, Console.Error);
