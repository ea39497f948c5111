using Smashery.Content.Bot;

namespace Smashery.Desktop.Replay;

/// <summary>The options of a command line that shape the scene (which level, the bot, the ad network, the
/// scene, a screen to open), as they were given: a recording keeps them so that its replay builds the same
/// scene. The seed is kept apart, and the rest (stop conditions, the window, the figures) only concern the
/// host.</summary>
internal static class SceneArgs
{
    private static readonly string[] WithValue = ["--level", "--ads", "--scene", "--open"];
    private static readonly string[] Switches = [];

    /// <summary>True when <paramref name="token"/> is one of the kept options, as <see cref="From"/> writes it.</summary>
    public static bool Shapes(string token)
    {
        if (AttemptStart.Parse(token) is not null)
        {
            return true;
        }

        var equals = token.IndexOf('=', StringComparison.Ordinal);
        if (token == "--autoplay" || (equals >= 0 && token[..equals] == "--autoplay"))
        {
            return equals < 0 || BotKinds.Names.Contains(token[(equals + 1)..]);
        }

        return equals >= 0 ? WithValue.Contains(token[..equals]) : Switches.Contains(token);
    }

    public static IReadOnlyList<string> From(IReadOnlyList<string> args)
    {
        var kept = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            var name = equals >= 0 ? arg[..equals] : arg;
            if (Switches.Contains(name))
            {
                kept.Add(arg);
            }
            else if (name == "--autoplay")
            {
                // Its bot's name may follow as a word of its own; one token either way.
                kept.Add(equals < 0 && i + 1 < args.Count && BotKinds.Names.Contains(args[i + 1]) ? $"{name}={args[++i]}" : arg);
            }
            else if (WithValue.Contains(name))
            {
                // One token either way, so the header's line of arguments splits back at its spaces.
                kept.Add(equals >= 0 ? arg : i + 1 < args.Count ? $"{name}={args[++i]}" : arg);
            }
        }

        return kept;
    }
}
