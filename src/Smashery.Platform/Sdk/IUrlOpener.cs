namespace Smashery.Platform;

/// <summary>Opens a web address in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/> when it is an absolute http or https address; anything else
    /// is refused with a log line. Returns whether it was handed to the browser.</summary>
    bool Open(string url);
}
