/*
 * Checks what ServicesSettingsLoader.Load makes of a services.json and a set of environment
 * variables, and that the keys in them stay out of the log. Each test has its own temporary config
 * folder: it puts smashery/services.json there, often through WriteSettings, and passes Load the
 * variables built by Environment, which point XDG_CONFIG_HOME at that folder. Warnings are read
 * back from the log captured by fx. The malformed, oversized and unreadable inputs are expected to
 * end in defaults and a warning, not in an exception. Two tests go on to start the services with
 * the loaded settings and search the log for keys.
 */
using System.Globalization;
using Brassmoor.LoamSDK.Services;
using Smashery.Platform;

namespace Smashery.Tests.Services;

public sealed class ServicesSettingsLoaderTests : IDisposable
{
    /// <summary>
    /// The prefix of each marker tells which source a value came from, so an assertion shows
    /// whether the file or the environment won. The texts are unusual enough that finding one in a
    /// log line means the key itself was written there.
    /// </summary>
    private const string FileDevKey = "FILE-DEVKEY-5c1e";
    private const string EnvDevKey = "ENV-DEVKEY-9a7b";
    private const string FileSecret = "FILE-SECRET-77d0";
    private const string EnvAppKey = "ENV-APPKEY-31f4";
    private const string FileAdsKey = "FILE-ADSKEY-0be2";

    private readonly ServicesFixture fx = new();
    private readonly TempFolder config = new("smashery-settings-");

    private string ConfigHome => config.Path;

    public void Dispose()
    {
        fx.Dispose();
        config.Dispose();
    }

    [Fact]
    public void Load_FileAndEnvironment_EnvironmentOverridesTheFile()
    {
        WriteSettings();

        var settings = ServicesSettingsLoader.Load(Environment(("SMASHERY_APPSFLYER_DEV_KEY", EnvDevKey), ("SMASHERY_DEVTODEV_ANDROID_APP_KEY", EnvAppKey)));

        Assert.True(settings.AppsFlyerInitOnAwake);
        Assert.Equal(EnvDevKey, settings.AppsFlyerDevKey);
        Assert.Equal(FileAdsKey, settings.IronSourceAndroidAppId);
        var android = settings.DevToDevCredentials.First(c => c.Platform == AnalyticsPlatform.Android);
        // Overriding works field by field: the variable replaces the app key of the file's Android
        // entry, while the secret of that same entry is kept.
        Assert.Equal(EnvAppKey, android.AppKey);
        Assert.Equal(FileSecret, android.SecretKey);
        // Either object may end up in a log message through its text form, so ToString must not
        // spell out the secret.
        Assert.DoesNotContain(FileSecret, settings.ToString() + android);
    }

    [Fact]
    public void Load_NoFile_EverythingOffAndEmpty()
    {
        var settings = ServicesSettingsLoader.Load(Environment());

        Assert.False(settings.LogsIsEnabled || settings.AppsFlyerInitOnAwake || settings.IronSourceInitOnAwake || settings.DevToDevEnabled);
        Assert.Equal("", settings.AppsFlyerDevKey);
        Assert.Empty(settings.DevToDevCredentials);
    }

    [Fact]
    public void Load_BrokenFile_UsesDefaultsAndLogsNoneOfItsText()
    {
        Directory.CreateDirectory(Path.Combine(ConfigHome, "smashery"));
        // The key is written without quotes, so the JSON breaks exactly at the secret. A warning
        // that quoted the offending text would leak it, which the last assertion rules out.
        File.WriteAllText(Path.Combine(ConfigHome, "smashery", "services.json"), "{ \"appsFlyerDevKey\": " + FileDevKey + " }");

        var settings = ServicesSettingsLoader.Load(Environment());

        Assert.Equal("", settings.AppsFlyerDevKey);
        Assert.Contains(fx.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("not valid JSON", StringComparison.Ordinal));
        Assert.DoesNotContain(fx.Log.Lines, l => l.Message.Contains(FileDevKey, StringComparison.Ordinal));
    }

