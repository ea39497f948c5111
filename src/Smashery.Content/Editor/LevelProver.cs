using Smashery.Content.Bot;
using Smashery.Content.Levels;

namespace Smashery.Content.Editor;

/// <summary>
/// The expert bot trying one of the player's levels in the background: headless, in a scene of its own
/// on a worker thread, while the list goes on drawing its progress. Whoever watches it records a win as the
/// level's proof (for the text it had when the try began), on the game's own thread.
/// </summary>
public sealed class LevelProver : IDisposable
{
    /// <summary>Game seconds the bot is given, as the level check gives it.</summary>
    public const float LIMIT = 180f;

    private readonly CancellationTokenSource cancel = new();
    private volatile float progress;

    private LevelProver(string file, string json)
    {
        File = file;
        Json = json;
    }

    public string File { get; }

    /// <summary>The level's text as the bot plays it: what a win proves.</summary>
    public string Json { get; }

    /// <summary>The share of the time limit played so far, 0 to 1.</summary>
    public float Progress => Run.IsCompleted ? 1f : progress;

    public Task<BotLevelResult> Run { get; private set; } = Task.FromResult(default(BotLevelResult));

    /// <summary>Starts the bot on <paramref name="file"/> of <paramref name="folder"/>; null with a reason when
    /// the level cannot be read or does not pass the check.</summary>
    public static LevelProver? Start(PlayerLevels folder, string file, int seed, out string? refusal)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if (LevelFileReading.Read(Path.Combine(folder.Directory, file), out refusal) is not { } json)
        {
            return null;
        }

        var reader = new LevelDataReader(file);
        if (LevelParser.Parse(file, json, reader) is not { } definition)
        {
            refusal = reader.Problems[0].ToString();
            return null;
        }

        var library = new LevelLibrary([new LevelTemplate(definition)], []);
        var prover = new LevelProver(file, json);
        prover.Run = Task.Run(() => BotLevelRun.Play(library, 1, seed, LIMIT, BotKind.Expert, p => prover.progress = p, prover.cancel.Token));
        return prover;
    }

    public void Dispose()
    {
        cancel.Cancel();
        cancel.Dispose();
    }
}
