/*
 * Plays through the garage's random skin draw, prices, skin taps and colour unlocks inside a
 * running scene. A test seeds saved skins and coins through GarageWorld, calls the window or a
 * button directly, then steps frames, because the draw, the animators and the removal of replaced
 * models advance with scene time. Results are read back from the game manager, the saved store,
 * the recorded haptics and the objects under the vehicle and preview roots. Assertions made before
 * any frame is stepped check what the call does on the spot.
 */
using Brassmoor.Casual.SDK;
using Brassmoor.LoamSDK.Services.Ads;
using Smashery.Platform;

namespace Smashery.Tests.Skins;

public sealed class GarageTests
{
    private const float Dt = 0.02f;

    [Fact]
    public void UnlockRandomSkin_FourCandidates_EightBlinksThenTripleBlinkUnlocksOneOfThem()
    {
        // A record reads skin, worn colour, then one owned flag for each of three colours. Skins
        // 10 to 14 are owned here, which leaves 15 to 18 as the candidates on the first page.
        using var world = new GarageWorld(skins: "10-1-1-0-0,11-1-1-0-0,12-1-1-0-0,13-1-1-0-0,14-1-1-0-0", coins: 1000);

        // The garage is open, as it is when its buy button is pressed: its preview is up.
        world.Skins.PreparePreview(world.Manager.CurrentSkin);
        var start = world.Scene.Time.Time;

        world.Garage.UnlockRandomSkin();
        Assert.False(world.Garage.UnlockRandomButton!.Interactable);
        // 60 frames of 0.02 s make 1.2 s. The triple blink starts at 0.8 s and its unlock event
        // follows 0.3 s later, at 1.1 s, so the draw has just finished.
        world.Frames(60, Dt);

        var played = world.Haptics.Played;
        Assert.Equal(9, played.Count);
        Assert.All(played.Take(8), p => Assert.Equal(HapticKind.Selection, p.Kind));
        Assert.Equal(HapticKind.MediumImpact, played[8].Kind);
        for (var i = 0; i < played.Count; i++)
        {
            // Blink i is due at 0.1 * i seconds but can be noticed up to one frame late, so blink
            // 3 may fall between 0.30 and 0.32 s. The extra 1e-4 absorbs float rounding.
            Assert.InRange(played[i].Time - start, (0.1 * i) - 1e-4, (0.1 * i) + Dt + 1e-4);
        }

        var winner = Assert.Single(new[] { 15, 16, 17, 18 }, world.Manager.IsSkinUnlocked);
        Assert.Equal(winner, world.Manager.CurrentSkin);
        Assert.Equal(1000 - 500, world.Manager.CoinsCount);
        Assert.Equal("Skin" + winner, Assert.Single(world.Models).Name);
        Assert.Equal("Preview" + winner, Assert.Single(world.PreviewRoot.Children).GameObject.Name);
        Assert.True(world.Button(winner).SelectedBG!.ActiveSelf);
        // Owning six skins on the page raises the price from 500 to 600. With 500 coins left the
        // button therefore stays off even though the draw is over.
        Assert.Equal("600", world.Garage.CarCostText!.Text);
        Assert.False(world.Garage.UnlockRandomButton.Interactable);
    }

    [Fact]
    public void UnlockRandomSkin_OneCandidate_TripleBlinkAtOnceAndUnlockAtItsEvent()
    {
        // Owns the whole first page except 17, so the winner is known in advance and there is
        // nothing to blink through.
        var owned = string.Join(",", new[] { 10, 11, 12, 13, 14, 15, 16, 18 }.Select(i => i + "-1-1-0-0"));
        using var world = new GarageWorld(skins: owned, coins: 1200);

        world.Garage.UnlockRandomSkin();

        Assert.Equal([HapticKind.MediumImpact], world.Haptics.Played.Select(p => p.Kind));
        Assert.Equal(SkinButton.TRIPPLE_BLINK_STATE, world.Button(17).SelectorAnimator!.CurrentStateName);
        // Ten frames reach 0.2 s, short of the clip's event at 0.3 s; the next ten reach 0.4 s and
        // pass it. The skin must change hands at the event and not at the press.
        world.Frames(10, Dt);
        Assert.False(world.Manager.IsSkinUnlocked(17));
        world.Frames(10, Dt);
        Assert.True(world.Manager.IsSkinUnlocked(17));
        Assert.Equal(17, world.Manager.CurrentSkin);
        Assert.Equal(600, world.Manager.CoinsCount);
    }

    [Fact]
    public void UnlockRandomSkin_DuringADraw_DoesNothingAndPageChangesKeepTheButtonOff()
    {
        using var world = new GarageWorld(coins: 1000);
        world.Garage.UnlockRandomSkin();
        // Read after the first press, so the later comparison measures the second press and the
        // page change alone.
        var coins = world.Manager.CoinsCount;

        world.Garage.UnlockRandomSkin();
        world.Pager.GoToPage(1, animate: false);

        Assert.Equal(coins, world.Manager.CoinsCount);
        Assert.False(world.Garage.UnlockRandomButton!.Interactable);
        world.Frames(120, Dt);
        // One record for the starting skin and one for the drawn skin. A second draw getting
        // through would leave three.
        Assert.Equal(2, world.Manager.SkinsStates.Count);
        Assert.True(world.Garage.UnlockRandomButton.Interactable);
    }

