namespace Smashery.Platform;

/// <summary>The desktop's banner as state the UI draws: a strip at <see cref="Position"/> while <see cref="Visible"/>.
/// A banner does not pause play.</summary>
public sealed class BannerState
{
    public bool Loaded { get; internal set; }

    public bool Visible { get; internal set; }

    public BannerSize Size { get; internal set; }

    public BannerPosition Position { get; internal set; }

    public string? Placement { get; internal set; }
}
