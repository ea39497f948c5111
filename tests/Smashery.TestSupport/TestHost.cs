using Smashery.Platform;

namespace Smashery.TestSupport;

/// <summary>A test is the host of the scene it makes: what it calls on that scene's objects between
/// frames (a button pressed by hand, a singleton's static name read) runs in that scene, as it would inside
/// one of its frames.</summary>
public static class TestHost
{
    /// <summary>Makes <paramref name="scene"/> the one this test's flow acts on, for the rest of the flow
    /// (a scene made later by the same test takes over only when it is named here too). A component's
    /// fault in a frame, which the game logs and plays past, fails the test instead.</summary>
    public static void Acts(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.ThrowFrameFaults = true;
        _ = scene.MakeCurrent();
    }
}
