using Smashery.Content;
using Smashery.Content.Bot;
using Smashery.Content.Editor;
using Smashery.Content.Levels;
using Smashery.Content.Screens;
using Smashery.Content.Sounds;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>What the window shows: the game, and the bot when asked for.</summary>
/// <remarks>Made at process start: it starts synthesising the sounds and reading the levels on the thread
/// pool at once, so they are ready by the time the window is open and the scene asks for them.</remarks>
internal sealed class GameSceneBuilder(string? levelsDirectory = null)
{
    private readonly Task<SoundBank> sounds = Task.Run(SoundBank.Build);
    private readonly string levels = levelsDirectory ?? LevelLibrary.DefaultDirectory;

    // The level files are read on the thread pool too, while the window opens; their problems are
    // logged when the build takes the library, by then the log is open.
    private readonly Task<LevelLibrary> library = Task.Run(() => LevelLibrary.Read(levelsDirectory ?? LevelLibrary.DefaultDirectory));

    public void Build(Scene scene, GameOptions options, StartupScreen? startup = null)
    {
        if (options.SceneName == "examples")
        {
            ExamplesScreen.Build(scene);
            return;
        }

        // In a window the start-up shows its steps instead of a black frame.
        startup?.Show("Reading the levels", 0.1f);
        var library = this.library.GetAwaiter().GetResult();
        library.LogProblems();
        if (library.Levels.Count == 0)
        {
            // An empty scene would look like a game that hangs: say so, in the window too, and stop.
            var reason = library.Problems.Count > 0 ? library.Problems[0].Reason : "its list names no level";
            startup?.ShowProblem("No levels to play", "the levels folder is missing or broken");
            throw new NoLevelsException($"no levels to play: {levels} ({reason}); reinstall the game");
        }

        startup?.ShowWhile(sounds, "Making the sounds", 0.3f, 0.7f);
        startup?.Show("Building the level", 0.85f);
        GameScene.Build(scene, new GameSceneSettings
        {
            StartLevel = options.Level,
            Services = ServicesInstaller.DesktopSettings(),
            Library = library,
            SoundsBuilding = sounds,
        });
        if (options.Open is { } screen)
        {
            GameScreens.OpenAtStart(scene, screen);
        }

        // The player's own levels live in the data folder; MAKE and MY LEVELS open them over the game.
        var folder = PlayerLevels.In(DataPaths.FromEnvironment(options.DataDir).DataDirectory);
        scene.Services.Set(folder);
        if (options.EditPath is { } edit)
        {
            LevelWorkshop.Open(scene, folder, editFile: Path.GetFullPath(edit), watchFiles: options.Watch);
        }
        else if (options.ImportPath is { } import)
        {
            LevelWorkshop.Open(scene, folder).List.Import([Path.GetFullPath(import)]);
        }

        if (options.Autoplay is { } bot)
        {
            BotKinds.Add(scene, bot);
        }
    }
}

/// <summary>The game found no level it could play; the start is refused with the reason.</summary>
internal sealed class NoLevelsException(string message) : Exception(message);
