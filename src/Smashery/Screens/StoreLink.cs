using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The address of the game's store page, opened from the rate window. It is a setting: the environment
/// variable <see cref="VARIABLE"/> overrides <see cref="DEFAULT_ADDRESS"/>. Only an absolute http or https
/// address is taken; anything else is logged and the default is kept, so no other scheme or file can be
/// handed to the browser.
/// </summary>
public static class StoreLink
{
    public const string VARIABLE = "SMASHERY_STORE_URL";
    public const string DEFAULT_ADDRESS = "https://play.google.com/store/apps/details?id=com.brassmoor.smashery";

    public static string FromEnvironment() => Resolve(Environment.GetEnvironmentVariable(VARIABLE));

    /// <summary>The address to open for the configured <paramref name="configured"/> value (null or empty: none).</summary>
    public static string Resolve(string? configured)
    {
        if (string.IsNullOrWhiteSpace(configured))
        {
            return DEFAULT_ADDRESS;
        }

        var text = configured.Trim();
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return uri.AbsoluteUri;
        }

        // The value is not logged: it is not known to be a web address.
        EngineLog.Warning("Store page setting " + VARIABLE + " is not an http or https address; the default page is used");
        return DEFAULT_ADDRESS;
    }
}
