/*
 * Checks how the skins controller swaps vehicle models, recolours them and shows or removes the
 * garage preview. Tests call the controller directly on a GarageWorld and compare model names and
 * material names, which encode the skin and colour in use. A replaced object leaves its parent
 * only once a frame has run, so tests step one frame before counting models or previews, except
 * where the moment in between is the subject.
 */
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Skins;

public sealed class SkinsControllerTests
{
    /// <summary>
    /// Button numbers skip 19 and 29 while the list has no gaps. The tens digit picks a block of
    /// nine and the units digit the place in it: 35 gives (3 - 1) * 9 + 5 = 23.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(18, 8)]
    [InlineData(20, 9)]
    [InlineData(35, 23)]
    public void ChangeSkin_Index_PlacesItsListEntryAndMakesItCurrent(int skinIndex, int position)
    {
        using var world = new GarageWorld();
        Assert.Equal(position, SkinsController.ConvertUiIndexToArrayIndex(skinIndex));

        world.Skins.ChangeSkin(skinIndex, false);
        world.Frames(1);

        var model = Assert.Single(world.Models);
        Assert.Equal(world.Skins.Skins[position].SkinPrefab!.Name, model.Name);
        Assert.Equal(skinIndex, world.Manager.CurrentSkin);
        Assert.Equal(skinIndex, world.Game.Store.GetInt(SaveKeys.CURRENT_SKIN));
    }

    [Fact]
    public void ChangeSkin_PastTheEndOfTheList_ErrorLineAndNothingChanged()
    {
        // 18 skins fill positions 0 to 17. Skin 30 maps to position 18, the first one past the
        // end.
        using var world = new GarageWorld(skinCount: 18);

        world.Skins.ChangeSkin(30, true);
        world.Frames(1);

        Assert.Contains("Skin with index 30 has no valid settings (array index: 18)", world.Game.Errors);
        Assert.Equal("Skin10", Assert.Single(world.Models).Name);
        Assert.Equal(0, world.PreviewRoot.ChildCount);
        Assert.Equal(10, world.Manager.CurrentSkin);
    }

    [Fact]
    public void ChangeSkin_ThenColourInTheSameFrame_RecoloursTheNewModelNotTheOldOne()
    {
        using var world = new GarageWorld(skins: "10-1-1-0-0,11-1-1-1-0");
        var old = Assert.Single(world.Models);

        world.Skins.ChangeSkin(11, false);
        // No frame has run since the skin change, so the old and new models are both under the
        // vehicle root and the colour has to find the right one.
        world.Skins.ChangeColor(11, 2, false);

        Assert.Equal("Skin10" + SkinsController.DELETE_MARKER, old.Name);
        // The old model keeps colour 1 from its saved record. Had the recolouring taken the first
        // model it found, this would read C2.
        Assert.Equal(["C1Body", "C1Trim", "Dark"], GarageWorld.Names(old.GetComponent<MeshRenderer>()!));
        Assert.Equal(["C2Body", "C2Trim", "Dark"], GarageWorld.Names(world.VehicleRenderer));
        world.Frames(1);
        Assert.Equal("Skin11", Assert.Single(world.Models).Name);
        Assert.Equal(2, world.Manager.GetSkinState(11).CurrentColor);
    }

    [Fact]
    public void ChangeColor_SlotsZeroAndTwo_LeavesSlotOneAsItWas()
    {
        using var world = new GarageWorld();
        world.Skins.Skins[0] = GarageWorld.TestSkin(10, slots: [0, 2]);
        // Rebuilds the vehicle from the replaced list entry. The model placed at launch has colour
        // 1 in slot 1, so without a new one that slot would not show its default "Trim".
        world.Skins.ChangeSkin(10, false);
        world.Frames(1);

        world.Skins.ChangeColor(10, 3, false);

        Assert.Equal(["C3Body", "Trim", "C3Trim"], GarageWorld.Names(world.VehicleRenderer));
    }

    [Fact]
    public void StartUp_StoredColourInUse_VehicleWearsItWithoutSaving()
    {
        // The test calls nothing on the controller: the vehicle must already wear colour 3 from
        // the launch and page initialisation done in this constructor.
        using var world = new GarageWorld(skins: "10-3-1-0-1");

        Assert.Equal(["C3Body", "C3Trim", "Dark"], GarageWorld.Names(world.VehicleRenderer));
        Assert.Equal(0, world.PreviewRoot.ChildCount);
    }

    [Fact]
    public void PreparePreview_SkinTenInColourTwo_PreviewInColourTwoSwatchesLockedAsOwnedRecordsWritten()
    {
        using var world = new GarageWorld(skins: "10-2-1-1-0");
        // Starts away from skin 10's page, so the pager's return to page 0 shows that the preview
        // moved it.
        world.Pager.GoToPage(2, animate: false);
        // Overwrites the loaded record in the store. The last assertion can then pass only if the
        // game writes its in-memory state back.
        world.Game.Store.SetString(SaveKeys.SKINS_STATE, "");

        world.Skins.PreparePreview(10);
        world.Frames(1);

        var preview = Assert.Single(world.PreviewRoot.Children).GameObject;
        Assert.Equal("Preview10", preview.Name);
        Assert.Equal(["C2Body", "C2Trim", "Dark"], GarageWorld.Names(preview.GetComponent<MeshRenderer>()!));
        Assert.Equal(["C2Body", "C2Trim", "Dark"], GarageWorld.Names(world.VehicleRenderer));
        Assert.False(world.Garage.FirstColorLock!.ActiveSelf);
        Assert.False(world.Garage.SecondColorLock!.ActiveSelf);
        Assert.True(world.Garage.ThirdColorLock!.ActiveSelf);
        Assert.Equal("sprite2", world.Garage.SecondColor!.Texture);
        // One frame after the preview the 0.2 s show clip is still playing, so the state has not
        // reached idle yet.
        Assert.Equal(CustomizeWindowController.SHOW_COLOR_STATE, world.Garage.NewColorButtonAnimator!.CurrentStateName);
        Assert.Equal(0, world.Pager.CurrentPage);
        Assert.Equal("10-2-1-1-0", world.Game.Store.GetString(SaveKeys.SKINS_STATE));
    }

    [Fact]
    public void RemovePreviewObj_AfterPreview_PreviewGoneAndGarageRootIsThePreviewParent()
    {
        using var world = new GarageWorld();
        world.Skins.PreparePreview(10);
        world.Frames(1);

        world.Skins.RemovePreviewObj();
        // The preview object leaves its parent during this frame, so the count is taken after it.
        world.Frames(1);

        Assert.Equal(0, world.PreviewRoot.ChildCount);
        Assert.Same(world.PreviewRoot.Parent!.GameObject, world.Skins.GetGarageRoot());
    }
}
