using Smashery.Platform;

namespace Smashery.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised at start-up (a fraction of a second) and looked up by name:
/// the one-shot effects named like the game's effect list ("CoinCollected", "Finish", "Tap",
/// "Deceleration", "SkinSelect", "SkinSelectFinish", "Water", "Impact", "Beep"), the pieces' "Hit", the lava's "Sizzle",
/// the engine loops "EngineRun" and "EngineIdle", and the "Music" loop.
/// </summary>
public sealed class SoundBank
{
    private static readonly (string Name, Func<AudioClip> Build)[] Recipes =
    [
        ("CoinCollected", CoinCollectedSound.Build),
        ("Finish", FinishSound.Build),
        ("Tap", TapSound.Build),
        ("Deceleration", DecelerationSound.Build),
        ("SkinSelect", SkinSelectSound.Build),
        ("SkinSelectFinish", SkinSelectFinishSound.Build),
        ("Water", WaterSound.Build),
        ("Impact", ImpactSound.Build),
        ("Beep", BeepSound.Build),
        ("Hit", HitSound.Build),
        ("Sizzle", SizzleSound.Build),
        ("EngineRun", EngineRunSound.Build),
        ("EngineIdle", EngineIdleSound.Build),
        ("Music", MusicLoop.Build),
    ];

    private readonly Dictionary<string, AudioClip> clips;

    private SoundBank(Dictionary<string, AudioClip> clips)
    {
        this.clips = clips;
    }

    /// <summary>The name of every sound, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Recipes.Select(r => r.Name)];

    /// <summary>Every clip, in the order of <see cref="Names"/>.</summary>
    public IEnumerable<AudioClip> Clips => Names.Select(n => clips[n]);

    public AudioClip this[string name] =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named \"{name}\".");

    private static readonly ParallelOptions MakingOptions = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 4) };

    /// <summary>Synthesises every sound. The result is the same on every run and machine.</summary>
    public static SoundBank Build()
    {
        // The recipes are independent, so they can be made side by side: on a few threads, since they are
        // made while the window opens and the game starts, which every core taken away slows.
        var made = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, MakingOptions, i => made[i] = Recipes[i].Build());
        return new SoundBank(made.ToDictionary(c => c.Name));
    }

    public bool TryGet(string name, out AudioClip clip) => clips.TryGetValue(name, out clip!);

    /// <summary>Writes every sound to <paramref name="directory"/> (created if missing) as
    /// "&lt;name&gt;.wav", 16-bit PCM mono, replacing files of the same name. Returns the paths written.</summary>
    public IReadOnlyList<string> ExportWav(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        Directory.CreateDirectory(directory);
        var paths = new List<string>();
        foreach (var clip in Clips)
        {
            var path = Path.Combine(directory, clip.Name + ".wav");
            WavWriter.WriteFile(path, clip);
            paths.Add(path);
        }

        return paths;
    }
}
