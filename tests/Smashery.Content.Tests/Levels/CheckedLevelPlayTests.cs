using System.Globalization;
using System.Text.Json.Nodes;
using CsCheck;
using Smashery.Content.Bot;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Tests.Levels;

/// <summary>
/// A level file that the level check passes is one the game can play: edits of the shipped levels
/// (extreme or multiplied numbers, components of any kind, missing fields, other prefabs, objects copied
/// or nested many times over) are either reported by the
/// check or survive half a minute of bot play. The suite runs a small, fixed sample; set
/// SMASHERY_LEVEL_FUZZ_COUNT (or SMASHERY_FUZZ_CASES, as for the other fuzzers) to run a large one by hand (SMASHERY_LEVEL_FUZZ_SEED picks another seed).
/// The samples play side by side on a few threads (the same samples as one by one, each in a scene of its
/// own); a failure names the level and its edits.
/// </summary>
public sealed class CheckedLevelPlayTests
{
    private const string CountVariable = "SMASHERY_LEVEL_FUZZ_COUNT";
    private const string SeedVariable = "SMASHERY_LEVEL_FUZZ_SEED";
    private const int SuiteCount = 32;
    private const float PlaySeconds = 30f;
    private const int Threads = 4;

    private static readonly (string File, string Json)[] Shipped = ReadShipped();

    private static readonly Gen<LevelMutation> Mutation = Gen.Select(
        Gen.Int[0, 5], Gen.Int[0, 4000], Gen.Int[0, 4000], (kind, target, choice) => new LevelMutation((MutationKind)kind, target, choice));

    [Fact]
    public void EditedShippedLevel_PassingTheCheck_PlaysHalfAMinuteWithoutAnException()
    {
        var count = int.TryParse(Environment.GetEnvironmentVariable(CountVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : Fuzzing.Cases(SuiteCount);
        var seed = Environment.GetEnvironmentVariable(SeedVariable) is { Length: > 0 } s ? ulong.Parse(s, CultureInfo.InvariantCulture) : 20261224UL;
        var played = 0;
        var rejected = 0;

        // The samples are drawn one by one, as the property always drew them, then played side by side:
        // each plays in a scene of its own. A failure names its level and edits.
        var samples = new List<(int Level, LevelMutation[] Mutations)>();
        Gen.Select(Gen.Int[0, Shipped.Length - 1], Mutation.Array[1, 3]).Sample(
            (level, mutations) => samples.Add((level, mutations)),
            seed: new PCG(1, seed).ToString(),
            iter: count,
            threads: 1);
        Parallel.ForEach(samples, new ParallelOptions { MaxDegreeOfParallelism = Threads }, sample =>
        {
            bool accepted;
            try
            {
                accepted = PlayIfAccepted(sample.Level, sample.Mutations);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException("the edited level broke play: " + Describe(sample.Level, sample.Mutations), e);
            }

            Interlocked.Increment(ref accepted ? ref played : ref rejected);
        });

        // The edits must reach play as well as the check, or the property says nothing about play.
        Assert.True(played > 0, $"no edited level passed the check ({rejected} rejected)");
        Console.WriteLine($"level edits: {played} played, {rejected} rejected by the check");
    }

    /// <summary>Applies the edits; false when the check reports a problem, true when the level played
    /// its half minute. Any exception from play is the failure the property looks for, also one that the
    /// scene caught and logged so that play went on.</summary>
    private static bool PlayIfAccepted(int level, LevelMutation[] mutations)
    {
        var (file, text) = Mutated(level, mutations);
        var reader = new LevelDataReader(file);
        var definition = LevelParser.Parse(file, text, reader);
        if (definition is null || reader.Problems.Count > 0)
        {
            return false;
        }

        var library = new LevelLibrary([new LevelTemplate(definition)], []);
        using (var log = new MemoryLogSink())
        {
            var result = BotLevelRun.Play(library, 1, seed: 1, maxSeconds: PlaySeconds);
            if (result.Faults > 0)
            {
                throw new InvalidOperationException(string.Join("\n", log.Messages(LogLevel.Exception)));
            }
        }

        return true;
    }

    private static (string File, string Json) Mutated(int level, LevelMutation[] mutations)
    {
        var (file, json) = Shipped[level];
        var root = JsonNode.Parse(json)!;
        foreach (var m in mutations)
        {
            m.Apply(root);
        }

        return (file, root.ToJsonString());
    }

    private static string Describe(int level, LevelMutation[] mutations)
    {
        var (file, json) = Shipped[level];
        var root = JsonNode.Parse(json)!;
        return file + ": " + string.Join("; ", mutations.Select(m => m.Apply(root)));
    }

    private static (string, string)[] ReadShipped()
    {
        var directory = LevelLibrary.DefaultDirectory;
        var manifest = JsonNode.Parse(File.ReadAllText(Path.Combine(directory, LevelLibrary.MANIFEST)))!;
        return [.. manifest["levels"]!.AsArray().Select(f => (f!.GetValue<string>(), File.ReadAllText(Path.Combine(directory, f!.GetValue<string>()))))];
    }
}
