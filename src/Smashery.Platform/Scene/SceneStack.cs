namespace Smashery.Platform;

/// <summary>
/// Scenes shown one over another in one window: the level editor over the game, a test run over the
/// editor. Only the top scene gets frames, input and the screen; the ones below wait exactly as they
/// were and carry on when it closes, so leaving a test or the editor finds everything as it was left.
/// The host owns the stack and calls <see cref="Frame"/> in place of the scene's own frame.
/// </summary>
public sealed class SceneStack
{
    private readonly List<Scene> scenes;
    private readonly List<Scene> closing = [];

    /// <summary>Starts the stack with the host's own scene, which it never closes or disposes.</summary>
    public SceneStack(Scene root)
    {
        ArgumentNullException.ThrowIfNull(root);
        scenes = [root];
        root.Services.Set(this);
    }

    /// <summary>The stack <paramref name="root"/> is shown in, started with it when it has none.</summary>
    public static SceneStack Of(Scene root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.Services.Provide(root, static r => new SceneStack(r));
    }

    public Scene Root => scenes[0];

    /// <summary>The scene being shown.</summary>
    public Scene Top => scenes[^1];

    public int Depth => scenes.Count;

    /// <summary>Shows <paramref name="scene"/> over the top one from the next frame on. It gets this stack
    /// and the services of <paramref name="shared"/> types that the scene below has (the window, the sound
    /// device, the text measures), since there is only one of each.</summary>
    public void Push(Scene scene, params Type[] shared)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(shared);
        var below = Top;
        foreach (var type in shared)
        {
            scene.Services.ShareFrom(below.Services, type);
        }

        scene.Services.Set(this);
        scene.Input.ScreenSize = below.Input.ScreenSize;
        scenes.Add(scene);
    }

    /// <summary>Closes <paramref name="scene"/> and every scene over it once the running frame is over;
    /// they are disposed then. The root is never closed.</summary>
    public void Close(Scene scene) => closing.Add(scene);

    /// <summary>Runs one frame of the top scene, then removes what was closed during it.</summary>
    public void Frame(float deltaTime)
    {
        var top = Top;
        for (var i = 0; i < Math.Max(1, top.FramesPerHostFrame) && !closing.Contains(top); i++)
        {
            top.RepeatOfHostFrame = i;
            top.Frame(deltaTime);
        }

        top.RepeatOfHostFrame = 0;

        Settle();
    }

    /// <summary>Removes and disposes the scenes closed since the last call, from the top down.</summary>
    public void Settle()
    {
        foreach (var scene in closing)
        {
            var at = scenes.IndexOf(scene);
            if (at <= 0)
            {
                continue;
            }

            for (var i = scenes.Count - 1; i >= at; i--)
            {
                var leaving = scenes[i];
                scenes.RemoveAt(i);
                leaving.Dispose();
            }
        }

        closing.Clear();
        _ = Top.MakeCurrent();
    }
}
