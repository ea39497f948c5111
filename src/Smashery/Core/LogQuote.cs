namespace Brassmoor.Casual.SDK;

/// <summary>Stored text quoted in a log line, cut short: a damaged value can be megabytes long.</summary>
public static class LogQuote
{
    public const int MaxChars = 60;

    public static string Of(string text) =>
        "\"" + (text.Length <= MaxChars ? text : string.Concat(text.AsSpan(0, MaxChars), "...")) + "\"";
}
