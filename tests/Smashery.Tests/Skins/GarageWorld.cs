/*
 * Furnishes a GameFixture scene with the objects the skin screens need, and offers shortcuts for
 * reading them. The constructor hands Furnish to GameFixture, which calls it between adding the
 * game manager and running the first frame. Furnish builds the vehicle root, the pager with its
 * buttons, the garage window and the skins controller, and stores them in the properties.
 * Afterwards the constructor links the haptics recorder to the scene and initialises the skin
 * pages. Tests then step time with Frames and look at the models, materials and recorded haptics.
 */
using System.Globalization;
using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Tests.Skins;

/// <summary>
/// A launched game with the skin swapper and a small garage: <c>skinCount</c> test skins (skin i's
/// model and preview are named "Skin{i}" and "Preview{i}", three materials, colour c putting
/// "C{c}Body" into slot 0 and "C{c}Trim" into slot 1), three pages of nine buttons (10-18, 20-28,
/// 30-38) with selector animators, the swatches and their locks, and a pager. Haptics are recorded
/// with the scene time, so the draw's blinks can be counted and timed.
/// </summary>
internal sealed class GarageWorld : IDisposable
{
    /// <summary>Seconds into the triple blink at which its clip raises the unlock event.</summary>
    public const float UnlockEventTime = 0.3f;

    /// <summary>
    /// A null skins argument leaves that key unwritten, so the game starts without a saved skin
    /// state; coins and the current skin are written in every case.
    /// </summary>
    public GarageWorld(string? skins = null, int coins = 0, int currentSkin = 10, int skinCount = 27,
        Action<SkinButton>? button = null)
    {
        // GameFixture seeds the store, launches and runs a frame inside its own constructor.
        // Furnish therefore runs while Game is still null and must use the scene and manager it is
        // given.
        Game = new GameFixture(
            store =>
            {
                if (skins is not null)
                {
                    store.SetString(SaveKeys.SKINS_STATE, skins);
                }

                store.SetInt(SaveKeys.COINS_COUNT, coins);
                store.SetInt(SaveKeys.CURRENT_SKIN, currentSkin);
            },
            furnish: (scene, manager) => Furnish(scene, manager, skinCount, button));
        // The scene is known only now; a haptic played during the launch frame is recorded at time
        // 0.
        Haptics.Scene = Game.Scene;

        // What the screens do once while they initialise.
        Garage.InitializeSkinsPages();
    }

    public GameFixture Game { get; }

    public Scene Scene => Game.Scene;

    public GameManager Manager => Game.Manager;

    /// <summary>
    /// This and the next four properties are filled by Furnish during the GameFixture constructor,
    /// so the null! placeholders are gone before a test can read them.
    /// </summary>
    public SkinsController Skins { get; private set; } = null!;

    public CustomizeWindowController Garage { get; private set; } = null!;

    public PagedScroll Pager { get; private set; } = null!;

    public Transform VehicleModels { get; private set; } = null!;

    public Transform PreviewRoot { get; private set; } = null!;

    public RecordingHaptics Haptics { get; } = new();

    /// <summary>
    /// Single throws when no button or more than one has the index. Index 19, for example, throws
    /// because the first page ends at 18.
    /// </summary>
    public SkinButton Button(int skinIndex) => Garage.SkinButtons.Single(b => b.SkinIndex == skinIndex);

    /// <summary>The vehicle models under the vehicle root, including one on its way out this frame.</summary>
    public List<GameObject> Models => [.. VehicleModels.Children.Select(c => c.GameObject)];

    /// <summary>
    /// During a swap the outgoing model can still be among the children, with the delete marker in
    /// its name. Leaving it out and using Single also proves that exactly one live model remains.
    /// </summary>
    public MeshRenderer VehicleRenderer =>
        Models.Single(m => !m.Name.Contains(SkinsController.DELETE_MARKER, StringComparison.Ordinal)).GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Keeps slot order, so a test can compare the whole list, such as C1Body, C1Trim, Dark.
    /// </summary>
    public static string[] Names(MeshRenderer renderer) => [.. renderer.Materials.Select(m => m.Name)];

