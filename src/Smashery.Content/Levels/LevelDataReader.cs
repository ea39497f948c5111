using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>
/// Typed reads from one level file's JSON that record a <see cref="LevelProblem"/> with the file, the JSON
/// path and the reason instead of throwing. Every read returns false (or the fallback) on a problem, so a
/// parser can carry on and report everything wrong with a file in one pass.
/// </summary>
public sealed class LevelDataReader(string file)
{
    /// <summary>The largest number a level may hold where no narrower range is given: far beyond any real
    /// level, and far below what the physics can place and bound.</summary>
    public const float MaxNumber = 1000f;

    /// <summary>How far from the level's centre (the vehicle's start) a position may lie on any axis: the
    /// largest ground reaches 200 units from it.</summary>
    public const float MaxReach = 250f;

    private readonly List<LevelProblem> problems = [];

    public string File { get; } = file;

    public IReadOnlyList<LevelProblem> Problems => problems;

    public void Report(string path, string reason) => problems.Add(new LevelProblem(File, path, reason));

    /// <summary>The member <paramref name="name"/> of object <paramref name="obj"/>; a missing required
    /// member is reported.</summary>
    public bool TryMember(JsonElement obj, string path, string name, bool required, out JsonElement value)
    {
        if (reading.TryGetValue(path, out var asked))
        {
            asked.Add(name);
        }

        if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
        {
            return true;
        }

        if (required)
        {
            Report(path, $"missing field \"{name}\"");
        }

        value = default;
        return false;
    }

    /// <summary>Notes the fields read from the object at <paramref name="path"/> until the result is
    /// disposed, then reports every member of <paramref name="obj"/> that was never asked for: what the
    /// parser reads is what a file may hold, so a misspelt field (or one this kind of entry does not use)
    /// is never silently ignored.</summary>
    public IDisposable Fields(JsonElement obj, string path)
    {
        reading[path] = new HashSet<string>(StringComparer.Ordinal);
        return new FieldsScope(this, obj, path);
    }

    private readonly Dictionary<string, HashSet<string>> reading = new(StringComparer.Ordinal);

    /// <summary>Notes that the field <paramref name="name"/> of the object at <paramref name="path"/> is read
    /// by other means than this reader's.</summary>
    public void Uses(string path, string name)
    {
        if (reading.TryGetValue(path, out var asked))
        {
            asked.Add(name);
        }
    }

    private void RejectUnread(JsonElement obj, string path)
    {
        if (!reading.Remove(path, out var asked) || obj.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        foreach (var member in obj.EnumerateObject())
        {
            if (!asked.Contains(member.Name))
            {
                Report(Join(path, member.Name), $"unknown field \"{member.Name}\"");
            }
        }
    }

    private sealed class FieldsScope(LevelDataReader reader, JsonElement obj, string path) : IDisposable
    {
        public void Dispose() => reader.RejectUnread(obj, path);
    }

    public bool IsObject(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            return true;
        }

        Report(path, $"expected an object, found {Describe(e)}");
        return false;
    }

    public bool IsArray(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            return true;
        }

