namespace Smashery.Platform;

/// <summary>The analytics SDK's credentials for one platform. <see cref="ToString"/> never shows the key or the secret.</summary>
public sealed class AnalyticsCredentials(AnalyticsPlatform platform, string appKey, string secretKey)
{
    public AnalyticsPlatform Platform { get; } = platform;

    public string AppKey { get; } = appKey ?? "";

    public string SecretKey { get; } = secretKey ?? "";

    public override string ToString() => Platform + " analytics credentials";
}
