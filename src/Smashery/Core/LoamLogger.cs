using Smashery.Platform;

namespace Brassmoor.LoamSDK.Core;

// An entry point: the kit's logger is static by contract; its switch belongs to the scene being run.
#pragma warning disable RS0030

/// <summary>The services kit's logger: every line tagged "[KTX]", all of it behind one switch.</summary>
/// <remarks>Static by the kit's design, while its switch belongs to the scene being run
/// (<see cref="Scene.Current"/>): the bootstrap of one scene silencing the kit must not silence another
/// scene's (a second test running beside it). Outside every scene the switch reads as on.</remarks>
public static class LoamLogger
{
    private const string INFO_FORMAT = "[KTX] {0}";
    private const string WARNING_FORMAT = "[KTX] [ERROR] {0}";

    /// <summary>True at program start; the services bootstrap sets it from its settings.</summary>
    public static bool EnabledLogs
    {
        get => Scene.Current?.Statics.Get<Switch>().EnabledLogs ?? true;
        set => Scene.RequireCurrent().Statics.Get<Switch>().EnabledLogs = value;
    }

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

    private sealed class Switch
    {
        public bool EnabledLogs { get; set; } = true;
    }
}
