using System.Globalization;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Turns the skin records into models: swaps the model under the vehicle when the skin changes,
/// recolours the vehicle and the garage preview by replacing material slots, and builds the garage
/// preview with its three colour swatches. The only place where a skin index becomes a position in
/// <see cref="Skins"/>.
/// </summary>
/// <remarks>
/// Main thread only. Its start step runs before the game manager's (<see cref="GameManager"/> has run
/// order 100), because the game manager's start-up calls <see cref="ChangeSkin"/>, which refreshes the
/// garage found here. Placing a model also puts the skin's stored colour on it, without saving, so the
/// vehicle wears its saved colour from the first frame rather than only after the garage was opened.
/// </remarks>
[RunOrder(50)]
public sealed class SkinsController : GenericMBSingletone<SkinsController>
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    /// <summary>Appended to the name of a model being replaced, so that it can be told apart until the
    /// engine removes it at the end of the frame.</summary>
    public const string DELETE_MARKER = "_DELETE";

    private readonly List<MeshRenderer> previewRenderers = [];

    /// <summary>Skin definitions in list order (skin 10 first, see <see cref="ConvertUiIndexToArrayIndex"/>);
    /// each with at least three colours.</summary>
    public List<SkinInfoEntity> Skins { get; set; } = [];

    /// <summary>Scene reference: the parent of the vehicle's skin model, below the vehicle root.</summary>
    public Transform? PlayerRootObj { get; set; }

    /// <summary>Scene reference: the parent of the garage preview model; its parent is the garage root.</summary>
    public Transform? PreviewRootObj { get; set; }

    /// <summary>The garage window, found in the start step; null when the scene has none.</summary>
    public CustomizeWindowController? CustomizeUiController { get; private set; }

    /// <summary>Position of a skin in <see cref="Skins"/>: 10 → 0, 18 → 8, 20 → 9, 35 → 23.</summary>
    public static int ConvertUiIndexToArrayIndex(int uiIndex) => uiIndex - (uiIndex / 10) - 9;

    /// <summary>Puts the skin's model under <see cref="PlayerRootObj"/> (the old one is marked and destroyed
    /// at the end of the frame), optionally rebuilds the preview, makes the skin current and refreshes
    /// the garage's buttons. An index without a definition writes an error line and changes nothing.</summary>
    public void ChangeSkin(int skinIndex, bool needShowPreview)
    {
        if (!TryGetSkin(skinIndex, out var skin) || PlayerRootObj is null)
        {
            return;
        }

        foreach (var child in PlayerRootObj.Children.ToArray())
        {
            child.GameObject.Name += DELETE_MARKER;
            Scene.Destroy(child.GameObject);
        }

        if (skin.SkinPrefab is not null)
        {
            var model = Scene.Instantiate(skin.SkinPrefab, PlayerRootObj);
            if (!needShowPreview)
            {
                WearStoredColor(model, skin, skinIndex);
            }
        }

        if (needShowPreview)
        {
            PreparePreview(skinIndex);
        }

        gameManager?.SwitchCurrentSkin(skinIndex);
        CustomizeUiController?.UpdateAllButtons();
    }

    /// <summary>Applies colour <paramref name="color"/> (1 to 3) of the skin to the vehicle model and, when
    /// <paramref name="needChangePreview"/>, to the preview; it becomes the skin's current colour (saved).</summary>
    public void ChangeColor(int skinIndex, int color, bool needChangePreview)
    {
        if (!TryGetSkin(skinIndex, out var skin) || !TryGetColor(skin, skinIndex, color, out var colorEntity))
        {
            return;
        }

        var vehicle = FindVehicleModel();
        var renderer = vehicle?.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            var materials = Recolored(renderer.Materials, colorEntity);
            renderer.Materials = materials;
            if (needChangePreview && PreviewRootObj is not null)
            {
                previewRenderers.Clear();
                PreviewRootObj.GameObject.GetComponentsInChildren(previewRenderers);
                foreach (var preview in previewRenderers)
                {
                    // Each renderer gets its own list, so that a later change of one never reaches another.
                    preview.Materials = [.. materials];
                }
            }
        }

        gameManager?.SwitchColor(skinIndex, color);
    }

    /// <summary>Rebuilds the preview model of the skin and the garage's colour row, then re-applies (and
    /// re-saves) the skin's current colour.</summary>
    public void PreparePreview(int skinIndex)
    {
        if (!TryGetSkin(skinIndex, out var skin))
        {
            return;
        }

        var state = gameManager?.GetSkinState(skinIndex) ?? new SkinState();
        RemovePreviewObj();
        if (skin.SkinPreviewPrefab is not null && PreviewRootObj is not null)
        {
            Scene.Instantiate(skin.SkinPreviewPrefab, PreviewRootObj);
        }

        CustomizeUiController?.SelectSkin(skinIndex, SpriteOf(skin, 0), SpriteOf(skin, 1), SpriteOf(skin, 2),
            state.FirstColor, state.SecondColor, state.ThirdColor);
        ChangeColor(skinIndex, state.CurrentColor, true);
    }

    /// <summary>A preview model stands under <paramref name="previewRoot"/> (one not on its way out).</summary>
    public static bool HasPreview(Transform? previewRoot)
    {
        if (previewRoot is null)
        {
            return false;
        }

        foreach (var child in previewRoot.Children)
        {
            if (!child.GameObject.IsDestroyRequested)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The garage's preview is up: it is there only while the garage is open.</summary>
    public bool IsPreviewShown => HasPreview(PreviewRootObj);

    /// <summary>Destroys every child of <see cref="PreviewRootObj"/> (at the end of the frame).</summary>
    public void RemovePreviewObj()
    {
        if (PreviewRootObj is null)
        {
            return;
        }

        foreach (var child in PreviewRootObj.Children)
        {
            Scene.Destroy(child.GameObject);
        }
    }

    /// <summary>The parent object of <see cref="PreviewRootObj"/>: where the garage's effects go.</summary>
    public GameObject? GetGarageRoot() => PreviewRootObj?.Parent?.GameObject;

    protected override void Start() => CustomizeUiController = Scene.FindFirst<CustomizeWindowController>();

    // The vehicle model is the last "Player" object not on its way out; the replaced one still exists
    // until the end of the frame under its marked name.
    private GameObject? FindVehicleModel()
    {
        var tagged = Scene.FindAllWithTag(Tags.Player);
        for (var i = tagged.Count - 1; i >= 0; i--)
        {
            if (!tagged[i].Name.Contains(DELETE_MARKER, StringComparison.Ordinal))
            {
                return tagged[i];
            }
        }

        return Scene.FindWithTag(Tags.Player);
    }

    private void WearStoredColor(GameObject model, SkinInfoEntity skin, int skinIndex)
    {
        var color = gameManager?.GetSkinState(skinIndex).CurrentColor ?? 1;
        if (model.GetComponent<MeshRenderer>() is { } renderer && TryGetColor(skin, skinIndex, color, out var entity))
        {
            renderer.Materials = Recolored(renderer.Materials, entity);
        }
    }

    private static List<Material> Recolored(List<Material> current, SkinColorEntity color)
    {
        var copy = new List<Material>(current);
        var count = Math.Min(color.Materials.Count, color.MaterialsIndexes.Count);
        for (var i = 0; i < count; i++)
        {
            var slot = color.MaterialsIndexes[i];
            if (slot >= 0 && slot < copy.Count)
            {
                copy[slot] = color.Materials[i];
            }
            else
            {
                EngineLog.Error("Material slot " + slot.ToString(CultureInfo.InvariantCulture) + " is outside the model's " +
                    copy.Count.ToString(CultureInfo.InvariantCulture) + " materials");
            }
        }

        return copy;
    }

    private bool TryGetSkin(int skinIndex, out SkinInfoEntity skin)
    {
        var position = ConvertUiIndexToArrayIndex(skinIndex);

        // Below 10 the position turns negative; that is as invalid as one past the end.
        if (position < 0 || position >= Skins.Count)
        {
            EngineLog.Error("Skin with index " + skinIndex.ToString(CultureInfo.InvariantCulture) +
                " has no valid settings (array index: " + position.ToString(CultureInfo.InvariantCulture) + ")");
            skin = null!;
            return false;
        }

        skin = Skins[position];
        return true;
    }

    private static bool TryGetColor(SkinInfoEntity skin, int skinIndex, int color, out SkinColorEntity entity)
    {
        if (color >= 1 && color <= skin.Colors.Count)
        {
            entity = skin.Colors[color - 1];
            return true;
        }

        EngineLog.Error("Skin with index " + skinIndex.ToString(CultureInfo.InvariantCulture) + " has no colour " +
            color.ToString(CultureInfo.InvariantCulture));
        entity = null!;
        return false;
    }

    private static string SpriteOf(SkinInfoEntity skin, int i) => i < skin.Colors.Count ? skin.Colors[i].ColorSprite : "";
}