    [Fact]
    public void UpdateUnlockButtonState_OnlyTheDailySkinLocked_ButtonDisabledAndTapChangesNothing()
    {
        var owned = string.Join(",", new[] { 10, 11, 12, 13, 14, 15, 17, 18 }.Select(i => i + "-1-1-0-0"));
        // Skin 16 is the sole locked skin on the page and is marked unique, so the draw has no
        // candidate. The 5000 coins rule out a lack of money as the reason for the disabled
        // button.
        using var world = new GarageWorld(skins: owned, coins: 5000, button: b => b.UniqueSkin = b.SkinIndex == 16);

        world.Garage.UpdateUnlockButtonState(-1);
        // Called directly, past the disabled button, so the method itself has to refuse.
        world.Garage.UnlockRandomSkin();

        Assert.False(world.Garage.UnlockRandomButton!.Interactable);
        Assert.Equal(5000, world.Manager.CoinsCount);
        Assert.Empty(world.Haptics.Played);
        Assert.True(world.Button(16).DailySkinLabel!.ActiveSelf);
        Assert.True(world.Button(16).LockedIcon!.ActiveSelf);
    }

    /// <summary>
    /// Rows come in pairs around the price: one coin short, then the exact amount. Pager pages
    /// count from zero, so page 1 holds buttons 20 to 28 and page 2 holds 30 to 38.
    /// </summary>
    [Theory]
    [InlineData(1, 99, "100", false)]
    [InlineData(1, 100, "100", true)]
    [InlineData(2, 1799, "1800", false)]
    [InlineData(2, 1800, "1800", true)]
    public void PageChange_PriceAndButtonFollowTheNewPage(int page, int coins, string price, bool enabled)
    {
        using var world = new GarageWorld(coins: coins, button: b => b.EliteSkin = b.SkinIndex == 34);

        // No frame follows the animated change, so price and button must follow the target page
        // without waiting for the scroll to arrive.
        world.Pager.GoToPage(page, animate: true);

        Assert.Equal(price, world.Garage.CarCostText!.Text);
        Assert.Equal(enabled, world.Garage.UnlockRandomButton!.Interactable);
    }

    [Fact]
    public void SkinButton_TapOnSelected_ChangesNothing_TapOnOwnedOther_SelectsIt()
    {
        using var world = new GarageWorld(skins: "10-1-1-0-0,21-1-1-0-0");
        world.Frames(1);

        world.Button(10).OnSkinButtonPressed();
        // Skin 12 is not owned, so this covers a tap on a locked button as well as the tap on the
        // selected one above.
        world.Button(12).OnSkinButtonPressed();
        world.Frames(1);
        Assert.Equal("Skin10", Assert.Single(world.Models).Name);
        Assert.Equal(0, world.PreviewRoot.ChildCount);

        world.Button(21).OnSkinButtonPressed();
        world.Frames(1);
        Assert.Equal(21, world.Manager.CurrentSkin);
        Assert.Equal(1, world.Pager.CurrentPage);
        Assert.True(world.Button(21).SelectedBG!.ActiveSelf);
        Assert.False(world.Button(10).SelectedBG!.ActiveSelf);
        Assert.True(world.Button(10).NotSelectedBG!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "10-1-1-1-1")]
    [InlineData(false, "10-1-1-1-0")]
    public void UnlockNextColor_ColourVideo_ThirdColourOwnedOnlyWhenComplete(bool completes, string record)
    {
        using var world = new GarageWorld(skins: "10-1-1-1-0");
        IronSourceService.Instance.UseEditorSubstitutes = completes;
        world.Skins.PreparePreview(10);
        // 20 frames last about 0.33 s, longer than the 0.2 s show clip, so the colour button rests
        // in its idle state before the unlock. Otherwise the row without a reward would still find
        // the show state.
        world.Frames(20);

        world.Garage.UnlockNextColor();
        world.Frames(1);

        // Holds for both rows: the reward listener must be gone whether or not the video paid out.
        Assert.Equal(0, IronSourceService.Instance.Color_WasRewarded.ListenerCount);
        Assert.Equal(!completes, world.Garage.ThirdColorLock!.ActiveSelf);
        Assert.Equal(record, world.Game.Store.GetString(SaveKeys.SKINS_STATE));
        // Unlocking the third colour adds ownership but does not put it on; colour 1 stays worn.
        Assert.Equal(1, world.Manager.GetSkinState(10).CurrentColor);
        Assert.Equal(completes ? CustomizeWindowController.HIDE_COLOR_STATE : CustomizeWindowController.IDLE_COLOR_STATE,
            world.Garage.NewColorButtonAnimator!.CurrentStateName);
    }

    [Fact]
    public void SelectColor_OwnedColour_VehicleAndPreviewTakeItAndItIsSaved()
    {
        using var world = new GarageWorld(skins: "10-1-1-1-0");
        world.Skins.PreparePreview(10);
        world.Frames(1);

        world.Garage.SelectColor(2);

        var preview = world.PreviewRoot.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        // A test colour fills slots 0 and 1, so slot 2 keeps its default "Dark" material.
        Assert.Equal(["C2Body", "C2Trim", "Dark"], GarageWorld.Names(preview));
        Assert.Equal(["C2Body", "C2Trim", "Dark"], GarageWorld.Names(world.VehicleRenderer));
        Assert.Equal("10-2-1-1-0", world.Game.Store.GetString(SaveKeys.SKINS_STATE));
    }
}
