/*
 * Plays the game's screens through a lazily built GameScreensWorld, frame by frame, and checks
 * what a player would see after each step. A test brings the scene to a state with calls on the
 * controller and manager, lets frames run so that windows and animations settle, then sends taps,
 * keys or drags and reads the objects back. The helpers at the end find buttons and overlays by
 * name, turn slider shares into pointer positions and compare canvas rectangles with the projected
 * vehicle. Input is read by running frames, so a step without frames after it may not have taken
 * effect yet.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Screens;

/// <summary>The small things a new player trips over, on the game's own screens: an offer that has run
/// out goes, a hidden button leaves no hole, Escape closes only the question asked, a switched-off volume
/// looks and acts off, and the daily window points at the one day that can be claimed next.</summary>
public sealed class RoughEdgeTests : IDisposable
{
    /// <summary>
    /// Stays null until a test first reads World, so disposal has nothing to build or tear down for
    /// a test that never did.
    /// </summary>
    private GameScreensWorld? world;

    /// <summary>
    /// The seed writes 1 under TEMP_MAIN_SCREEN_KEY through the store action given to the world;
    /// later reads return the same instance.
    /// </summary>
    private GameScreensWorld World => world ??= new GameScreensWorld(store => store.SetInt(GuiController.TEMP_MAIN_SCREEN_KEY, 1));

    private GuiController Gui => World.Gui;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void SkipCountdown_RunsOut_TheSkipOfferGoes_RetryIsLeft_AndTheNextLossOffersItAgain()
    {
        // The skip offer needs an ad to be available, so this is reported before the level is
        // lost.
        World.Ads.ReportAvailability(true);
        World.Frame(3);
        Gui.StartGame();
        World.Manager.LevelCompleted(failed: true, skip: false);
        // At 60 frames a second this is two seconds, enough for the lose window to be up with its
        // countdown still running.
        World.Frame(120);
        Assert.True(Gui.RevieveCountdown.IsInState(WindowClips.ReviveCountdown));
        var skip = Button("SkipButton");
        var retry = Button("RetryButton");
        Assert.True(WindowRules.IsPopUpUp(Gui.LoseWindow));
        Assert.True(skip.GameObject.ActiveInHierarchy);
        Assert.Equal(GuiController.LOSS_TEXT, Gui.LoseMessage!.Text);
        // Taken while both buttons are showing, to be compared with the height once the offer has
        // gone.
        var cardHeight = Card(retry).Size.Y;

        // Turns seconds into frames and adds half a second, so the countdown is past its end
        // whatever the rounding; the 120 frames already run only add to that.
        World.Frame((int)(60 * (Content.Screens.GameScreens.ReviveSeconds + 0.5f)));

        Assert.False(skip.GameObject.ActiveInHierarchy);
        Assert.True(retry.GameObject.ActiveInHierarchy);
        Assert.False(Gui.RevieveCountdown.IsInState(WindowClips.ReviveCountdown));
        Assert.True(Card(retry).Size.Y < cardHeight - 300, "the card did not close up round RETRY");
        Assert.Equal(GuiController.LOSS_RETRY_TEXT, Gui.LoseMessage.Text);

        // The keys' highlighted choice is RETRY now: Enter retries. Lost again: a fresh offer with its countdown.
        Press(Key.Right);
        Press(Key.Enter);
        World.Frame(30);
        Assert.False(WindowRules.IsPopUpUp(Gui.LoseWindow));
        // With no ad shown, Enter must have pressed RETRY and not the skip offer.
        Assert.Empty(World.Ads.Shown);
        Gui.StartGame();
        World.Manager.LevelCompleted(failed: true, skip: false);
        World.Frame(120);
        // The same three signs as after the first loss: button, countdown and message have all
        // been put back, not just the button.
        Assert.True(skip.GameObject.ActiveInHierarchy);
        Assert.True(Gui.RevieveCountdown.IsInState(WindowClips.ReviveCountdown));
        Assert.Equal(GuiController.LOSS_TEXT, Gui.LoseMessage.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void WinWindow_WithOrWithoutTheVideoOffer_LeavesNoEmptyRoomBetweenItsParts(int coins)
    {
        // The pickup's worth decides the case: 0 leaves the level without coins to multiply, so
        // only the plain button shows, while 7 brings up both.
        World.Manager.CoinsForSmallCoin = coins;
        World.Frame(3);
        Gui.StartGame();
        // Has to come after StartGame and before the level ends, so that the coins count towards
        // this win.
        World.Manager.IncreaseCoins(false);
        World.Manager.LevelCompleted(failed: false, skip: false);
        World.Frame(200);
        Assert.True(WindowRules.IsPopUpUp(Gui.WinWindow));

        var card = Card(Button("PlainButton")).DrawRect;
        var reward = Gui.RewardText.Transform.Parent!.GameObject.GetComponent<UiRect>()!.DrawRect;
        var parts = new[] { Button("MultipliedButton"), Button("PlainButton") }
            .Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.GetComponent<UiRect>()!.DrawRect).ToList();
        // Guards the loop below: a missing button would otherwise just be skipped and the gaps
        // could still pass.
        Assert.Equal(coins > 0 ? 2 : 1, parts.Count);

        // Each part follows the one above it closely, and the card ends just under the last.
        var above = reward.Y + reward.Height;
        foreach (var part in parts)
        {
            // Y grows downwards, so a negative gap means overlap and a large one means a hole.
            // With the reward ending at 700, the next part has to start between 700 and 860.
            Assert.InRange(part.Y - above, 0f, 160f);
            above = part.Y + part.Height;
        }

        // Here above holds the bottom edge of the last visible button, so this measures the card's
        // lower margin.
        Assert.InRange(card.Y + card.Height - above, 0f, 100f);
    }

    [Fact]
    public void ColourQuestion_Escape_ClosesOnlyTheQuestion_AndItIsNotBackWhenTheGarageOpensAgain()
    {
        World.Ads.ReportAvailability(true);
        World.Frame(2);
        Gui.ShowHideGarage(true);
        World.Frame(40);
        // Found while still hidden; the same object is then followed through each opening and
        // closing of the garage.
        var confirm = Overlay("ColorVideoConfirm");
        World.Tap(World.Garage.SecondColorLock!.GetComponent<UiButton>()!);
        Assert.True(confirm.ActiveInHierarchy);

        Press(Key.Escape);

        // ActiveSelf reads the question's own switch, so a hidden parent cannot make this pass
        // while the question is still on.
        Assert.False(confirm.ActiveSelf);
        Assert.True(WindowRules.IsPopUpUp(Gui.GarageAnimator));
        Assert.Empty(World.Ads.Shown);

        // Asked again and left open as the garage closes: reopened, the garage asks nothing.
        World.Tap(World.Garage.SecondColorLock!.GetComponent<UiButton>()!);
        Assert.True(confirm.ActiveInHierarchy);
        // Two presses are needed: the first takes only the question, as shown above, and the
        // second closes the garage.
        Press(Key.Escape);
        Press(Key.Escape);
        World.Frame(30);
        Assert.False(WindowRules.IsPopUpUp(Gui.GarageAnimator));
        Gui.ShowHideGarage(true);
        World.Frame(40);
        Assert.False(confirm.ActiveSelf);

        // Closed some other way with the question up (the question's dim takes the close button's taps).
        World.Tap(World.Garage.SecondColorLock!.GetComponent<UiButton>()!);
        // Calls the controller directly, so the question is still up when the garage goes, which
        // the Escape route cannot produce.
        Gui.ShowHideGarage(false);
        World.Frame(30);
        Gui.ShowHideGarage(true);
        World.Frame(40);
        Assert.False(confirm.ActiveSelf);
    }

    [Theory]
    [InlineData(11, "PICKUP", "press UNLOCK for 100 coins")]
    [InlineData(16, "ICE-CREAM VAN", "daily reward")]
    public void LockedVehicle_Tapped_SaysWhatItIsAndHowToGetIt_OkOrEscapePutsTheNoteAway(int skin, string name, string how)
    {
        World.Frame(2);
        Gui.ShowHideGarage(true);
        World.Frame(40);
        var note = Overlay("LockedSkinNote");
        var tile = World.Garage.SkinButtons.Single(b => b.SkinIndex == skin);
        // Precondition: on an unlocked tile the tap would be a selection and the note would have
        // no reason to appear.
        Assert.False(tile.IsSkinUnlocked());

        World.Tap(tile.GetComponent<UiButton>()!);

        Assert.True(note.ActiveInHierarchy);
        var texts = note.GetComponentsInChildren<UiText>().Select(t => t.Text).ToList();
        // The name has to be a whole text of its own, while the way to get the vehicle may sit
        // inside a longer sentence.
        Assert.Contains(name, texts);
        Assert.Contains(texts, t => t.Contains(how, StringComparison.Ordinal));
        // Tapping a locked tile must explain it without also putting that vehicle into use.
        Assert.NotEqual(skin, World.Manager.CurrentSkin);

        World.Tap(note.GetComponentsInChildren<UiButton>().Single(b => b.GameObject.Name == "Ok"));
        Assert.False(note.ActiveSelf);

        // Raises the note again to try the second way out; the garage has to survive that Escape.
        World.Tap(tile.GetComponent<UiButton>()!);
        Press(Key.Escape);
        Assert.False(note.ActiveSelf);
        Assert.True(WindowRules.IsPopUpUp(Gui.GarageAnimator));
    }

    [Theory]
    [InlineData("music")]
    [InlineData("sound")]
    public void VolumeSwitchedOff_ItsSliderIsDimmed_AndADragLeavesItsLevel_OnAgainItMoves(string which)
    {
        World.Frame(2);
        Gui.OpenSettings(true);
        World.Frame(40);
        var slider = which == "music" ? Gui.MusicVolumeSlider! : Gui.SoundVolumeSlider!;
        var key = which == "music" ? VolumeSettings.MUSIC_VOLUME_KEY : VolumeSettings.SOUND_VOLUME_KEY;
        var toggle = which == "music" ? (Action)Gui.SwitchMusic : Gui.SwitchSounds;
        // The untouched slider serves as the control: switching one volume off must not dim the
        // other.
        var other = which == "music" ? Gui.SoundVolumeSlider! : Gui.MusicVolumeSlider!;

        toggle();
        World.Frame(20);
        DragAcross(slider, from: 0.9f, to: 0.2f);

        Assert.True(slider.GetComponent<UiRect>()!.EffectiveAlpha < 0.5f, "a switched-off slider is drawn as bright as a live one");
        Assert.False(slider.CanFocus);
        // The drag ended at 0.2, so a value still at 1 shows that it was ignored.
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, other.GetComponent<UiRect>()!.EffectiveAlpha, 3);

        toggle();
        World.Frame(20);
        DragAcross(slider, from: 0.9f, to: 0.2f);

        Assert.Equal(1f, slider.GetComponent<UiRect>()!.EffectiveAlpha, 3);
        // The same drag now lands near 0.2; the range allows for the handle's geometry.
        Assert.InRange(slider.Value, 0.1f, 0.3f);
        // The setting is stored as a percentage, so 0.2 should be saved as about 20. The fallback
        // of 100 lies outside the range, so a value that was never written fails too.
        Assert.InRange(World.Settings.GetInt(key, 100), 10, 30);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("retry")]
    [InlineData("restart")]
    public void DrivingHint_OverTheMainScreen_LeavesTheVehicleInView(string how)
    {
        World.Frame(3);
        // Three routes lead to the same hint: a retry after a loss, a restart from the paused
        // settings window, and the direct call.
        if (how == "retry")
        {
            Gui.StartGame();
            World.Manager.LevelCompleted(failed: true, skip: false);
            World.Frame(150);
            World.Tap(Button("RetryButton"));
        }
        else if (how == "restart")
        {
            Gui.StartGame();
            World.Frame(10);
            Gui.OpenSettings(true);
            World.Frame(30);
            Gui.RestartFromPause();
        }
        else
        {
            Gui.ShowTemporaryTutor(true);
        }

        World.Frame(30);
        Assert.True(Gui.TempTutorObj.ActiveInHierarchy);
        AssertClearOfTheVehicle(Gui.TempTutorObj.GetComponentsInChildren<UiRect>().Single(r => r.GameObject.Name == "Card").DrawRect, "the hint");

        // And the call to play gives way to the hint instead of sitting under it.
        var tap = Gui.MainScreenAnimator.Transform.Children.Single(c => c.GameObject.Name == "TapToPlay").GameObject.GetComponent<UiRect>()!;
        // Checks the drawn alpha and not the active flag, because the call to play may stay active
        // while being invisible.
        Assert.Equal(0f, tap.EffectiveAlpha);
    }

    [Fact]
    public void TapToPlay_OnTheMainScreen_LeavesTheVehicleInView_AndKeepsOffTheButtons()
    {
        World.Frame(30);
        var tap = Gui.MainScreenAnimator.Transform.Children.Single(c => c.GameObject.Name == "TapToPlay").GameObject.GetComponent<UiRect>()!;
        Assert.True(tap.GameObject.ActiveInHierarchy);
        var rect = tap.DrawRect;
        AssertClearOfTheVehicle(rect, "TAP TO PLAY");
        foreach (var name in new[] { "MakeButton", "SettingsButton" })
        {
            var other = Button(name).GetComponent<UiRect>()!.DrawRect;
            // Width times height is the shared area, so rectangles that only touch along an edge
            // pass.
            Assert.True(rect.Intersect(other).Width * rect.Intersect(other).Height == 0, $"TAP TO PLAY {rect} runs into {name} {other}");
        }
    }

    [Theory]
    [InlineData("hint", "Keys", "or use WASD / arrow keys", "or use [I] [J] [K] [L]")]
    [InlineData("welcome", "Controls", "Drag anywhere or use\nWASD/arrows to drive", "Drag anywhere or use\n[I] [J] [K] [L] to drive")]
    public void KeysLine_NamesTheBoundDriveKeys_EachInBrackets(string card, string name, string usual, string rebound)
    {
        World.Frame(3);
        if (card == "hint")
        {
            Gui.ShowTemporaryTutor(true);
        }
        else
        {
            Gui.TempMainScreenObj.SetActive(true);
        }

        // The line is filled in as frames run, so its text is read only after some have passed;
        // the same holds after each change of bindings.
        World.Frame(2);
        var shown = card == "hint" ? Gui.TempTutorObj : Gui.TempMainScreenObj;
        var line = shown.GetComponentsInChildren<UiText>().Single(t => t.GameObject.Name == name);
        Assert.Equal(usual, line.Text);

        var bindings = ControlBindings.Of(World.Scene);
        foreach (var (action, key) in new[] { (InputAction.DriveUp, "I"), (InputAction.DriveLeft, "J"), (InputAction.DriveDown, "K"), (InputAction.DriveRight, "L") })
        {
            // A key is only offered once a capture has been started for its slot, so the two calls
            // go in pairs, one action at a time. Slot 0 of each direction is replaced.
            bindings.StartCapture(BindingSlot.OfKey(action, 0));
            Assert.True(bindings.OfferKey(key));
        }

        World.Frame(2);
        Assert.Equal(rebound, line.Text);

        bindings.ResetToDefaults();
        World.Frame(2);
        Assert.Equal(usual, line.Text);
    }

    /// <summary>The vehicle and a body's length round it stay clear of <paramref name="rect"/>.</summary>
    private void AssertClearOfTheVehicle(CanvasRect rect, string what)
    {
        var camera = World.Scene.FindFirst<Camera>()!;
        // The viewport point is a share of the view at 9:16, scaled here to canvas units: (0.5,
        // 0.5) becomes (540, 960).
        var vehicle = camera.ViewportPoint(Tags.Find(World.Scene, Tags.PlayerRoot)!.Transform.Position, 9f / 16f) * new System.Numerics.Vector2(1080, 1920);
        const float Room = 120f;
        // Two boxes overlap only if they do so on both axes. A vehicle at (540, 960) takes up 420
        // to 660 across and 840 to 1080 down, so a card starting at 1080 is just clear.
        var overlaps = vehicle.X + Room > rect.X && vehicle.X - Room < rect.X + rect.Width &&
                       vehicle.Y + Room > rect.Y && vehicle.Y - Room < rect.Y + rect.Height;
        Assert.False(overlaps, $"{what} ({rect.X:0}, {rect.Y:0}, {rect.Width:0}x{rect.Height:0}) covers the vehicle at ({vehicle.X:0}, {vehicle.Y:0})");
    }

    private void DragAcross(UiSlider slider, float from, float to)
    {
        var canvas = Gui.GetComponent<Canvas>()!;
        var bar = slider.GetComponent<UiRect>()!.DrawRect;
        // The pointer works in screen pixels and the bar in canvas units, hence the conversion. A
        // bar at X 100 and 400 wide gives 180 for a share of 0.2.
        System.Numerics.Vector2 At(float share) => canvas.CanvasToScreen(new System.Numerics.Vector2(bar.X + (bar.Width * share), bar.Center.Y));
        World.Scene.Input.SetPointer(At(from), true);
        World.Frame();
        // A stop halfway, 0.55 for a drag from 0.9 to 0.2, makes this a movement over several
        // frames with the button held.
        World.Scene.Input.SetPointer(At((from + to) / 2f), true);
        World.Frame();
        World.Scene.Input.SetPointer(At(to), true);
        World.Frame();
        // Releases where the drag ended, so letting go does not move the slider again.
        World.Scene.Input.SetPointer(At(to), false);
        World.Frame();
    }

    private void Press(Key key)
    {
        // Down for one frame and up for the next, so that two calls in a row count as two separate
        // presses.
        World.Scene.Input.SetKey(key, true);
        World.Frame();
        World.Scene.Input.SetKey(key, false);
        World.Frame();
    }

    /// <summary>
    /// Searches hidden objects too, since overlays start switched off. Single throws if the name is
    /// missing or used twice, so names must stay unique under the controller.
    /// </summary>
    private GameObject Overlay(string name) =>
        Gui.GameObject.GetComponentsInChildren<UiRect>(includeInactive: true).Single(r => r.GameObject.Name == name).GameObject;

    /// <summary>
    /// Relies on the button being a direct child of its card; a layer put between them would make
    /// this measure the wrong rectangle.
    /// </summary>
    private static UiRect Card(UiButton inside) => inside.Transform.Parent!.GameObject.GetComponent<UiRect>()!;

    private UiButton Button(string name) =>
        Gui.GameObject.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.GameObject.Name == name);
}