    /// <summary>
    /// At the default step 60 calls make one second; a larger step reaches a later time in fewer
    /// frames.
    /// </summary>
    public void Frames(int count, float dt = GameFixture.FrameSeconds)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Frame(dt);
        }
    }

    public void Dispose()
    {
        Game.Dispose();
    }

    /// <summary>
    /// Materials and MaterialsIndexes pair up by position, and slots replaces the default pair 0
    /// and 1 for all three colours. Passing other numbers lets a test aim the materials at
    /// different slots.
    /// </summary>
    public static SkinInfoEntity TestSkin(int index, List<int>? slots = null) => new()
    {
        SkinPrefab = new Template("Skin" + index.ToString(CultureInfo.InvariantCulture), root =>
        {
            // Only the model carries the player tag, which tells it apart from a preview with the
            // same materials.
            root.Tag = Tags.Player;
            root.AddComponent<MeshRenderer>(r => r.Materials = Defaults());
        }),
        SkinPreviewPrefab = new Template("Preview" + index.ToString(CultureInfo.InvariantCulture),
            root => root.AddComponent<MeshRenderer>(r => r.Materials = Defaults())),
        Colors = [.. Enumerable.Range(1, 3).Select(c => new SkinColorEntity
        {
            ColorSprite = "sprite" + c.ToString(CultureInfo.InvariantCulture),
            Materials = [Named("C" + c.ToString(CultureInfo.InvariantCulture) + "Body"), Named("C" + c.ToString(CultureInfo.InvariantCulture) + "Trim")],
            MaterialsIndexes = slots ?? [0, 1],
        })],
    };

    /// <summary>
    /// Builds a new list with new materials on each call, so recolouring one object cannot change
    /// another. "Dark" sits in slot 2, which the default colours do not touch.
    /// </summary>
    private static List<Material> Defaults() => [Named("Body"), Named("Trim"), Named("Dark")];

    private static Material Named(string name) => new(name, Color.White);

    /// <summary>
    /// Order matters: the vehicle and preview roots come first because the skins controller refers
    /// to them, and the buttons and pager come before the garage window that lists them.
    /// </summary>
    private void Furnish(Scene scene, GameManager manager, int skinCount, Action<SkinButton>? configureButton)
    {
        scene.Services.Set<IHaptics>(Haptics);
        var vehicle = scene.CreateObject("Vehicle");
        vehicle.Tag = Tags.PlayerRoot;
        manager.PlayerRoot = vehicle;
        manager.Vibrator = scene.CreateObject("Haptics").AddComponent<VibrationController>();
        // The same transform is given to the skins controller below, so the models it creates
        // appear under VehicleModels.
        VehicleModels = vehicle.Transform;

        var garageRoot = scene.CreateObject("GarageRoot");
        PreviewRoot = scene.CreateObject("PreviewRoot", garageRoot.Transform).Transform;

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiRect>();
        canvas.AddComponent<Canvas>();
        var window = scene.CreateObject("Garage", canvas.Transform);
        window.AddComponent<UiRect>().Stretch();
        var pagerObject = scene.CreateObject("Pages", window.Transform);
        pagerObject.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 900));
        var content = scene.CreateObject("Content", pagerObject.Transform).AddComponent<UiRect>();
        Pager = pagerObject.AddComponent<PagedScroll>(p => p.Content = content);

        var buttons = new List<SkinButton>();
        for (var page = 1; page <= 3; page++)
        {
            var pageObject = scene.CreateObject("Page" + page.ToString(CultureInfo.InvariantCulture), content.Transform);
            pageObject.AddComponent<UiRect>();
            for (var slot = 0; slot < 9; slot++)
            {
                // Page 2, slot 3 gives index 23. Slots stop at 8, so 19 and 29 do not exist.
                buttons.Add(SkinButtonObject(scene, pageObject.Transform, (page * 10) + slot, configureButton));
            }
        }

        // Show and hide each take 0.2 seconds and name the resting pose that follows, so a test
        // must step past that time to see the button settled.
        var newColor = scene.CreateObject("NewColor", window.Transform).AddComponent<Animator>(a =>
        {
            a.AddState(CustomizeWindowController.IDLE_HIDED_COLOR_STATE, AnimationClip.Pose());
            a.AddState(CustomizeWindowController.SHOW_COLOR_STATE, new AnimationClip(0.2f), CustomizeWindowController.IDLE_COLOR_STATE);
            a.AddState(CustomizeWindowController.IDLE_COLOR_STATE, AnimationClip.Pose());
            a.AddState(CustomizeWindowController.HIDE_COLOR_STATE, new AnimationClip(0.2f), CustomizeWindowController.IDLE_HIDED_COLOR_STATE);
        });
        Garage = window.AddComponent<CustomizeWindowController>(g =>
        {
            g.SkinButtons = buttons;
            g.Pages = Pager;
            g.NewColorButtonAnimator = newColor;
            g.FirstColor = Swatch(scene, window, 1);
            g.SecondColor = Swatch(scene, window, 2);
            g.ThirdColor = Swatch(scene, window, 3);
            g.FirstColorLock = scene.CreateObject("Lock1", window.Transform);
            g.SecondColorLock = scene.CreateObject("Lock2", window.Transform);
            g.ThirdColorLock = scene.CreateObject("Lock3", window.Transform);
            g.UnlockRandomButton = scene.CreateObject("Buy", window.Transform).AddComponent<UiButton>();
            g.CarCostText = scene.CreateObject("Price", window.Transform).AddComponent<UiText>();
        });

        Skins = scene.CreateObject("Skins").AddComponent<SkinsController>(s =>
        {
            // Adding i / 9 skips the same numbers as the buttons do: i = 8 gives 18, i = 9 gives
            // 20 and i = 26 gives 38. A count above 27 goes on at 40, which has no button.
            s.Skins = [.. Enumerable.Range(0, skinCount).Select(i => TestSkin(10 + i + (i / 9)))];
            s.PlayerRootObj = vehicle.Transform;
            s.PreviewRootObj = PreviewRoot;
        });
    }

    private static UiImage Swatch(Scene scene, GameObject window, int color) =>
        scene.CreateObject("Swatch" + color.ToString(CultureInfo.InvariantCulture), window.Transform).AddComponent<UiImage>();

    private static SkinButton SkinButtonObject(Scene scene, Transform page, int skinIndex, Action<SkinButton>? configure)
    {
        var name = "Skin" + skinIndex.ToString(CultureInfo.InvariantCulture);
        var go = scene.CreateObject(name, page);
        go.AddComponent<UiRect>();
        GameObject Part(string part) => scene.CreateObject(part, go.Transform);
        var selected = Part("Selected");
        var notSelected = Part("NotSelected");
        var lockedBg = Part("LockedBG");
        var lockedIcon = Part("Lock");
        var unlockedIcon = Part("Icon");
        var daily = Part("Daily");
        var selector = Part("Selector");
        // A single blink lasts 0.1 seconds. The triple blink lasts 0.6 and raises its unlock event
        // at 0.3, halfway through, so the unlock comes before the animation ends.
        var animator = selector.AddComponent<Animator>(a =>
        {
            a.AddState("SkinSelectorIdle", AnimationClip.Pose());
            a.AddState(SkinButton.BLINK_STATE, new AnimationClip(0.1f), "SkinSelectorIdle");
            a.AddState(SkinButton.TRIPPLE_BLINK_STATE,
                new AnimationClip(0.6f).Event(UnlockEventTime, SkinRandomSelectorAnimHandler.UNLOCK_EVENT), "SkinSelectorIdle");
        });
        // Placed on the same object as the animator whose clip raises UNLOCK_EVENT.
        selector.AddComponent<SkinRandomSelectorAnimHandler>();
        return go.AddComponent<SkinButton>(b =>
        {
            b.SkinIndex = skinIndex;
            b.SelectedBG = selected;
            b.NotSelectedBG = notSelected;
            b.LockedBG = lockedBg;
            b.LockedIcon = lockedIcon;
            b.UnlockedIcon = unlockedIcon;
            b.DailySkinLabel = daily;
            b.SelectorAnimator = animator;
            // Runs last, so a test can override any of the values set above.
            configure?.Invoke(b);
        });
    }
}

/// <summary>Haptics that remember each kind played with the scene time it was played at.</summary>
internal sealed class RecordingHaptics : IHaptics
{
    /// <summary>
    /// While this is null, Play records time 0.
    /// </summary>
    public Scene? Scene { get; set; }

    public List<(HapticKind Kind, double Time)> Played { get; } = [];

    public void Play(HapticKind kind) => Played.Add((kind, Scene?.Time.Time ?? 0));
}
