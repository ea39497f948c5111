using Smashery.Platform;

namespace Smashery.Content.Editor;

/// <summary>
/// Notices that a level file changed on disk (someone edits the JSON in a text editor) and says so, at
/// most twice a second: its time and length are compared, which costs nothing while nothing changes.
/// </summary>
public sealed class LevelFileWatch : Component
{
    /// <summary>Seconds between two looks at the file.</summary>
    public const float INTERVAL = 0.5f;

    private string? path;
    private (DateTime Time, long Length) seen;
    private float since;

    /// <summary>Called with the file's path once it has changed.</summary>
    public Action<string>? Changed { get; set; }

    /// <summary>The file watched, or null.</summary>
    public string? Path => path;

    /// <summary>Watches <paramref name="file"/> from now on; null watches nothing.</summary>
    public void Follow(string? file)
    {
        path = file;
        seen = Stamp();
    }

    /// <summary>Looks at the file now (the frame's update does it on its own every <see cref="INTERVAL"/>).</summary>
    public void Look()
    {
        since = 0f;
        if (path is null)
        {
            return;
        }

        var now = Stamp();
        if (now != seen && now.Length > 0)
        {
            seen = now;
            Changed?.Invoke(path);
        }
    }

    protected override void Update()
    {
        since += Scene.Time.UnscaledDeltaTime;
        if (since >= INTERVAL)
        {
            Look();
        }
    }

    private (DateTime Time, long Length) Stamp()
    {
        try
        {
            var info = new FileInfo(path ?? "");
            return path is not null && info.Exists ? (info.LastWriteTimeUtc, info.Length) : (default, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return (default, 0);
        }
    }
}
