using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>Fills a fresh scene with the game (or a test scene) before its first frame. Hosts take
/// one; the options let it pick a level, a data folder and so on.</summary>
public delegate void SceneBuilder(Scene scene, GameOptions options);
