using System.Collections;
using System.Text.Json;
using Smashery.Platform;

namespace Brassmoor.LoamSDK.Services;

/// <summary>
/// Reads <see cref="ServicesSettings"/> from $XDG_CONFIG_HOME/smashery/services.json (~/.config/smashery when
/// XDG_CONFIG_HOME is unset), then lets environment variables override each value (SMASHERY_..., listed in
/// <see cref="Variables"/>). A missing file means defaults; a file that cannot be read is reported by its
/// path and line only, so no value reaches the log. Only a regular file of at most
/// <see cref="MAX_FILE_BYTES"/> is read.
/// </summary>
public static class ServicesSettingsLoader
{
    public const string FILE_NAME = "services.json";

    /// <summary>The largest settings file read; a real one is a few hundred bytes.</summary>
    public const int MAX_FILE_BYTES = 64 * 1024;

    /// <summary>The environment variables and the setting each overrides. Switches read 1/true/yes/on and 0/false/no/off.</summary>
    public static readonly IReadOnlyList<(string Variable, string Setting)> Variables =
    [
        ("SMASHERY_LOGS_ENABLED", "logsIsEnabled"),
        ("SMASHERY_FACEBOOK_INIT", "facebookInitOnAwake"),
        ("SMASHERY_APPSFLYER_INIT", "appsFlyerInitOnAwake"),
        ("SMASHERY_APPSFLYER_DEV_KEY", "appsFlyerDevKey"),
        ("SMASHERY_APPSFLYER_ANDROID_PACKAGE_NAME", "appsFlyerAndroidPackageName"),
        ("SMASHERY_APPSFLYER_IOS_APP_ID", "appsFlyerIosAppId"),
        ("SMASHERY_IRONSOURCE_INIT", "ironSourceInitOnAwake"),
        ("SMASHERY_IRONSOURCE_ANDROID_APP_ID", "ironSourceAndroidAppId"),
        ("SMASHERY_IRONSOURCE_IOS_APP_ID", "ironSourceIosAppId"),
        ("SMASHERY_IRONSOURCE_DEBUG", "ironSourceIsDebug"),
        ("SMASHERY_DEVTODEV_ENABLED", "devToDevEnabled"),
        ("SMASHERY_DEVTODEV_DEBUG_LOG", "devToDevDebugLogEnabled"),
        ("SMASHERY_DEVTODEV_ANDROID_APP_KEY", "devToDevCredentials[Android].appKey"),
        ("SMASHERY_DEVTODEV_ANDROID_SECRET_KEY", "devToDevCredentials[Android].secretKey"),
    ];

    /// <summary>Reads the settings for this process's user and environment.</summary>
    public static ServicesSettings Load() => Load(ProcessEnvironment());

    /// <summary>Where this process looks for the settings file; null when neither XDG_CONFIG_HOME nor HOME is set.</summary>
    public static string? SettingsPath() => SettingsPath(ProcessEnvironment());

    private static Dictionary<string, string?> ProcessEnvironment()
    {
        var environment = new Dictionary<string, string?>();
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            environment[(string)entry.Key] = entry.Value as string;
        }

