namespace Smashery.Platform;

/// <summary>Banner sizes of the ad-mediation SDK, in density-independent pixels.</summary>
public enum BannerSize
{
    /// <summary>The standard banner, 320 x 50.</summary>
    Banner,

    /// <summary>320 x 90.</summary>
    Large,

    /// <summary>300 x 250.</summary>
    Rectangle,

    /// <summary>Full width, 50 or 90 high by screen.</summary>
    Smart,
}
