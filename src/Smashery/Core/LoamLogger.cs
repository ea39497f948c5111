using Smashery.Platform;

namespace Brassmoor.LoamSDK.Core;

/// <summary>The services kit's logger: every line tagged "[KTX]", all of it behind one switch.</summary>
public static class LoamLogger
{
    private const string INFO_FORMAT = "[KTX] {0}";
    private const string WARNING_FORMAT = "[KTX] [ERROR] {0}";

    /// <summary>True at program start; the services bootstrap sets it from its settings.</summary>
    public static bool EnabledLogs { get; set; } = true;

    public static void Info(string log)
    {
        if (EnabledLogs)
        {
            EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, INFO_FORMAT, log));
        }
    }

    public static void Warning(string log)
    {
        if (EnabledLogs)
        {
            EngineLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, WARNING_FORMAT, log));
        }
    }

    public static void Exception(string log, Exception e)
    {
        if (!EnabledLogs)
        {
            return;
        }

        Warning(log);
        EngineLog.Exception(e);
    }
}