        return environment;
    }

    /// <summary>Reads the settings with <paramref name="environment"/> standing for the process environment
    /// (XDG_CONFIG_HOME, HOME and the SMASHERY_ variables are read from it).</summary>
    public static ServicesSettings Load(IReadOnlyDictionary<string, string?> environment)
    {
        var settings = new ServicesSettings();
        var path = SettingsPath(environment);
        if (path is not null && File.Exists(path))
        {
            ReadFile(path, settings);
        }

        ApplyEnvironment(environment, settings);
        return settings;
    }

    /// <summary>Where the settings file is looked for; null when neither XDG_CONFIG_HOME nor HOME is set.</summary>
    public static string? SettingsPath(IReadOnlyDictionary<string, string?> environment) =>
        DataPaths.AppFolder(name => Get(environment, name), "XDG_CONFIG_HOME", Get(environment, "HOME")) is { } folder
            ? Path.Combine(folder, FILE_NAME)
            : null;

    private static void ReadFile(string path, ServicesSettings settings)
    {
        try
        {
            // Inside the guard: a link that leads nowhere, or to itself, fails here already.
            WarnIfReadableByOthers(path);
            // Only a regular file of bounded size: a named pipe at the path would hold the start forever.
            var bytes = RegularFile.ReadAll(path, MAX_FILE_BYTES);

            // The parser takes bytes that are not UTF-8 inside a string and only fails when the string is read.
            if (!System.Text.Unicode.Utf8.IsValid(bytes))
            {
                EngineLog.Warning("Services settings: " + path + " is not UTF-8 text; using defaults.");
                return;
            }

            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                EngineLog.Warning("Services settings: " + path + " does not hold an object; using defaults.");
                return;
            }

            settings.LogsIsEnabled = Bool(root, "logsIsEnabled", settings.LogsIsEnabled);
            settings.FacebookInitOnAwake = Bool(root, "facebookInitOnAwake", settings.FacebookInitOnAwake);
            settings.AppsFlyerInitOnAwake = Bool(root, "appsFlyerInitOnAwake", settings.AppsFlyerInitOnAwake);
            settings.AppsFlyerDevKey = Text(root, "appsFlyerDevKey", settings.AppsFlyerDevKey);
            settings.AppsFlyerAndroidPackageName = Text(root, "appsFlyerAndroidPackageName", settings.AppsFlyerAndroidPackageName);
            settings.AppsFlyerIosAppId = Text(root, "appsFlyerIosAppId", settings.AppsFlyerIosAppId);
            settings.IronSourceInitOnAwake = Bool(root, "ironSourceInitOnAwake", settings.IronSourceInitOnAwake);
            settings.IronSourceAndroidAppId = Text(root, "ironSourceAndroidAppId", settings.IronSourceAndroidAppId);
            settings.IronSourceIosAppId = Text(root, "ironSourceIosAppId", settings.IronSourceIosAppId);
            settings.IronSourceIsDebug = Bool(root, "ironSourceIsDebug", settings.IronSourceIsDebug);
            settings.DevToDevEnabled = Bool(root, "devToDevEnabled", settings.DevToDevEnabled);
            settings.DevToDevDebugLogEnabled = Bool(root, "devToDevDebugLogEnabled", settings.DevToDevDebugLogEnabled);
            settings.DevToDevCredentials = Credentials(root, path);
            settings.ReminderMinutes = Minutes(root, path, settings.ReminderMinutes);
            settings.RewardedPlacementCaps = PlacementCaps(root, path, settings.RewardedPlacementCaps);
        }
        catch (JsonException e)
        {
            // The parser's message can quote the file; only the place is reported.
            EngineLog.Warning("Services settings: " + path + " is not valid JSON near line " + ((e.LineNumber ?? 0) + 1) + "; using defaults.");
        }
        catch (IOException e)
        {
            // The reason names the kind of file or its size, never its content.
            EngineLog.Warning("Services settings: " + path + " could not be read (" + e.Message + "); using defaults.");
        }
        catch (UnauthorizedAccessException)
        {
            EngineLog.Warning("Services settings: " + path + " may not be read; using defaults.");
        }
    }

    private static void WarnIfReadableByOthers(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var mode = File.GetUnixFileMode(path);
        if ((mode & (UnixFileMode.OtherRead | UnixFileMode.GroupRead)) != 0)
        {
            EngineLog.Warning("Services settings: " + path + " holds credentials and is readable by other users; chmod 600 it.");
        }
    }

    private static List<AnalyticsCredentials> Credentials(JsonElement root, string path)
    {
        var list = new List<AnalyticsCredentials>();
        if (!root.TryGetProperty("devToDevCredentials", out var array) || array.ValueKind != JsonValueKind.Array)
        {
            return list;
        }

        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty("platform", out var platformValue)
                || platformValue.ValueKind != JsonValueKind.String
                || !Enum.TryParse<AnalyticsPlatform>(platformValue.GetString(), ignoreCase: true, out var platform)
                || !Enum.IsDefined(platform))
            {
                EngineLog.Warning("Services settings: " + path + " has a credentials entry without a known platform; it is skipped.");
                continue;
            }

            list.Add(new AnalyticsCredentials(platform, Text(item, "appKey", ""), Text(item, "secretKey", "")));
        }

        return list;
    }

    private static void ApplyEnvironment(IReadOnlyDictionary<string, string?> env, ServicesSettings settings)
    {
        settings.LogsIsEnabled = EnvBool(env, "SMASHERY_LOGS_ENABLED", settings.LogsIsEnabled);
        settings.FacebookInitOnAwake = EnvBool(env, "SMASHERY_FACEBOOK_INIT", settings.FacebookInitOnAwake);
        settings.AppsFlyerInitOnAwake = EnvBool(env, "SMASHERY_APPSFLYER_INIT", settings.AppsFlyerInitOnAwake);
        settings.AppsFlyerDevKey = Get(env, "SMASHERY_APPSFLYER_DEV_KEY") ?? settings.AppsFlyerDevKey;
        settings.AppsFlyerAndroidPackageName = Get(env, "SMASHERY_APPSFLYER_ANDROID_PACKAGE_NAME") ?? settings.AppsFlyerAndroidPackageName;
        settings.AppsFlyerIosAppId = Get(env, "SMASHERY_APPSFLYER_IOS_APP_ID") ?? settings.AppsFlyerIosAppId;
        settings.IronSourceInitOnAwake = EnvBool(env, "SMASHERY_IRONSOURCE_INIT", settings.IronSourceInitOnAwake);
        settings.IronSourceAndroidAppId = Get(env, "SMASHERY_IRONSOURCE_ANDROID_APP_ID") ?? settings.IronSourceAndroidAppId;
        settings.IronSourceIosAppId = Get(env, "SMASHERY_IRONSOURCE_IOS_APP_ID") ?? settings.IronSourceIosAppId;
        settings.IronSourceIsDebug = EnvBool(env, "SMASHERY_IRONSOURCE_DEBUG", settings.IronSourceIsDebug);
        settings.DevToDevEnabled = EnvBool(env, "SMASHERY_DEVTODEV_ENABLED", settings.DevToDevEnabled);
        settings.DevToDevDebugLogEnabled = EnvBool(env, "SMASHERY_DEVTODEV_DEBUG_LOG", settings.DevToDevDebugLogEnabled);

        var appKey = Get(env, "SMASHERY_DEVTODEV_ANDROID_APP_KEY");
        var secret = Get(env, "SMASHERY_DEVTODEV_ANDROID_SECRET_KEY");
        if (appKey is not null || secret is not null)
        {
            // The environment's Android entry goes first, so it is the one the Android build picks.
            var fileEntry = settings.DevToDevCredentials.FirstOrDefault(c => c.Platform == AnalyticsPlatform.Android);
            var entry = new AnalyticsCredentials(AnalyticsPlatform.Android, appKey ?? fileEntry?.AppKey ?? "", secret ?? fileEntry?.SecretKey ?? "");
            settings.DevToDevCredentials = [entry, .. settings.DevToDevCredentials.Where(c => c.Platform != AnalyticsPlatform.Android)];
        }
    }

    private static string? Get(IReadOnlyDictionary<string, string?> env, string name) =>
        env.TryGetValue(name, out var value) ? value : null;

    private static bool EnvBool(IReadOnlyDictionary<string, string?> env, string name, bool fallback)
    {
        switch (Get(env, name)?.Trim().ToLowerInvariant())
        {
            case "1" or "true" or "yes" or "on":
                return true;
            case "0" or "false" or "no" or "off":
                return false;
            case null or "":
                return fallback;
            default:
                EngineLog.Warning("Services settings: " + name + " is not a switch (1/0, true/false); it is ignored.");
                return fallback;
        }
    }

    /// <summary>"reminderMinutes": an array of one to seven whole minutes, each at least 1; anything else
    /// keeps the defaults, with a warning naming the file.</summary>
    private static IReadOnlyList<int> Minutes(JsonElement root, string path, IReadOnlyList<int> fallback)
    {
        if (!root.TryGetProperty("reminderMinutes", out var array))
        {
            return fallback;
        }

        var minutes = new List<int>();
        if (array.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in array.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var m) || m < 1)
                {
                    minutes.Clear();
                    break;
                }

                minutes.Add(m);
            }
        }

        if (minutes.Count is < 1 or > 7)
        {
            EngineLog.Warning("Services settings: " + path + ": reminderMinutes wants one to seven whole minutes of at least 1; using the defaults.");
            return fallback;
        }

        return minutes;
    }

    /// <summary>"rewardedPlacementCaps": an object of placement names, each {"perDay": whole number of at
    /// least 0, "pacingMinutes": number of at least 0}; a placement named replaces its default, one left
    /// out keeps it. An entry that is not so is skipped with a warning naming the file.</summary>
    private static Dictionary<string, RewardedPlacementCap> PlacementCaps(JsonElement root, string path, IReadOnlyDictionary<string, RewardedPlacementCap> fallback)
    {
        var caps = new Dictionary<string, RewardedPlacementCap>(fallback, StringComparer.OrdinalIgnoreCase);
        if (!root.TryGetProperty("rewardedPlacementCaps", out var obj))
        {
            return caps;
        }

        if (obj.ValueKind != JsonValueKind.Object)
        {
            EngineLog.Warning("Services settings: " + path + ": rewardedPlacementCaps wants an object of placements; using the defaults.");
            return caps;
        }

        foreach (var entry in obj.EnumerateObject())
        {
            if (entry.Value.ValueKind == JsonValueKind.Object
                && entry.Value.TryGetProperty("perDay", out var perDay) && perDay.ValueKind == JsonValueKind.Number && perDay.TryGetInt32(out var day) && day >= 0
                && entry.Value.TryGetProperty("pacingMinutes", out var pacing) && pacing.ValueKind == JsonValueKind.Number && pacing.TryGetDouble(out var minutes)
                && minutes >= 0 && minutes <= TimeSpan.FromDays(1).TotalMinutes)
            {
                caps[entry.Name] = new RewardedPlacementCap(day, TimeSpan.FromMinutes(minutes));
            }
            else
            {
                EngineLog.Warning("Services settings: " + path + ": rewardedPlacementCaps." + entry.Name + " wants perDay (whole, at least 0) and pacingMinutes (0 to a day); it is skipped.");
            }
        }

        return caps;
    }

    private static bool Bool(JsonElement obj, string name, bool fallback) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : fallback;

    private static string Text(JsonElement obj, string name, string fallback) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? fallback
            : fallback;
}