        Report(path, $"expected an array, found {Describe(e)}");
        return false;
    }

    public float Float(JsonElement obj, string path, string name, float fallback, float min = -MaxNumber, float max = MaxNumber) =>
        TryMember(obj, path, name, false, out var e) && TryFloat(e, Join(path, name), out var v, min, max) ? v : fallback;

    public float RequiredFloat(JsonElement obj, string path, string name, float min = -MaxNumber, float max = MaxNumber) =>
        TryMember(obj, path, name, true, out var e) && TryFloat(e, Join(path, name), out var v, min, max) ? v : min > 0 ? min : 0f;

    public int Int(JsonElement obj, string path, string name, int fallback, int min = int.MinValue, int max = int.MaxValue) =>
        TryMember(obj, path, name, false, out var e) && TryInt(e, Join(path, name), out var v, min, max) ? v : fallback;

    public int RequiredInt(JsonElement obj, string path, string name, int min = int.MinValue, int max = int.MaxValue) =>
        TryMember(obj, path, name, true, out var e) && TryInt(e, Join(path, name), out var v, min, max) ? v : Math.Max(min, 0);

    public bool Bool(JsonElement obj, string path, string name, bool fallback) =>
        TryMember(obj, path, name, false, out var e) && TryBool(e, Join(path, name), out var v) ? v : fallback;

    public string? String(JsonElement obj, string path, string name, bool required) =>
        TryMember(obj, path, name, required, out var e) && TryString(e, Join(path, name), out var v) ? v : null;

    public Color ColorOr(JsonElement obj, string path, string name, Color fallback) =>
        TryMember(obj, path, name, false, out var e) && TryColor(e, Join(path, name), out var v) ? v : fallback;

    /// <summary>A ground position: [x, z] (on the ground) or [x, y, z].</summary>
    public Vector3 Position(JsonElement obj, string path, string name, bool required) =>
        TryMember(obj, path, name, required, out var e) && TryGroundPoint(e, Join(path, name), out var v) ? v : Vector3.Zero;

    public bool TryFloat(JsonElement e, string path, out float value, float min = -MaxNumber, float max = MaxNumber)
    {
        value = 0f;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            Report(path, $"expected a number, found {Describe(e)}");
            return false;
        }

        if (d < min || d > max)
        {
            Report(path, $"{Format(d)} is outside {Format(min)}..{Format(max)}");
            return false;
        }

        value = (float)d;
        return true;
    }

    public bool TryInt(JsonElement e, string path, out int value, int min = int.MinValue, int max = int.MaxValue)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i))
        {
            Report(path, $"expected a whole number, found {Describe(e)}");
            return false;
        }

        if (i < min || i > max)
        {
            Report(path, $"{i} is outside {min}..{max}");
            return false;
        }

        value = i;
        return true;
    }

    public bool TryBool(JsonElement e, string path, out bool value)
    {
        value = e.ValueKind == JsonValueKind.True;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return true;
        }

        Report(path, $"expected true or false, found {Describe(e)}");
        return false;
    }

    public bool TryString(JsonElement e, string path, out string value)
    {
        value = e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : "";
        if (e.ValueKind == JsonValueKind.String)
        {
            return true;
        }

        Report(path, $"expected a text, found {Describe(e)}");
        return false;
    }

    public bool TryColor(JsonElement e, string path, out Color value)
    {
        value = default;
        if (!TryString(e, path, out var text))
        {
            return false;
        }

        if (!text.StartsWith('#') || !Color.TryFromHex(text, out value))
        {
            Report(path, $"\"{text}\" is not a colour of the form #RRGGBB or #RRGGBBAA");
            return false;
        }

        return true;
    }

    /// <summary>An array of exactly <paramref name="count"/> numbers.</summary>
    public bool TryNumbers(JsonElement e, string path, int count, out float[] values, float min = -MaxNumber, float max = MaxNumber)
    {
        values = new float[count];
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            Report(path, $"expected an array of {count} numbers, found {Describe(e)}");
            return false;
        }

        var i = 0;
        var ok = true;
        foreach (var item in e.EnumerateArray())
        {
            ok &= TryFloat(item, $"{path}[{i}]", out values[i], min, max);
            i++;
        }

        return ok;
    }

    public bool TryVector3(JsonElement e, string path, out Vector3 value, float min = -MaxNumber, float max = MaxNumber)
    {
        var ok = TryNumbers(e, path, 3, out var v, min, max);
        value = ok ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;
        return ok;
    }

    public bool TryVector2(JsonElement e, string path, out Vector2 value, float min = -MaxNumber, float max = MaxNumber)
    {
        var ok = TryNumbers(e, path, 2, out var v, min, max);
        value = ok ? new Vector2(v[0], v[1]) : Vector2.Zero;
        return ok;
    }

    /// <summary>[x, z] on the ground (y = 0) or a full [x, y, z], each within <see cref="MaxReach"/>.</summary>
    public bool TryGroundPoint(JsonElement e, string path, out Vector3 value)
    {
        value = Vector3.Zero;
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2)
        {
            var ok = TryVector2(e, path, out var xz, -MaxReach, MaxReach);
            value = new Vector3(xz.X, 0f, xz.Y);
            return ok;
        }

        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3)
        {
            return TryVector3(e, path, out value, -MaxReach, MaxReach);
        }

        Report(path, $"expected a position [x, z] or [x, y, z], found {Describe(e)}");
        return false;
    }

    public static string Join(string path, string name) => path + "." + name;

    public static string Index(string path, int index) => $"{path}[{index}]";

    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{e.GetString()}\"",
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Array => $"an array of {e.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Format(double d) => d.ToString("0.###", CultureInfo.InvariantCulture);
}
