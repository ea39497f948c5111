namespace Smashery.Desktop.Replay;

/// <summary>How a recorded attempt began, which its replay repeats on a new scene: the level the game
/// started on, the level after a win (or the same after a loss), or a won level played again from the list.</summary>
internal enum AttemptStartKind
{
    Start,
    Next,
    Again,
}

/// <summary>The "--attempt=KIND" token of a recording of one attempt (a best run): not a command-line
/// option, only the recording's note of how its replay starts the attempt.</summary>
internal static class AttemptStart
{
    public const string Prefix = "--attempt=";

    public static string Token(AttemptStartKind kind) => Prefix + kind.ToString().ToLowerInvariant();

    /// <summary>The kind <paramref name="token"/> names, or null when it is no attempt token.</summary>
    public static AttemptStartKind? Parse(string token) =>
        token.StartsWith(Prefix, StringComparison.Ordinal) && token.Length > Prefix.Length &&
        Enum.TryParse<AttemptStartKind>(token[Prefix.Length..], ignoreCase: true, out var kind) &&
        Token(kind) == token
            ? kind
            : null;

    /// <summary>The attempt a recording's options name, if any.</summary>
    public static AttemptStartKind? Of(IReadOnlyList<string> sceneArgs) =>
        sceneArgs.Select(Parse).FirstOrDefault(k => k is not null);

    /// <summary>The options without the attempt token, as the command line reads them.</summary>
    public static IReadOnlyList<string> Without(IReadOnlyList<string> sceneArgs) =>
        sceneArgs.Where(a => Parse(a) is null).ToList();
}
