using System.Globalization;

namespace Smashery.Platform;

/// <summary>The one error line for a saved number that is read as something else than what is stored.</summary>
public static class SavedValueError
{
    public static void OutOfRange(string key, long stored, long readAs) =>
        EngineLog.Error("Saved value \"" + key + "\" = " + stored.ToString(CultureInfo.InvariantCulture) +
                        " is out of range; read as " + readAs.ToString(CultureInfo.InvariantCulture) + ".");

    /// <summary>A stored value of another type than the one read (text, a blob, a fraction or NULL where a
    /// whole number belongs), read as <paramref name="readAs"/>.</summary>
    public static void WrongType(string key, object stored, string expected, string readAs) =>
        EngineLog.Error("Saved value \"" + key + "\" = " + Shown(stored) + " is not " + expected + "; read as " + readAs + ".");

    /// <summary>A stored value as the error line shows it: text quoted and cut short, a blob by its size.</summary>
    public static string Shown(object? value) => value switch
    {
        null or DBNull => "NULL",
        byte[] blob => "a blob of " + blob.Length.ToString(CultureInfo.InvariantCulture) + " bytes",
        string text => "\"" + (text.Length > 40 ? text[..40] + "..." : text) + "\"",
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