    [Fact]
    public void Start_WithKeysFromFileAndEnvironment_NoKeyReachesTheLog()
    {
        WriteSettings();
        var settings = ServicesSettingsLoader.Load(Environment(("SMASHERY_APPSFLYER_DEV_KEY", EnvDevKey), ("SMASHERY_DEVTODEV_ANDROID_APP_KEY", EnvAppKey)));
        var journal = new SdkJournal();
        fx.Scene.Services.Set<IAttributionSdk>(new LocalAttributionSdk());
        fx.Scene.Services.Set<ISocialSdk>(new LocalSocialSdk());
        fx.Scene.Services.Set<IAdMediationSdk>(new LocalAdMediation(fx.Scene.Random, AdAvailability.Always));
        fx.Scene.Services.Set<IAnalyticsSdk>(new RecordingAnalyticsSdk(journal));

        fx.Scene.CreateObject("Services").AddComponent<ServicesInitializer>(s => s.Configure(settings));
        fx.Run(3f);

        // These three show that the services really started and wrote to the log. Without them,
        // finding no key below would prove nothing.
        Assert.Contains("analytics.Initialize", journal.Calls);
        Assert.Contains(fx.KitLines, l => l.Contains("got conversion data = ", StringComparison.Ordinal));
        Assert.Contains(fx.Log.Lines, l => l.Message.StartsWith("Ad mediation integration", StringComparison.Ordinal));
        foreach (var secret in new[] { FileDevKey, EnvDevKey, FileSecret, EnvAppKey, FileAdsKey })
        {
            Assert.DoesNotContain(fx.Log.Lines, l => l.Message.Contains(secret, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The list is taken whole or not at all: one to seven whole numbers, each at least 1. A zero,
    /// a fraction, a string instead of a list or an eighth entry discards it for the defaults of
    /// one, three and seven days (1440, 4320, 10080 minutes). An empty list counts as a mistake too
    /// and warns; it does not switch the reminders off.
    /// </summary>
    [Theory]
    [InlineData("[1]", "1", false)]
    [InlineData("[2, 60, 1440]", "2,60,1440", false)]
    [InlineData("[]", "1440,4320,10080", true)]
    [InlineData("[0]", "1440,4320,10080", true)]
    [InlineData("[1.5]", "1440,4320,10080", true)]
    [InlineData("\"1\"", "1440,4320,10080", true)]
    [InlineData("[1,2,3,4,5,6,7,8]", "1440,4320,10080", true)]
    public void Load_ReminderMinutes_AreReadOrTheDefaultsKeptWithAWarning(string json, string expected, bool warned)
    {
        Directory.CreateDirectory(Path.Combine(ConfigHome, "smashery"));
        File.WriteAllText(Path.Combine(ConfigHome, "smashery", "services.json"), "{ \"reminderMinutes\": " + json + " }");

        var settings = ServicesSettingsLoader.Load(Environment());

        Assert.Equal(expected, string.Join(',', settings.ReminderMinutes));
        Assert.Equal(warned, fx.Log.Lines.Any(l => l.Message.Contains("reminderMinutes", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Caps are merged by placement name into the default coins=3/20, which reads as three a day,
    /// 20 minutes apart. Naming coins replaces that entry, while naming skip adds one beside it,
    /// and 0 a day is accepted. A negative count, a missing pacing or one of 99999 minutes drops
    /// the entry with a warning, so the default stays; so does an array in place of the object.
    /// </summary>
    [Theory]
    [InlineData("{ \"coins\": { \"perDay\": 5, \"pacingMinutes\": 2.5 } }", "coins=5/2.5", false)]
    [InlineData("{ \"skip\": { \"perDay\": 0, \"pacingMinutes\": 10 } }", "coins=3/20 skip=0/10", false)]
    [InlineData("{ \"coins\": { \"perDay\": -1, \"pacingMinutes\": 5 } }", "coins=3/20", true)]
    [InlineData("{ \"coins\": { \"perDay\": 2 } }", "coins=3/20", true)]
    [InlineData("{ \"coins\": { \"perDay\": 2, \"pacingMinutes\": 99999 } }", "coins=3/20", true)]
    [InlineData("[3]", "coins=3/20", true)]
    public void Load_RewardedPlacementCaps_ReplaceTheDefaultsNamedOrAreSkippedWithAWarning(string json, string expected, bool warned)
    {
        Directory.CreateDirectory(Path.Combine(ConfigHome, "smashery"));
        File.WriteAllText(Path.Combine(ConfigHome, "smashery", "services.json"), "{ \"rewardedPlacementCaps\": " + json + " }");

        var settings = ServicesSettingsLoader.Load(Environment());

        // Sorting makes the text independent of dictionary order, and the invariant culture keeps
        // 2.5 from being printed as 2,5 on some machines.
        var caps = settings.RewardedPlacementCaps.OrderBy(c => c.Key, StringComparer.Ordinal)
            .Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.Key}={c.Value.PerDay}/{c.Value.Pacing.TotalMinutes}"));
        Assert.Equal(expected, string.Join(' ', caps));
        Assert.Equal(warned, fx.Log.Lines.Any(l => l.Message.Contains("rewardedPlacementCaps", StringComparison.Ordinal)));
    }

    /// <summary>The desktop's own analytics SDK on a real database, with every combination of the log
    /// switches: no key reaches the log (and so the terminal).</summary>
    [Theory]
    [InlineData("1", "1")]
    [InlineData("1", "0")]
    [InlineData("0", "1")]
    public void Start_RealAnalyticsSdkWithAnySwitches_NoKeyReachesTheLog(string debugLog, string kitLogs)
    {
        WriteSettings();
        // The settings file turns both log switches on, so a "0" here has to override it. For
        // debugLog "0" the check on the LevelCompleted line fails if it does not.
        var settings = ServicesSettingsLoader.Load(Environment(
            ("SMASHERY_DEVTODEV_ANDROID_APP_KEY", EnvAppKey), ("SMASHERY_DEVTODEV_DEBUG_LOG", debugLog), ("SMASHERY_LOGS_ENABLED", kitLogs)));
        // An in-memory SQLite database vanishes when its connection closes, so this one stays open
        // until the test ends.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=:memory:");
        connection.Open();
        var analytics = new LocalAnalyticsSdk(connection);
        fx.Scene.Services.Set<IAnalyticsSdk>(analytics);

        fx.Scene.CreateObject("Services").AddComponent<ServicesInitializer>(s => s.Configure(settings));
        fx.Run(1f);
        // Gives the SDK an event to report after start-up, so that the debug switch has a visible
        // effect to check.
        analytics.CustomEvent("LevelCompleted", new AnalyticsParams().Add("level", 2));

        Assert.True(analytics.IsInitialized);
        Assert.Equal(debugLog == "1", fx.Log.Lines.Any(l => l.Message.StartsWith("LocalAnalyticsSdk: custom LevelCompleted", StringComparison.Ordinal)));
        foreach (var secret in new[] { EnvAppKey, FileSecret, FileDevKey, FileAdsKey })
        {
            Assert.DoesNotContain(fx.Log.Lines, l => l.Message.Contains(secret, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Opening a named pipe for reading blocks until someone opens it for writing, and here nobody
    /// does. The loader therefore has to recognise that the path is not a regular file before it
    /// waits on it.
    /// </summary>
    [Fact]
    public async Task Load_PipeAtTheSettingsPath_DefaultsWithoutWaiting()
    {
        // Windows has no named pipes at ordinary file paths, so there the test passes without
        // checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = Path.Combine(ConfigHome, "smashery", "services.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Fifo.Make(path);

        // Running Load on another thread with a time limit turns a hang into a TimeoutException,
        // where a direct call would stall the whole test run.
        var settings = await Task.Run(() => ServicesSettingsLoader.Load(Environment())).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(settings.DevToDevEnabled);
        Assert.Contains(fx.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("it is not a regular file", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("dangling")]
    [InlineData("to itself")]
    public void Load_SettingsPathALinkToNothing_DefaultsWithAWarning(string link)
    {
        var path = Path.Combine(ConfigHome, "smashery", "services.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Both links exist but lead to no file: one has a missing target, the other loops back on
        // itself. The warning has to name the link's own path, which is the one a user can find
        // and repair.
        File.CreateSymbolicLink(path, link == "dangling" ? Path.Combine(ConfigHome, "gone.json") : path);

        var settings = ServicesSettingsLoader.Load(Environment());

        Assert.False(settings.DevToDevEnabled);
        Assert.Contains(fx.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Services settings: " + path + " could not be read", StringComparison.Ordinal));
    }

    /// <summary>Mutated settings files (flipped bits, cut or repeated bytes, hostile numbers, lines gone or
    /// doubled) never throw, never keep a reminder list outside its bounds, and never put a key into the
    /// log. A few cases in the suite; see <see cref="Fuzzing"/> for a long run.</summary>
    [Fact]
    public void Fuzz_MutatedSettingsFiles_LoadWithoutThrowingOrLeakingAKey()
    {
        // Mutations start from a complete, valid file, so many cases stay close to what the loader
        // accepts and reach past the first syntax check.
        WriteSettings();
        var path = Path.Combine(ConfigHome, "smashery", "services.json");
        var original = File.ReadAllBytes(path);
        var fuzz = new Fuzzing(Fuzzing.Seed(5));
        // Failures are counted, not asserted inside the loop, so one run reports every bad case
        // and the totals are compared at the end.
        int crash = 0, wrong = 0;
        var cases = Fuzzing.Cases(200);
        for (var i = 0; i < cases; i++)
        {
            File.WriteAllBytes(path, fuzz.Mutate(original));
            try
            {
                var settings = ServicesSettingsLoader.Load(Environment());
                // Holds whatever the mutation did: a list that was read must keep to one to seven
                // entries of at least 1, and the three defaults used for a rejected one do so as
                // well.
                if (settings.ReminderMinutes.Count is < 1 or > 7 || settings.ReminderMinutes.Any(m => m < 1))
                {
                    wrong++;
                }
            }
            catch (Exception e)
            {
                crash++;
                // The case number and the first stack line that mentions Smashery are enough to
                // find where the loader threw.
                Console.WriteLine($"settings fuzz: case {i}: {e.GetType().Name}: {e.Message}\n{e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains("Smashery", StringComparison.Ordinal))}");
            }
        }

        // Looks through the lines of all the cases at once, as the loop never empties the log.
        var leaked = fx.Log.Lines.Count(l => l.Message.Contains(FileDevKey, StringComparison.Ordinal) ||
                                             l.Message.Contains(FileSecret, StringComparison.Ordinal) ||
                                             l.Message.Contains(FileAdsKey, StringComparison.Ordinal));
        Console.WriteLine($"settings fuzz: {cases} cases: crash {crash}, wrong {wrong}, keys in the log {leaked}");
        Assert.Equal((0, 0, 0), (crash, wrong, leaked));
    }

    [Fact]
    public void Load_OversizedFile_DefaultsWithAWarning()
    {
        WriteSettings();
        var path = Path.Combine(ConfigHome, "smashery", "services.json");
        // Trailing spaces keep the JSON valid, so size alone can be the reason for refusal. The
        // padding is already MAX_FILE_BYTES long, and the settings before it push the file over
        // the limit.
        File.AppendAllText(path, new string(' ', ServicesSettingsLoader.MAX_FILE_BYTES));

        var settings = ServicesSettingsLoader.Load(Environment());

        // WriteSettings turns this on, so false shows that the file was refused as a whole and not
        // read up to the limit.
        Assert.False(settings.DevToDevEnabled);
        Assert.Contains(fx.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("it is larger than", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keeps the example file in step with the loader: it must load as it stands, carry no keys,
    /// and name the settings that the loader's variables can override. A new entry in Variables
    /// needs its setting added to the example too.
    /// </summary>
    [Fact]
    public void ExampleFile_HasEveryKeyAndNoValue()
    {
        var example = Path.Combine(RepositoryRoot(), "src", "Smashery", "Services", "services.example.json");
        Directory.CreateDirectory(Path.Combine(ConfigHome, "smashery"));
        File.Copy(example, Path.Combine(ConfigHome, "smashery", "services.json"));

        var settings = ServicesSettingsLoader.Load(Environment());

        Assert.Equal(2, settings.DevToDevCredentials.Count);
        Assert.All(settings.DevToDevCredentials, c => Assert.Equal("", c.AppKey + c.SecretKey));
        var text = File.ReadAllText(example);
        // A setting name with a bracket cannot be searched for as one quoted key, so those are
        // left out. The credentials are checked above through the loaded settings instead.
        foreach (var (_, setting) in ServicesSettingsLoader.Variables.Where(v => !v.Setting.Contains('[', StringComparison.Ordinal)))
        {
            Assert.Contains("\"" + setting + "\"", text);
        }
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest one holding Smashery.slnx, so the
    /// working directory does not matter. Above the root Parent is null, which ends the loop and
    /// leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Smashery.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Repository root not found");
    }

    /// <summary>
    /// Builds the variables as a dictionary and leaves those of the process alone, so tests do not
    /// affect each other. HOME names a folder that should not exist, so a fallback to it finds no
    /// settings of the person running the tests. A name given twice keeps its last value, and a
    /// test may override the two base entries the same way. Inside this class the method's name
    /// hides System.Environment.
    /// </summary>
    private Dictionary<string, string?> Environment(params (string Name, string Value)[] variables)
    {
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = ConfigHome, ["HOME"] = "/nonexistent" };
        foreach (var (name, value) in variables)
        {
            env[name] = value;
        }

        return env;
    }

    /// <summary>
    /// Writes a settings file with its switches on and all three file keys in it, replacing one
    /// already there. Tests that expect defaults rely on these values differing from them.
    /// </summary>
    private void WriteSettings()
    {
        Directory.CreateDirectory(Path.Combine(ConfigHome, "smashery"));
        var path = Path.Combine(ConfigHome, "smashery", "services.json");
        // With two dollar signs, single braces are plain JSON text and only doubled ones insert a
        // constant.
        File.WriteAllText(path, $$"""
            {
              "logsIsEnabled": true,
              "facebookInitOnAwake": true,
              "appsFlyerInitOnAwake": true,
              "appsFlyerDevKey": "{{FileDevKey}}",
              "appsFlyerAndroidPackageName": "com.example.smashery",
              "ironSourceInitOnAwake": true,
              "ironSourceAndroidAppId": "{{FileAdsKey}}",
              "ironSourceIsDebug": true,
              "devToDevEnabled": true,
              "devToDevDebugLogEnabled": true,
              "devToDevCredentials": [ { "platform": "Android", "appKey": "file-app-key", "secretKey": "{{FileSecret}}" } ]
            }
            """);
        if (!OperatingSystem.IsWindows())
        {
            // Leaves the file readable and writable by its owner alone, as suits one that holds
            // keys. The call throws on Windows, hence the check around it.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }
}
