using Brassmoor.Casual.SDK;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Screens;

/// <summary>A test on the whole game scene over the shipped levels, with a real store in a temporary
/// folder; the store can be given a saved record before the scene is made.</summary>
public abstract class ShippedGameTest : IDisposable
{
    protected static readonly LevelLibrary Shipped = LevelLibrary.Load(LevelLibrary.DefaultDirectory);

    private readonly StoreFixture store;

    protected ShippedGameTest(string prefix, Action<IKeyValueStore>? savedRecord = null)
    {
        store = new StoreFixture(prefix: prefix);
        savedRecord?.Invoke(store.Store);
        Scene = store.NewScene();
    }

    protected Scene Scene { get; }

    /// <summary>The saved record the game reads and writes.</summary>
    protected IKeyValueStore Saved => store.Store;

    public void Dispose()
    {
        Scene.Dispose();
        store.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Builds the game on <see cref="Scene"/> as the desktop does, over the shipped levels.</summary>
    protected GameSceneParts BuildGame() => GameScene.Build(Scene, new GameSceneSettings { Library = Shipped });

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Frame(1f / 60f);
        }
    }

    /// <summary>A saved record in which the first-start card was already seen.</summary>
    protected static void WelcomeSeen(IKeyValueStore store) => store.SetInt(SaveKeys.TEMP_MAIN_SCREEN_KEY, 1);
}
