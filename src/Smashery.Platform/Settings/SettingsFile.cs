using System.Globalization;
using System.Text;
using Tomlyn;
using Tomlyn.Model;

namespace Smashery.Platform;

/// <summary>
/// The player's settings as a plain TOML file a person can read and edit (settings.toml in the config
/// folder): one "key = value" line each, whole numbers, booleans (read as 1 and 0) and strings. It is a
/// key-value store like the saved record, so a setting's owner does not care which one it is given.
/// Every change rewrites the whole file atomically (a private temporary file beside it, flushed to disk,
/// then renamed over it), so a crash leaves the old file or the new one, never half of one.
/// </summary>
/// <remarks>A damaged file (not TOML, too large, not a regular file) reads as defaults with an error line
/// and is moved aside; a write that fails keeps the value in memory with an error line, and play goes on.
/// The file and its folder are created readable by their user only, and the game never writes through a
/// symbolic link at the file's place.</remarks>
public sealed class SettingsFile : IKeyValueStore
{
    public const string FileName = "settings.toml";

    /// <summary>Largest file read; a settings file is a few hundred bytes.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>Suffix of a damaged file moved aside, with the wall clock's date and time.</summary>
    public const string DamagedSuffixFormat = ".damaged-{0:yyyyMMdd-HHmmss}";

    private const string Header =
        "# Smashery settings. Edit while the game is closed; a line the game cannot read resets the file.\n" +
        "# Volumes are percents (0-100); keys and pad buttons are names separated by spaces.\n";

    private readonly Dictionary<string, object> values;
    private bool writeFailureLogged;

    /// <summary>False when a file that could not be read is still at the path (a folder, a link): it is
    /// the player's to mend, so it is left as it is.</summary>
    private bool writable = true;

    private SettingsFile(string? path, Dictionary<string, object> values)
    {
        Path = path;
        this.values = values;
    }

    /// <summary>The file, or null for settings kept in memory only.</summary>
    public string? Path { get; }

    /// <summary>Where a damaged file was moved at opening, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Settings that live only as long as this object (tests, replays).</summary>
    public static SettingsFile InMemory() => new(null, []);

    /// <summary>Reads settings.toml in <paramref name="configDirectory"/>. When there is none yet, the
    /// <paramref name="movedKeys"/> that <paramref name="savedRecord"/> holds are copied over once (they
    /// lived in the saved record before) and the file is written. <paramref name="now"/> names a damaged
    /// file moved aside.</summary>
    public static SettingsFile Open(string configDirectory, DateTime now, IKeyValueStore? savedRecord = null, IReadOnlyCollection<string>? movedKeys = null)
    {
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(configDirectory, FileName));
        if (!File.Exists(path) && !Directory.Exists(path) && !IsLink(path))
        {
            var fresh = new SettingsFile(path, []);
            if (savedRecord is not null && movedKeys is not null && fresh.MoveFrom(savedRecord, movedKeys))
            {
                fresh.Write();
            }

            return fresh;
        }

