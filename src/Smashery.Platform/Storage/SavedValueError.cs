using System.Globalization;

namespace Smashery.Platform;

/// <summary>The one error line for a saved number that is read as something else than what is stored.</summary>
public static class SavedValueError
{
    public static void OutOfRange(string key, long stored, long readAs) =>
        EngineLog.Error("Saved value \"" + key + "\" = " + stored.ToString(CultureInfo.InvariantCulture) +
                        " is out of range; read as " + readAs.ToString(CultureInfo.InvariantCulture) + ".");
}
