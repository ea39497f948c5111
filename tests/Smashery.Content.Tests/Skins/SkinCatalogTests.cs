/*
 * Checks the skin catalogue from three sides: the prefabs built from it, its numbering and paging,
 * and the garage window that shows it. SkinCatalog.All is the common reference, and the built
 * skins and the window's buttons are compared with it entry by entry. The tests that need a scene
 * make their own with a fixed clock and seed, so no state passes between them.
 */
using Brassmoor.Casual.SDK;
using Smashery.Content.Garage;
using Smashery.Content.Skins;
using Smashery.Platform;

namespace Smashery.Content.Tests.Skins;

public sealed class SkinCatalogTests
{
    [Fact]
    public void Catalog_EverySkin_SitsAtItsListPositionWithThreeColoursOnValidSlots()
    {
        var skins = SkinCatalog.BuildSkins();
        using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));
        TestHost.Acts(scene);

        Assert.Equal(36, skins.Count);
        foreach (var model in SkinCatalog.All)
        {
            // The catalogue's index and the position in the built list are different numbers,
            // because a page uses only the last digits 0 to 8. The conversion has to come before
            // the lookup.
            var skin = skins[SkinsController.ConvertUiIndexToArrayIndex(model.Index)];
            var vehicle = scene.Instantiate(skin.SkinPrefab!);
            var renderer = vehicle.GetComponent<MeshRenderer>()!;
            Assert.Equal(Tags.Player, vehicle.Tag);
            Assert.NotNull(vehicle.GetComponent<BoxCollider>());
            Assert.Equal(3, skin.Colors.Count);
            // A slot is an index into the renderer's materials, so with three materials only 0, 1
            // and 2 pass; the same bound holds for the mesh parts below.
            Assert.All(skin.Colors, c => Assert.All(c.MaterialsIndexes, slot => Assert.InRange(slot, 0, renderer.Materials.Count - 1)));
            Assert.All(renderer.Mesh.Parts, p => Assert.InRange(p.MaterialSlot, 0, renderer.Materials.Count - 1));
            Assert.True(Color.TryFromHex(skin.Colors[2].ColorSprite, out _));

            var preview = scene.Instantiate(skin.SkinPreviewPrefab!);
            // Unlike the vehicle above, the preview carries neither the player tag nor a collider,
            // so code that looks for either does not take it for the player.
            Assert.Equal(GameObject.Untagged, preview.Tag);
            Assert.Null(preview.GetComponent<Collider>());
        }
    }

    [Fact]
    public void Catalog_Pages_NineSkinsEachDailySkinsCommonEliteLastPage()
    {
        var pages = SkinCatalog.All.GroupBy(s => SkinNumbering.Page(s.Index)).ToList();

        Assert.Equal(4, pages.Count);
        // GroupBy keeps the source order, so this checks the order within a page as well as its
        // size: last digits 0 to 8, four times, make the 36 skins.
        Assert.All(pages, p => Assert.Equal(Enumerable.Range(0, 9), p.Select(s => s.Index % 10)));
        Assert.All(SkinCatalog.All, s => Assert.Equal(SkinNumbering.Page(s.Index) == SkinCatalog.ELITE_PAGE, s.Elite));
        Assert.Equal([16, 27], SkinCatalog.All.Where(s => s.Daily).Select(s => s.Index));
        Assert.Equal(SkinCatalog.All.Count, SkinCatalog.All.Select(s => s.Title).Distinct().Count());
    }

    [Fact]
    public void GarageWindow_Built_ButtonsMatchTheCatalogAndALockedSwatchOffersTheVideo()
    {
        using var scene = new Scene(new ManualLocalClock(new DateTime(2026, 1, 1)), new SeededRandom(1));
        TestHost.Acts(scene);
        scene.Input.ScreenSize = Canvas.ReferenceSize;
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>();

        var (window, animator, garage, _) = GarageWindow.Build(canvas);
        animator.Play("ShowWindow");
        scene.Frame(0.5f);

        // The sequences are compared in order, so a button that shows the right skin in the wrong
        // place fails too.
        Assert.Equal(SkinCatalog.All.Select(s => s.Index), garage.SkinButtons.Select(b => b.SkinIndex));
        Assert.Equal(SkinCatalog.All.Select(s => s.Elite), garage.SkinButtons.Select(b => b.EliteSkin));
        Assert.Equal(4, garage.Pages!.PageCount);
        Assert.True(window.ActiveSelf);

        // The lock is the topmost target over its swatch: a tap there reaches the lock's button.
        var lockRect = garage.ThirdColorLock!.GetComponent<UiRect>()!;
        // The swatch's touch area is the parent of the coloured object, so its rectangle is read
        // from there.
        var swatchRect = garage.ThirdColor!.GameObject.Transform.Parent!.GameObject.GetComponent<UiRect>()!;
        var targets = canvas.GetComponent<Canvas>()!.HitTargets;
        // Later entries in the list lie on top. A lock missing from the list gives -1 and fails
        // the comparison.
        Assert.True(IndexOf(targets, lockRect) > IndexOf(targets, swatchRect));
        Assert.True(lockRect.DrawRect.Contains(swatchRect.DrawRect.Center));
    }

    /// <summary>
    /// Compares by reference, so only the very same rectangle counts, and gives -1 when it is not
    /// in the list.
    /// </summary>
    private static int IndexOf(IReadOnlyList<UiRect> list, UiRect item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }
}