        try
        {
            if (IsLink(path))
            {
                throw new IOException("it is a symbolic link");
            }

            var text = Encoding.UTF8.GetString(RegularFile.ReadAll(path, MaxBytes));
            return new SettingsFile(path, Parse(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or TomlException or InvalidDataException)
        {
            var settings = new SettingsFile(path, []);
            settings.SetAsidePath = SetAside(path, now);
            settings.writable = settings.SetAsidePath is not null;
            EngineLog.Error(settings.SetAsidePath is { } aside
                ? $"The settings file {path} is damaged ({Reason(e)}); it was moved to {aside} and the settings start from their defaults."
                : $"The settings file {path} cannot be read ({Reason(e)}); the settings start from their defaults and are not saved.");
            return settings;
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <summary>True for a stored 1 (or true), false for any other number; <paramref name="defaultValue"/>
    /// when absent or a string.</summary>
    public bool GetBool(string key, bool defaultValue = false) =>
        values.TryGetValue(key, out var v) && v is int i ? i == 1 : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public void SetBool(string key, bool value) => Set(key, value ? 1 : 0);

    /// <summary>Takes <paramref name="key"/> away, so it reads as its default again, and writes the file.</summary>
    public void Remove(string key)
    {
        if (values.Remove(key))
        {
            Write();
        }
    }

    /// <summary>The file's text as it is written: the header, then the keys in name order.</summary>
    public string Render()
    {
        var text = new StringBuilder(Header);
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            text.Append(key).Append(" = ").Append(values[key] switch
            {
                int i => i.ToString(CultureInfo.InvariantCulture),
                string s => Quote(s),
                _ => "\"\"",
            }).Append('\n');
        }

        return text.ToString();
    }

    private void Set(string key, object value)
    {
        ValidateKey(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        values[key] = value;
        Write();
    }

    private bool MoveFrom(IKeyValueStore record, IReadOnlyCollection<string> keys)
    {
        var moved = false;
        foreach (var key in keys)
        {
            if (!record.HasKey(key))
            {
                continue;
            }

            // A key holds an integer or a string: the string accessor answers its default for an integer.
            const string probe = "\u0001";
            var text = record.GetString(key, probe);
            values[key] = text == probe ? record.GetInt(key) : text;
            moved = true;
        }

        if (moved)
        {
            EngineLog.Info($"Settings: {string.Join(", ", keys.Where(values.ContainsKey))} moved from the saved record to {Path}.");
        }

        return moved;
    }

    private void Write()
    {
        if (Path is null || !writable)
        {
            return;
        }

        var temp = Path + ".tmp";
        try
        {
            if (IsLink(Path))
            {
                throw new IOException("a symbolic link stands at its place");
            }

            DataPaths.CreatePrivateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.Delete(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }

            using (var stream = new FileStream(temp, options))
            {
                stream.Write(Encoding.UTF8.GetBytes(Render()));
                stream.Flush(flushToDisk: true);
            }

            // rename(2) replaces the old file in one step, and replaces a link rather than following it.
            File.Move(temp, Path, overwrite: true);
            if (writeFailureLogged)
            {
                writeFailureLogged = false;
                EngineLog.Info($"Settings: {Path} is written again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailureLogged)
            {
                writeFailureLogged = true;
                EngineLog.Error($"The settings file {Path} could not be written ({e.Message}); the change holds for this session.");
            }

            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next write removes it.
            }
        }
    }

    private static Dictionary<string, object> Parse(string text)
    {
        var table = TomlSerializer.Deserialize<TomlTable>(text) ?? [];
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in table)
        {
            values[key] = value switch
            {
                long n when n is >= int.MinValue and <= int.MaxValue => (int)n,
                bool b => b ? 1 : 0,
                string s => s,
                _ => throw new InvalidDataException($"\"{key}\" is not a whole number, a boolean or a string"),
            };
        }

        return values;
    }

    private static string? SetAside(string path, DateTime now)
    {
        try
        {
            if (Directory.Exists(path) || IsLink(path))
            {
                return null;
            }

            var stem = path + string.Format(CultureInfo.InvariantCulture, DamagedSuffixFormat, now);
            var aside = stem;
            for (var n = 1; File.Exists(aside); n++)
            {
                aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private static string Reason(Exception e) => e is TomlException t ? $"line {t.Line}: {FirstLine(t.Message)}" : e.Message;

    private static string FirstLine(string message)
    {
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? message : message[..end].TrimEnd();
    }

    private static void ValidateKey(string key)
    {
        if (key.Length == 0 || !key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
        {
            throw new ArgumentException($"A settings key is letters, digits, '_' and '-': \"{key}\".", nameof(key));
        }
    }

    private static string Quote(string s)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in s)
        {
            _ = c switch
            {
                '"' => quoted.Append("\\\""),
                '\\' => quoted.Append("\\\\"),
                '\n' => quoted.Append("\\n"),
                '\r' => quoted.Append("\\r"),
                '\t' => quoted.Append("\\t"),
                _ when char.IsControl(c) => quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"),
                _ => quoted.Append(c),
            };
        }

        return quoted.Append('"').ToString();
    }
}
