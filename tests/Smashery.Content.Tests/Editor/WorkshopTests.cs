/*
 * Plays the editor's workshop as a player would: pointer and key states are set on the top scene's
 * input, then frames are run so the game reacts. The constructor builds the game, points it at a
 * temporary levels folder and puts a scene stack over it; each test then opens the workshop and
 * keeps its scene, since a test run goes on top of it. Buttons are found by name and field points
 * through the editor's view, so clicks land where the things are at that moment. Checks read the
 * session, the list or the files on disk.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Content.Bot;
using Smashery.Content.Editor;
using Smashery.Content.Tests.Screens;
using Smashery.Platform;

namespace Smashery.Content.Tests.Editor;

/// <summary>The workshop over the real game, driven through its own pointer and keys: MAKE, building by
/// clicks and drags, TEST and back, saving, the list, export and import.</summary>
public sealed class WorkshopTests : ShippedGameTest, IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly TempFolder data = new("smashery-workshop-");

    /// <summary>
    /// The folder is set among the game's services before the first frame, so the workshop finds
    /// the temporary one when a test opens it. The new stack is not kept here because the tests
    /// fetch it from the same services.
    /// </summary>
    public WorkshopTests()
        : base("smashery-workshop-game-", WelcomeSeen)
    {
        BuildGame();
        Scene.Services.Set(PlayerLevels.In(data.Path));
        _ = new SceneStack(Scene);
        Run(3);
    }

    private SceneStack Stack => Scene.Services.Get<SceneStack>();

    /// <summary>
    /// Set by a test once the workshop is open, and again each time it is reopened. The properties
    /// below throw until then. It is kept apart from the stack's top, which is another scene while
    /// a level is being tested.
    /// </summary>
    private Scene? workshopScene;

    private LevelWorkshop Workshop => workshopScene!.FindFirst<LevelWorkshop>()!;

    private EditorSession Session => Workshop.Editor.Session!;

    /// <summary>Runs frames until <paramref name="done"/> holds; false when it still does not after <paramref name="frames"/>.</summary>
    private bool RunUntil(Func<bool> done, int frames)
    {
        // Checks before each frame and once more after the last, so a condition met by the final
        // frame still counts. A limit of 60 * 30 frames is 30 seconds of game time, whatever the
        // real time.
        for (var i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            Stack.Frame(Frame);
        }

        return done();
    }

    private void Run(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Stack.Frame(Frame);
        }
    }

    /// <summary>Presses and lets go at window pixel <paramref name="at"/>, a frame each, as a mouse click.</summary>
    private void Click(Vector2 at)
    {
        // The input is taken once: if the press opens or closes a scene, the release still goes to
        // the scene that was pressed. The first frame has the button up, so the next one is seen
        // as a new press at this spot.
        var input = Stack.Top.Input;
        input.SetPointer(at, held: false);
        Run();
        input.SetPointer(at, held: true);
        Run();
        input.SetPointer(at, held: false);
        Run();
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        var input = Stack.Top.Input;
        input.SetPointer(from, held: true);
        Run();
        // Ten steps of a tenth of the way each, a frame apart, so the editor sees a moving pointer
        // and not a jump. The release comes in a frame of its own at the end point.
        for (var i = 1; i <= 10; i++)
        {
            input.SetPointer(Vector2.Lerp(from, to, i / 10f), held: true);
            Run();
        }

        input.SetPointer(to, held: false);
        Run();
    }

    private void Key(Key key, params Key[] held)
    {
        var input = Stack.Top.Input;
        // Held keys go down in the same frame as the key itself, so the game sees the combination
        // at once. They come up together too, and the last frame lets the game notice it.
        foreach (var h in held)
        {
            input.SetKey(h, true);
        }

        input.SetKey(key, true);
        Run();
        input.SetKey(key, false);
        foreach (var h in held)
        {
            input.SetKey(h, false);
        }

        Run();
    }

    /// <summary>The window pixel at the middle of the element named <paramref name="name"/> in the top scene.</summary>
    private Vector2 Button(string name)
    {
        // Takes the first active element of that name; when there is none the exception lists up
        // to 60 names that do exist, which makes a renamed button easy to find.
        var rect = Stack.Top.FindAll<UiRect>().FirstOrDefault(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"no {name} among {string.Join(", ", Stack.Top.FindAll<UiRect>().Select(r => r.GameObject.Name).Take(60))}");
        return rect.GetComponentInParent<Canvas>()!.CanvasToScreen(rect.Rect.Center);
    }

    /// <summary>
    /// Worked out anew at each call, so it follows the view if the editor moves it.
    /// </summary>
    private Vector2 Field(Vector2 point) => Workshop.Editor.View.ToScreen(point);

    private void ClickButton(string name)
    {
        // A palette tile on another page: turn to it first with the arrows, as a player would.
        var rect = Stack.Top.FindAll<UiRect>().FirstOrDefault(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy);
        // An element outside a paged list skips this and is clicked directly.
        if (rect?.GetComponentInParent<PagedScroll>() is { Content: { } content } pager)
        {
            // Finds the page whose direct child the element is. An element nested deeper gives -1,
            // a page that can't be reached, so tiles must sit directly on their page.
            var page = content.Transform.Children.ToList().FindIndex(p => rect.Transform.Parent == p);
            // At most ten turns, so a pager that does not move fails the test instead of hanging
            // it. Each turn gets 30 frames, half a second, to finish.
            for (var turns = 0; pager.CurrentPage != page && turns < 10; turns++)
            {
                Click(Button(pager.CurrentPage < page ? "NextPage" : "PreviousPage"));
                Run(30);
            }
        }

        // Looks the place up again, because turning pages moved the element.
        Click(Button(name));
    }

    [Fact]
    public void Make_BuildByClicks_TestLoseAndComeBack_MoveTheBomb_TestWin_Save_Export_ImportElsewhere()
    {
        ClickButton("MakeButton");
        workshopScene = Stack.Top;
        Run(2);
        Assert.NotNull(Workshop.Editor.Session);

        ClickButton("house");
        Click(Field(new Vector2(0, 14)));
        ClickButton("hole");
        Click(Field(new Vector2(0, 6)));
        ClickButton("smallCoin");
        Click(Field(new Vector2(-2, 9)));
        ClickButton("smallCoin");
        Click(Field(new Vector2(2, 9)));
        ClickButton("bomb");
        Click(Field(new Vector2(0, 2.5f)));
        var level = Session.Level;
        // Items come out as structures, then objects, then the hole, not in the order they were
        // placed: the hole was second here and is listed last.
        Assert.Equal(["house", "smallCoin", "smallCoin", "bomb", "hole"], level.Items.Select(level.KindOf));
        Assert.Equal(new Vector2(0, 2.5f), level.PositionOf(new LevelItem(ItemList.Object, 2)));

        // The bomb lies across the start: driving straight up loses the test.
        var before = level.ToJson();
        ClickButton("Test");
        var run = Workshop.Run!;
        Assert.Same(run, Stack.Top);
        // Held down on the run's own input and not let go, so the ball keeps going straight into
        // the bomb.
        run.Input.SetKey(Platform.Key.Up, true);
        var gui = run.FindFirst<GuiController>()!;
        Assert.True(RunUntil(() => WindowRules.IsPopUpUp(gui.LoseWindow), 60 * 30), "the test run was not lost");

        // A level of one's own: its name on top, no next level, no coins from the throwaway record, no skip.
        Assert.Equal(level.Name, gui._ScoreController.CurLevel.Text);
        Assert.False(gui._ScoreController.NextLevel.GameObject.ActiveInHierarchy);
        Assert.True(gui.CoinsAnimator.IsInState(WindowClips.HideWindow));
        Assert.Equal(GuiController.LOSS_RETRY_TEXT, gui.LoseMessage!.Text);
        Assert.DoesNotContain(run.FindAll<UiRect>(), r => r.GameObject.Name == "SkipButton" && r.GameObject.ActiveInHierarchy);
        // After the lose window nothing is clicked: the run has to close by itself.
        Assert.True(RunUntil(() => Workshop.Run is null, 60 * 30), "the test run did not end");
        Assert.StartsWith("Lost after", Session.Message, StringComparison.Ordinal);
        // Playing must leave the edited level as it was, and a loss proves nothing.
        Assert.Equal(before, Session.Level.ToJson());
        Assert.False(Session.Proven);

        // Drag the bomb out of the way and let the expert bot drive the test.
        Drag(Field(new Vector2(0, 2.5f)), Field(new Vector2(-7, 2.5f)));
        Assert.Equal(new Vector2(-7, 2.5f), level.PositionOf(new LevelItem(ItemList.Object, 2)));
        ClickButton("Test");
        // The bot joins the run's scene and plays in place of the keys. It gets up to 12,000
        // frames, 200 seconds of game time, since a win takes longer than driving into a bomb.
        BotKinds.Add(Workshop.Run!, BotKind.Expert);
        Assert.True(RunUntil(() => Workshop.Run is null, 60 * 200), "the bot's test run did not end");
        Assert.StartsWith("Won in", Session.Message, StringComparison.Ordinal);
        Assert.True(Session.Proven);

        ClickButton("Save");
        Assert.StartsWith("Saved as my-level.json", Session.Message, StringComparison.Ordinal);
        Assert.False(Session.Level.HasUnsavedChanges);

        // Escape leaves the editor at once when everything is saved; MY LEVELS lists it as proven.
        Key(Platform.Key.Escape);
        // A depth of 1 means the workshop's scene is gone and the game's own is on top again.
        Assert.Equal(1, Stack.Depth);
        ClickButton("MyLevelsButton");
        // This is a new workshop scene; the one kept from MAKE was left by the Escape above.
        workshopScene = Stack.Top;
        Run(2);
        Assert.Equal(["my-level.json"], Workshop.List.Files);
        // The win in the editor came before the save, so this shows that the proof was written
        // along with the file.
        Assert.NotNull(LevelProofs.Of(Workshop.Folder).Best("my-level.json"));
        ClickButton("EXPORT");
        var exported = Path.Combine(data.Path, LevelSharing.EXPORTS, "my-level.json");
        Assert.StartsWith("Exported to", Workshop.List.Note, StringComparison.Ordinal);
        Assert.True(File.Exists(exported));

        // A second, empty folder stands for another player: the exported file must import there
        // and pass the level check.
        using var elsewhere = new TempFolder("smashery-workshop-other-");
        var other = PlayerLevels.In(elsewhere.Path);
        var imported = LevelSharing.Import(other, exported);
        Assert.True(imported.Added, imported.Refusal);
        Assert.Equal(0, Smashery.Content.Levels.LevelCheck.Run(TextWriter.Null, other.Directory));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("home")]
    public void ATestLeftBeforeItsEnd_ComesBackToTheEditorAsItWas(string how)
    {
        ClickButton("MakeButton");
        workshopScene = Stack.Top;
        Run(2);
        ClickButton("house");
        Click(Field(new Vector2(0, 14)));
        var before = Session.Level.ToJson();
        ClickButton("Test");
        var run = Workshop.Run!;
        Run(30);
        if (how == "escape")
        {
            Key(Platform.Key.Escape);
        }
        else
        {
            ClickButton("PauseButton");
            // Gives the pause window half a second to come up before its button is clicked.
            Run(30);
            ClickButton("Home");
        }

        Assert.True(RunUntil(() => Workshop.Run is null, 60 * 3), "the test did not end");
        // One more frame, so that the ended run is cleaned up before it is checked.
        Run();
        Assert.True(run.IsDisposed);
        Assert.Same(workshopScene, Stack.Top);
        Assert.Equal(before, Session.Level.ToJson());
        // The house was selected by being placed, and the selection too must survive the test.
        Assert.Equal([new LevelItem(ItemList.Structure, 0)], Session.Level.Selection);
    }

    /// <summary>
    /// The numbers are the size before, the size after, and the offset from the thing's centre at
    /// which the handle is let go. For the death zone, an offset of 4 along X gives a half width of
    /// 4, so a width of 8.
    /// </summary>
    [Theory]
    [InlineData("deathZone", "width", 4.0, 8.0, 4.0, -2.5)]
    [InlineData("house", "width", 8.0, 12.0, 2.33, -2.33)]
    [InlineData("fallTrap", "radius", 1.1, 2.2, 1.77, -1.77)]
    public void TheResizeHandle_DraggedOut_GrowsTheThing_AsOneUndoStep(string kind, string field, double before, double after, float x, float z)
    {
        ClickButton("MakeButton");
        workshopScene = Stack.Top;
        Run(2);
        ClickButton(kind);
        Click(Field(new Vector2(0, 14)));
        // Placing a thing selects it, which is how the test gets hold of it.
        var item = Session.Level.Selection[0];
        var entry = Session.Level.Entry(item)!;
        Assert.Equal(before, ItemShape.Get(entry, kind, field), 2);

        Drag(Field(Session.HandleOf(item)), Field(new Vector2(0, 14) + new Vector2(x, z)));

        // Compared as whole numbers, since the handle is dropped near a size and not exactly on
        // it: 2.2 accepts what rounds to 2.
        Assert.Equal(after, ItemShape.Get(Session.Level.Entry(item)!, kind, field), 0);
        Assert.Equal(new Vector2(0, 14), Session.Level.PositionOf(item));
        // The drag moved the pointer ten times, yet a single undo must bring back the first size.
        Session.Level.Undo();
        Assert.Equal(before, ItemShape.Get(Session.Level.Entry(item)!, kind, field), 2);
    }

    [Fact]
    public void Escape_WithUnsavedChanges_AsksFirst_StayKeepsTheLevel_LeaveDropsIt()
    {
        ClickButton("MakeButton");
        workshopScene = Stack.Top;
        Run(2);
        ClickButton("tree");
        Click(Field(new Vector2(3, 3)));
        Key(Platform.Key.Escape);
        Assert.True(Workshop.Editor.AskingToLeave);
        ClickButton("Stay");
        Assert.False(Workshop.Editor.AskingToLeave);
        // Staying must keep the tree that has not been saved.
        Assert.Single(Session.Level.Items, i => Session.Level.KindOf(i) == "tree");

        Key(Platform.Key.Escape);
        ClickButton("LeaveAnyway");
        Assert.Equal(1, Stack.Depth);
        // Leaving anyway must not save the level behind the player's back.
        Assert.Empty(PlayerLevels.In(data.Path).Files);
    }

    [Theory]
    [InlineData("Zoë's Café", "Zoë's Café")]
    [InlineData("Farmx\byard", "Farmyard")]
    [InlineData("Two words", "Two words")]
    public void TheLevelsName_TypedWithSpacesAndBackspaces_IsWhatTheLevelIsCalled(string typed, string name)
    {
        ClickButton("MakeButton");
        workshopScene = Stack.Top;
        Run(2);
        ClickButton("Settings");
        ClickButton("Name");
        var input = Stack.Top.Input;

        // The draft starts as the level's name: erased first. Space and Backspace reach the game as their
        // actions too (confirm, back): typing must not end there.
        var erase = new string(InputState.Erase, Session.Level.Name.Length);
        // Each character takes two frames, one with its key down and one with it up, so two equal
        // characters in a row count as two presses. In the second case the \b takes the x off
        // again, which leaves "Farmyard". Return at the end finishes the name.
        foreach (var c in erase + typed + InputState.Return)
        {
            input.Typed = c.ToString();
            input.SetKey(Platform.Key.Enter, c is ' ' or InputState.Return);
            input.SetKey(Platform.Key.Escape, c == InputState.Erase);
            Run();
            input.SetKey(Platform.Key.Enter, false);
            input.SetKey(Platform.Key.Escape, false);
            Run();
        }

        Assert.Equal(name, Session.Level.Name);
        // Had a backspace also worked as the back action, the settings would have closed.
        Assert.True(Workshop.Editor.SettingsOpen);
    }

    [Fact]
    public void Keys_RotateDuplicateDeleteUndoRedo_ActOnTheSelection()
    {
        ClickButton("MakeButton");
        workshopScene = Stack.Top;
        Run(2);
        ClickButton("wall");
        Click(Field(new Vector2(0, 12)));
        var level = Session.Level;
        var wall = new LevelItem(ItemList.Structure, 0);
        Key(Platform.Key.E);
        // One press of E turns the wall by 15 degrees.
        Assert.Equal(15f, level.RotationOf(wall));
        Key(Platform.Key.D, Platform.Key.LeftControl);
        Assert.Equal(2, level.Items.Count(i => i.List == ItemList.Structure));
        Key(Platform.Key.Delete);
        // Delete takes the selection, which after duplicating is a single wall, so one of the two
        // is left. Undo then brings it back and redo removes it again.
        Assert.Single(level.Items, i => i.List == ItemList.Structure);
        Key(Platform.Key.Z, Platform.Key.LeftControl);
        Assert.Equal(2, level.Items.Count(i => i.List == ItemList.Structure));
        Key(Platform.Key.Y, Platform.Key.LeftControl);
        Assert.Single(level.Items, i => i.List == ItemList.Structure);

        // A box dragged with Shift over the field takes what lies in it.
        ClickButton("tree");
        Click(Field(new Vector2(4, 4)));
        var input = Stack.Top.Input;
        // Set directly and not through Key, because Shift must stay down over all the frames of
        // the drag.
        input.SetKey(Platform.Key.LeftShift, true);
        Drag(Field(new Vector2(-8, 1)), Field(new Vector2(8, 16)));
        input.SetKey(Platform.Key.LeftShift, false);
        // The wall, the tree and the hole, which the new level has without its being placed here.
        Assert.Equal(3, level.Selection.Count);
    }

    [Fact]
    public void MyLevelsArrows_TakeClicksOnlyWhereThereIsAPageThatWay()
    {
        var folder = PlayerLevels.In(data.Path);
        var small = PlayerLevelsTests.Small();
        // Single throws when there is no such button or more than one, so the names must be unique
        // in the top scene.
        UiButton Arrow(string name) => Stack.Top.FindAll<UiButton>().Single(b => b.GameObject.Name == name);
        ClickButton("MyLevelsButton");
        workshopScene = Stack.Top;
        Run(2);
        Assert.False(Arrow("Prev").Interactable);
        Assert.False(Arrow("Next").Interactable);
        ClickButton("Leave");
        Run(2);

        // Saves one level more than fits on a page, the fewest that make a second page. The list
        // is closed meanwhile and opened again below, so it reads the folder with the new files.
        for (var i = 0; i <= MyLevelsScreen.PER_PAGE; i++)
        {
            Assert.NotNull(folder.Save(small, $"level-{i}.json").File);
        }

        ClickButton("MyLevelsButton");
        workshopScene = Stack.Top;
        Run(2);
        Assert.False(Arrow("Prev").Interactable);
        Assert.True(Arrow("Next").Interactable);
        ClickButton("Next");
        Assert.True(Arrow("Prev").Interactable);
        Assert.False(Arrow("Next").Interactable);
    }

    [Fact]
    public void AFileDroppedOnTheWindow_IsImported_OrRefusedInAWindowWithItsReason()
    {
        using var outside = new TempFolder("smashery-workshop-drop-");
        var good = Path.Combine(outside.Path, "good.json");
        File.WriteAllText(good, PlayerLevelsTests.Small().ToJson());
        var bad = Path.Combine(outside.Path, "deep.json");
        // Balanced brackets again, so that depth is what gets it refused.
        File.WriteAllText(bad, new string('[', 10_000) + new string(']', 10_000));
        ClickButton("MyLevelsButton");
        workshopScene = Stack.Top;
        Run(2);

        // Both files arrive in the same frame: the bad one must not keep the good one out.
        Stack.Top.Input.DroppedFiles = [good, bad];
        Run();

        // Named after the level inside, "First Try", and not after good.json.
        Assert.Equal(["first-try.json"], Workshop.List.Files);
        Assert.True(Workshop.List.ShowingRefusals);
        Assert.Contains("deep.json: it nests deeper than", Workshop.List.RefusalText, StringComparison.Ordinal);
        ClickButton("Ok");
        Assert.False(Workshop.List.ShowingRefusals);
    }

    [Fact]
    public void Watch_ALevelFileChangedOnDisk_ReloadsInTheEditor()
    {
        var folder = PlayerLevels.In(data.Path);
        Assert.True(folder.Save(PlayerLevelsTests.Small(), "watched.json").Saved);
        var path = Path.Combine(folder.Directory, "watched.json");
        workshopScene = Stack.Top;
        // Opens the editor straight on this file, without the menu's buttons, and watches it for
        // changes.
        LevelWorkshop.Open(Scene, folder, editFile: path, watchFiles: true);
        workshopScene = Stack.Top;
        Run(2);
        Assert.Equal(5, Session.Level.Items.Count());

        // Someone adds a tree in a text editor.
        var edited = EditableLevel.FromJson(File.ReadAllText(path))!;
        edited.Place("tree", new Vector2(6, 6));
        File.WriteAllText(path, edited.ToJson());

        // Allows 180 frames, 3 seconds of game time, for the change to be noticed.
        Assert.True(RunUntil(() => Session.Level.Items.Count() == 6, 60 * 3), "the change on disk was not taken");
        Assert.StartsWith("Reloaded watched.json", Session.Message, StringComparison.Ordinal);

        // While the level is being played, a change restarts the play with the level as it now reads.
        ClickButton("Test");
        var first = Workshop.Run;
        Assert.NotNull(first);
        Run(10);
        // This copy already has the tree, so adding the rock makes seven items in all.
        edited.Place("rock", new Vector2(-6, 6));
        File.WriteAllText(path, edited.ToJson());
        // The pattern skips frames in which no run is up, so this waits for a second run and not
        // just for the end of the first.
        Assert.True(RunUntil(() => Workshop.Run is { } again && again != first, 60 * 3), "the play did not restart");
        Assert.True(first.IsDisposed);
        Assert.Equal(7, Session.Level.Items.Count());
        Run(3);
        // Finding the rock in the running scene shows that the new run was built from the changed
        // file and not from the level as it was.
        Assert.Contains(Workshop.Run!.FindAll<Component>(), c => c.GameObject.Name == "Rock 1");
    }

    /// <summary>
    /// The class names IDisposable again so that a call through the interface comes here and not to
    /// the base alone. The Dispose() inside is the inherited one, so this does not call itself; it
    /// runs first, so the game is closed before its levels folder goes.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        data.Dispose();
    }
}
