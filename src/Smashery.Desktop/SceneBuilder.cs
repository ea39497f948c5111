using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>Fills a fresh scene with the game (or a test scene) before its first frame. Hosts take
/// one; the options let it pick a level, a data folder and so on. In a window, <paramref name="startup"/>
/// is the card shown until the first frame, where the build may say what it is doing; null headless or
/// where no card is shown.</summary>
public delegate void SceneBuilder(Scene scene, GameOptions options, StartupScreen? startup = null);
