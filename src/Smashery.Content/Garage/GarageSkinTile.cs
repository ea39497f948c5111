/*
 * Builds a tile as a stack of layers under one root object: normal, selected and locked
 * backgrounds, the owned car with its name, the lock, the ribbon and the random-draw flash. Build
 * creates all the layers and hides none of them; it hands them to a SkinButton, which holds them
 * by reference. Two components take over once the tile stands: SkinTilePicture repaints an owned
 * car in its current colour, and the selector's animator plays the blinks set up in
 * SelectorStates. Positions count y downwards, so an anchor y of 0 is the top edge and 1 the
 * bottom.
 */
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Content.Screens;
using Smashery.Content.Skins;
using Smashery.Platform;
using static Smashery.Content.Garage.GarageLook;

namespace Smashery.Content.Garage;

/// <summary>
/// One rounded tile of the garage grid: the vehicle's own model in the colour it is in, with its name,
/// when owned; its shape in one flat shade under a lock when not, a gold ring when selected, a "DAILY" ribbon on a locked
/// daily-reward skin, a star on elite skins, and the selector flash the random draw blinks.
/// </summary>
internal static class GarageSkinTile
{
    public static SkinButton Build(GameObject page, SkinModel skin, Vector2 at)
    {
        var tile = GarageWindow.Element(page, "Skin" + skin.Index, new Vector2(0.5f, 0.5f), at, new Vector2(TileSize, TileSize));

        // A clear hit area: the tile's looks come and go with its state.
        tile.AddComponent<UiImage>(i => i.Color = Color.Clear);
        var button = tile.AddComponent<UiButton>();

        var notSelected = Background(tile, "NotSelectedBG", Tile, TileEdge);
        var selected = Background(tile, "SelectedBG", Selected, SelectedEdge);
        // The inner plate in the normal tile colour is inset by 14 on each side, so only a ring of
        // the Selected colour stays visible around it.
        Background(selected, "Inner", Tile, Tile).GetComponent<UiRect>()!.Stretch(14);
        var lockedBg = skin.Elite ? Background(tile, "LockedBG", EliteLocked, EliteLockedEdge) : Background(tile, "LockedBG", Locked, LockedEdge);
        var silhouette = skin.Elite ? EliteLockedEdge : Silhouette;
        // A locked vehicle shows as its own shape in one flat shade under the lock.
        var mesh = SkinPrefabs.MeshOf(skin);
        var shadowMaterial = new Material("Silhouette", silhouette);
        // The one material fills all four slots, so parts of the mesh that are normally painted
        // differently merge into a single shade.
        Picture(lockedBg, "Silhouette", new Vector2(0, -6), 200, mesh).Materials = [shadowMaterial, shadowMaterial, shadowMaterial, shadowMaterial];

        var unlocked = GarageWindow.Element(tile, "UnlockedIcon");
        var car = Picture(unlocked, "Car", new Vector2(0, -36), 180, mesh);
        // View must be set before Paint runs, because Paint ends in Show(1), which writes the
        // materials into View. Until the skin is owned the picture keeps colour 1; after that
        // LateUpdate follows the player's colour.
        tile.AddComponent<SkinTilePicture>(p =>
        {
            p.View = car;
            p.SkinIndex = skin.Index;
        }).Paint(skin);
        var title = GarageWindow.Text(unlocked, "Name", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(TileSize - 20, 96),
            skin.Title, 40, Ink, outline: 0);
        title.Wrap = true;
        title.LineSpacing = 1.0f;
        title.VerticalAlign = UiVerticalAlign.Middle;

        var lockedIcon = GarageWindow.Icon(tile, "LockedIcon", UiIcon.Lock, Color.White, 92, new Vector2(0, 14));
        lockedIcon.IconAccent = LockedEdge.Scaled(0.7f);

        // The ribbon's centre lies 8 below the top edge and it is 50 high, so it sticks out 17
        // above the tile.
        var daily = GarageWindow.Element(tile, "DailySkinLabel", new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(164, 50));
        daily.AddComponent<UiImage>(i =>
        {
            i.Color = GarageLook.Daily;
            i.CornerRadius = 25;
            i.BottomEdge = 5;
            i.RaycastTarget = false;
        });
        GarageWindow.Text(daily, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(160, 48), "DAILY", 40, Color.White, outline: 0);

        if (skin.Elite)
        {
            // Icon places from the parent's centre, so the corner is reached by half a tile each
            // way, less 34. With a half size of 32 the star stays 2 inside both edges.
            var star = GarageWindow.Icon(tile, "EliteBadge", UiIcon.Star, GarageLook.Elite, 64, new Vector2((TileSize / 2) - 34, -(TileSize / 2) + 34));
            star.IconAccent = ScreenPalette.StarShine;
        }

        var selector = GarageWindow.Element(tile, "Selector");
        // The negative inset lets the flash reach 6 beyond the tile on each side; the corner
        // radius grows by the same 6 to stay parallel to the tile's corner.
        selector.GetComponent<UiRect>()!.Stretch(-6);
        selector.AddComponent<UiImage>(i =>
        {
            i.Color = Blink.WithAlpha(0.85f);
            i.CornerRadius = Corner + 6;
            i.RaycastTarget = false;
        });
        var animator = selector.AddComponent<Animator>(SelectorStates);
        selector.AddComponent<SkinRandomSelectorAnimHandler>();

        var skinButton = tile.AddComponent<SkinButton>(b =>
        {
            b.SkinIndex = skin.Index;
            b.EliteSkin = skin.Elite;
            // The daily flag travels as UniqueSkin, which LockedSkinHint reads to choose between
            // the daily reward text and the draw text.
            b.UniqueSkin = skin.Daily;
            b.SelectedBG = selected;
            b.NotSelectedBG = notSelected;
            b.LockedBG = lockedBg;
            b.LockedIcon = lockedIcon.GameObject;
            b.UnlockedIcon = unlocked;
            b.DailySkinLabel = daily;
            b.SelectorAnimator = animator;
        });
        button.OnClick.AddListener(skinButton.OnSkinButtonPressed);
        return skinButton;
    }

