using Brassmoor.Casual.SDK;
using Smashery.Content.Levels;
using Smashery.Content.Sounds;
using Smashery.Platform;

namespace Smashery.Content.Editor;

/// <summary>How a test run ended: won or lost, after how many seconds of play.</summary>
public readonly record struct TestResult(bool Won, float Seconds);

/// <summary>
/// Plays one level at once, as the game plays it (the vehicle at its start, the usual win and lose with
/// their windows), in a scene of its own over the editor, with a throwaway record in a temporary folder:
/// a test never touches the player's coins or progress. It closes a moment after the level ends (or at
/// once on Escape, which the run takes before the game's pause menu would) and hands the result back.
/// </summary>
[RunOrder(-800)]
public sealed class TestRun : Component
{
    /// <summary>Seconds the end of the level stays on screen before the editor comes back.</summary>
    public const float LINGER = 3.2f;

    /// <summary>The types of service a test run shares with the scene it is shown over (the player's
    /// settings and language among them, so the workshop reads as the game does).</summary>
    public static readonly Type[] Shared =
        [typeof(IFontMetrics), typeof(IAudioBackend), typeof(SoundBank), typeof(IDesktopDisplay), typeof(IHaptics),
            typeof(SettingsFile), typeof(ComfortSettings), typeof(ControlBindings), typeof(WindowMessages), typeof(Translation)];

    private GameDatabase? database;
    private string? folder;
    private GameManager manager = null!;
    private GuiController? gui;
    private bool started;
    private int startLevel;
    private bool won;
    private float seconds;
    private float sinceEnd = -1f;
    private bool ended;

    [Resolved]
    private readonly SceneStack stack = null!;

    /// <summary>Called once when the run closes; null when it was left with Escape before the end.</summary>
    public Action<TestResult?>? Ended { get; set; }

    /// <summary>Opens a run of <paramref name="definition"/> over <paramref name="over"/>, on
    /// <paramref name="over"/>'s scene stack (made when it has none), and returns its scene.</summary>
    /// <param name="watch">A level file to watch while the run plays; when it changes, the run closes
    /// and <paramref name="changed"/> is told, so the level can be played again as it now reads.</param>
    /// <param name="sounds">The game's sounds, when built already: a run does not build its own.</param>
    public static Scene Open(Scene over, LevelDefinition definition, Action<TestResult?> ended, int seed, string? watch = null, Action<string>? changed = null, SoundBank? sounds = null)
    {
        ArgumentNullException.ThrowIfNull(over);
        var stack = SceneStack.Of(over);
        var folder = Directory.CreateTempSubdirectory("smashery-test-run-").FullName;
        var database = GameDatabase.Open(folder);
        var scene = new Scene(over.Clock, new SeededRandom(seed));
        scene.Services.Set<IKeyValueStore>(database.Store);
        scene.Services.Set(new OwnLevelPlay(definition.Name));

        // A tester knows the controls: no first-start card.
        database.Store.SetInt(SaveKeys.TEMP_MAIN_SCREEN_KEY, 1);
        stack.Push(scene, Shared);
        using (scene.MakeCurrent())
        {
            var parts = GameScene.Build(scene, new GameSceneSettings
            {
                Library = new LevelLibrary([new LevelTemplate(definition)], []),
                Sounds = sounds,
            });
            var run = scene.CreateObject("TestRun").AddComponent<TestRun>(t =>
            {
                t.database = database;
                t.folder = folder;
                t.manager = parts.Manager;
                t.Ended = ended;
            });
            if (watch is not null)
            {
                var watcher = run.GameObject.AddComponent<LevelFileWatch>();
                watcher.Follow(watch);
                watcher.Changed = path =>
                {
                    run.Close(null);
                    changed?.Invoke(path);
                };
            }
        }

        return scene;
    }

    protected override void Update()
    {
        if (!started)
        {
            // The manager and the screens have started by now: play begins at once.
            started = true;
            startLevel = manager.CurrentLevel;
            gui = Scene.FindFirst<GuiController>();
            gui?.StartGame();
            return;
        }

        var input = Scene.Input;
        if (input.WasKeyPressed(Key.Escape))
        {
            input.ConsumeKey(Key.Escape);
            Close(null);
            return;
        }

        if (!manager.GameOver)
        {
            // The pause menu's HOME gives the level up and brings the main screen back: for a test, that
            // is leaving it.
            if (gui is { } g && WindowRules.IsPopUpUp(g.MainScreenAnimator))
            {
                Close(null);
            }

            return;
        }

        if (sinceEnd < 0f)
        {
            // Timed as the game times a run for its best times: from the first move to the end.
            sinceEnd = 0f;
            won = manager.CurrentLevel != startLevel;
            seconds = (float)(won && manager.LastWinSeconds is { } s ? s : manager.LevelTimer.Elapsed(Scene.Time.Time));
        }

        sinceEnd += Scene.Time.UnscaledDeltaTime;
        if (sinceEnd >= LINGER || (sinceEnd > 1f && input.PointerPressed))
        {
            Close(new TestResult(won, seconds));
        }
    }

    protected override void OnDestroy()
    {
        database?.Dispose();
        database = null;
        if (folder is not null)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // The system's temporary folder is cleaned anyway.
            }
        }
    }

    private void Close(TestResult? result)
    {
        if (ended)
        {
            return;
        }

        ended = true;
        stack.Close(Scene);
        Ended?.Invoke(result);
    }
}
