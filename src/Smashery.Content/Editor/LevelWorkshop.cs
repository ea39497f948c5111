using Smashery.Content.Levels;
using Smashery.Content.Sounds;
using Smashery.Platform;

namespace Smashery.Content.Editor;

/// <summary>
/// Where players make levels: a scene of its own shown over the game (MAKE, MY LEVELS, "--edit"), with
/// the editor and the list of the player's levels. The game below waits as it was; a test or a play of
/// a level runs in a scene over this one and comes back here.
/// </summary>
public sealed class LevelWorkshop : Component
{
    private MyLevelsScreen list = null!;
    private LevelEditorScreen editor = null!;
    private LevelFileWatch? watch;
    private bool watching;
    private int runs;

    /// <summary>What to play again once the run that was closed for a change on disk is gone.</summary>
    private Action? replay;

    public PlayerLevels Folder { get; private set; } = null!;

    /// <summary>The editor opened straight from the game (MAKE, "--edit"): leaving it leaves the workshop.</summary>
    private bool editorOnly;

    [Resolved]
    private readonly SceneStack stack = null!;

    // Shared from the game below: a test run plays with the game's sounds rather than building its own.
    [Resolved(Optional = true)]
    private readonly SoundBank? sounds = null;

    public LevelEditorScreen Editor => editor;

    public MyLevelsScreen List => list;

    /// <summary>The run shown over the workshop, while there is one.</summary>
    public Scene? Run { get; private set; }

    /// <summary>Opens the workshop over <paramref name="game"/>. <paramref name="editFile"/> opens that file in
    /// the editor (a new level of that name when it does not exist); without it, <paramref name="make"/>
    /// opens a new level and otherwise the list shows. <paramref name="watchFiles"/> reloads a level whose
    /// file changes on disk.</summary>
    public static LevelWorkshop Open(Scene game, PlayerLevels folder, string? editFile = null, bool make = false, bool watchFiles = false)
    {
        ArgumentNullException.ThrowIfNull(game);
        var stack = SceneStack.Of(game);
        var scene = new Scene(game.Clock, new SeededRandom(game.Random.Next(0, int.MaxValue)));
        stack.Push(scene, TestRun.Shared);
        using (scene.MakeCurrent())
        {
            GameScene.InstallRenderSettings(scene);
            GameScene.InstallPhysics(scene);

            // Seen from high above, fog would grey the whole field; and nothing on it moves while it is edited.
            scene.RenderSettings.FogEnabled = false;
            scene.Time.TimeScale = 0f;
            var workshop = scene.CreateObject("LevelWorkshop").AddComponent<LevelWorkshop>(w => w.Folder = folder);
            workshop.editor = LevelEditorScreen.Build(scene);
            workshop.editor.Leave = workshop.LeaveEditor;
            workshop.editor.Test = workshop.TestLevel;
            workshop.list = MyLevelsScreen.Build(scene, workshop);
            workshop.watching = watchFiles;
            if (watchFiles)
            {
                workshop.watch = workshop.GameObject.AddComponent<LevelFileWatch>();
                workshop.watch.Changed = workshop.Reload;
            }

            if (editFile is not null)
            {
                workshop.editorOnly = true;
                workshop.Edit(editFile);
            }
            else if (make)
            {
                workshop.editorOnly = true;
                workshop.EditNew();
            }
            else
            {
                workshop.list.Show();
            }

            return workshop;
        }
    }

    /// <summary>A new, empty level in the editor.</summary>
    public void EditNew()
    {
        var level = EditableLevel.New("My Level");
        OpenEditor(new EditorSession(level, Folder, Folder.FileNameFor(level.Name)));
    }

    /// <summary>Opens <paramref name="path"/> in the editor: a level of the player's folder, a shipped one
    /// (saved as the player's copy; the shipped file is never written) or any file. A missing file starts a
    /// new level named after it.</summary>
    public void Edit(string path)
    {
        var file = Path.GetFileName(path);
        var saveAs = PlayerLevels.IsBareFileName(file) ? file : Folder.FileNameFor(Path.GetFileNameWithoutExtension(file));
        EditableLevel? level = null;
        var message = "";
        if (File.Exists(path))
        {
            level = LevelFileReading.Read(path, out var refusal) is { } text ? EditableLevel.FromJson(text) : null;
            message = level is null ? "Could not open " + file + ": " + (refusal ?? "not a level file") + "; a new level instead" : "";
        }

        var name = Path.GetFileNameWithoutExtension(file);
        var session = new EditorSession(level ?? EditableLevel.New(name.Length > 0 ? name : "My Level"), Folder, saveAs) { Message = message };
        OpenEditor(session);
        watch?.Follow(path);
    }

    private void OpenEditor(EditorSession session)
    {
        list.Hide();
        editor.Open(session);
    }

    private void LeaveEditor()
    {
        editor.Close();
        watch?.Follow(null);
        if (editorOnly)
        {
            stack.Close(Scene);
            return;
        }

        list.Show();
    }

    /// <summary>Leaves the workshop for the game.</summary>
    public void LeaveWorkshop() => stack.Close(Scene);

    private void TestLevel(EditorSession session)
    {
        var json = session.Level.ToJson();
        var reader = new LevelDataReader(session.FileName);
        if (LevelParser.Parse(session.FileName, json, reader) is not { } definition)
        {
            session.ReportProblems(reader.Problems, "Cannot test");
            return;
        }

        Run = TestRun.Open(Scene, definition, result =>
        {
            Run = null;
            if (result is { } r)
            {
                session.TestEnded(r.Won, r.Seconds);
            }
        }, ++runs, watch?.Path, path => replay = () =>
        {
            Reload(path);
            TestLevel(session);
        }, sounds);
    }

    protected override void Update()
    {
        // A run closed for a change on disk has gone by now: play the level again as it reads.
        if (replay is { } again && Run is null)
        {
            replay = null;
            again();
        }
    }

    /// <summary>Plays a level of the list; a win proves it and may set its best time.</summary>
    public void Play(string file)
    {
        var path = Path.Combine(Folder.Directory, file);
        if (LevelFileReading.Read(path, out var refusal) is not { } json)
        {
            list.Say(file + ": " + refusal);
            return;
        }

        var reader = new LevelDataReader(file);
        if (LevelParser.Parse(file, json, reader) is not { } definition)
        {
            list.Say(file + ": " + reader.Problems[0]);
            return;
        }

        Run = TestRun.Open(Scene, definition, result =>
        {
            Run = null;
            if (result is { Won: true } r)
            {
                LevelProofs.Of(Folder).Record(file, json, LevelProof.AUTHOR, r.Seconds);
            }

            list.Show();
        }, ++runs, watching ? path : null, _ => replay = () => Play(file), sounds);
    }

    /// <summary>The file being edited changed on disk: the editor takes the new text, as long as it is a
    /// level file at all (a half-written save is skipped until it is whole).</summary>
    private void Reload(string path)
    {
        if (editor.Session is not { } session || LevelFileReading.Read(path, out _) is not { } text || EditableLevel.FromJson(text) is not { } level)
        {
            return;
        }

        if (level.ToJson() != session.Level.ToJson())
        {
            session.Reload(level);
        }
    }
}
