namespace Smashery.Platform;

/// <summary>Finds the scene's <see cref="SettingsFile"/>: the desktop gives the player's file; a scene
/// given none (a tool, a test that does not care) gets settings kept in memory, once.</summary>
public static class PlayerSettings
{
    public static SettingsFile Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Services.Provide(SettingsFile.InMemory);
    }
}