    /// <summary>The selector's flash: one short blink per draw step, three on the winner, whose last one
    /// raises the unlock event.</summary>
    private static void SelectorStates(Animator a)
    {
        a.AddState(GarageWindow.SELECTOR_IDLE_STATE, AnimationClip.Pose()
            .Track(AnimatedProperty.Alpha, Keyframe.At(0, 0f))
            .Track(AnimatedProperty.UniformScale, Keyframe.At(0, 1f)));
        // The clip starts and ends at alpha 0 and scale 1, the values of the idle pose it returns
        // to, so the change of state shows no jump.
        a.AddState(SkinButton.BLINK_STATE, new AnimationClip(0.16f)
            .Track(AnimatedProperty.Alpha, Keyframe.At(0, 0f), Keyframe.At(0.04f, 1f), Keyframe.At(0.16f, 0f, Ease.OutQuad))
            .Track(AnimatedProperty.UniformScale, Keyframe.At(0, 1f), Keyframe.At(0.05f, 1.06f), Keyframe.At(0.16f, 1f)),
            GarageWindow.SELECTOR_IDLE_STATE);
        var triple = new AnimationClip(0.9f);
        var alpha = new List<Keyframe>();
        var scale = new List<Keyframe>();
        // Each flash takes 0.3 s: the second starts at 0.3, peaks at 0.38 and is gone at 0.6.
        // Neighbouring flashes both put a key at their shared moment, with equal values, so the
        // curve stays continuous.
        for (var i = 0; i < 3; i++)
        {
            var t = i * 0.3f;
            alpha.AddRange([Keyframe.At(t, 0f), Keyframe.At(t + 0.08f, 1f), Keyframe.At(t + 0.3f, 0f, Ease.OutQuad)]);
            scale.AddRange([Keyframe.At(t, 1f), Keyframe.At(t + 0.1f, 1.1f, Ease.OutBack), Keyframe.At(t + 0.3f, 1f)]);
        }

        // The event sits at the clip's full length of 0.9, when the third flash has faded. Change
        // the length, the loop's 0.3 step and this time together.
        a.AddState(SkinButton.TRIPPLE_BLINK_STATE, triple
            .Track(AnimatedProperty.Alpha, [.. alpha])
            .Track(AnimatedProperty.UniformScale, [.. scale])
            .Event(0.9f, SkinRandomSelectorAnimHandler.UNLOCK_EVENT), GarageWindow.SELECTOR_IDLE_STATE);
        a.DefaultState = GarageWindow.SELECTOR_IDLE_STATE;
    }

    private static UiModelView Picture(GameObject parent, string name, Vector2 at, float size, Mesh mesh) =>
        GarageWindow.Element(parent, name, new Vector2(0.5f, 0.5f), at, new Vector2(size, size)).AddComponent<UiModelView>(v =>
        {
            v.Mesh = mesh;
            v.RaycastTarget = false;
        });

    /// <summary>
    /// Without a size, Element stretches the plate over its parent. Raycasts are off so that taps
    /// reach the tile's clear image.
    /// </summary>
    private static GameObject Background(GameObject parent, string name, Color color, Color edge)
    {
        var go = GarageWindow.Element(parent, name);
        go.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = Corner;
            i.BottomEdge = 10;
            i.BottomEdgeColor = edge;
            i.RaycastTarget = false;
        });
        return go;
    }
}
