using Brassmoor.Casual.SDK;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Screens;

/// <summary>The garage closed while its random draw runs: the draw still gives the skin that was paid
/// for, but its preview, turntable and backdrop stay away from the main screen and from play.</summary>
public sealed class GarageDrawTests : IDisposable
{
    private static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "smashery-garagedraw-" + Guid.NewGuid().ToString("N"));
    private readonly GameDatabase database;
    private readonly Scene scene;

    public GarageDrawTests()
    {
        Directory.CreateDirectory(folder);
        database = GameDatabase.Open(folder);
        database.Store.SetInt(SaveKeys.COINS_COUNT, 100_000);
        database.Store.SetInt(SaveKeys.TEMP_MAIN_SCREEN_KEY, 1);
        scene = new Scene(new ManualLocalClock(new DateTime(2026, 12, 18, 10, 0, 0)), new SeededRandom(1));
        scene.Services.Set<IKeyValueStore>(database.Store);
    }

    public void Dispose()
    {
        scene.Dispose();
        database.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("cross", false)]
    [InlineData("escape", false)]
    [InlineData("cross", true)]
    public void GarageClosedDuringTheDraw_UnlocksTheSkinWithoutAPreviewOverTheGame(string close, bool thenPlay)
    {
        var parts = GameScene.Build(scene, new GameSceneSettings { Library = Shipped });
        Frames(10);
        var gui = parts.Manager.Gui!;
        var skins = SkinsController.Instance!;
        var stage = scene.FindFirst<SkinPreviewStage>()!;
        var before = parts.Manager.CurrentSkin;

        gui.ShowHideGarage(true);
        Frames(30);
        Assert.True(Live(skins.PreviewRootObj!) > 0);
        gui.CustomizeUiController!.UnlockRandomSkin();
        Frames(3);
        Assert.True(gui.CustomizeUiController.IsDrawing);
        if (close == "cross")
        {
            gui.ShowHideGarage(false);
        }
        else
        {
            gui.Back();
        }

        if (thenPlay)
        {
            gui.StartGame();
        }

        Frames(60 * 4);

        Assert.False(gui.CustomizeUiController.IsDrawing);
        Assert.NotEqual(before, parts.Manager.CurrentSkin);
        Assert.True(parts.Manager.IsSkinUnlocked(parts.Manager.CurrentSkin));
        Assert.Equal(0, Live(skins.PreviewRootObj!));
        Assert.All(stage.Props, p => Assert.False(p.Visible));
    }

    private static int Live(Transform root) => root.Children.Count(c => !c.GameObject.IsDestroyRequested);

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            scene.Frame(1f / 60f);
        }
    }
}
