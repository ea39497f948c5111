using System.Text;
using Xunit.Abstractions;

namespace Smashery.Desktop.Tests.Replay;

/// <summary>
/// Mutated recordings, half of them with a checksum recomputed to match (so the range checks are reached),
/// are replayed: none may crash (an exit other than 0, 1 or 2, or an error the replay does not name), hang,
/// or be taken as sound when its content changed under the written checksum. A few cases in the suite; see
/// <see cref="Fuzzing"/> for a long run.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class ReplayFuzzTests(RecordedRunFixture run, ITestOutputHelper log) : IClassFixture<RecordedRunFixture>
{
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task Fuzz_MutatedRecordings_NeverCrashHangOrPassWhenDamaged()
    {
        var fuzz = new Fuzzing(Fuzzing.Seed(24));
        var original = File.ReadAllBytes(run.RecordingPath);
        int crash = 0, hang = 0, wrong = 0, refused = 0, played = 0;
        var cases = Fuzzing.Cases(12);
        for (var i = 0; i < cases; i++)
        {
            var mutated = fuzz.Mutate(original);
            var sealedCase = fuzz.Chance(0.5f);
            var lines = Encoding.UTF8.GetString(mutated).TrimEnd('\n').Split('\n');
            var path = sealedCase && lines[^1].StartsWith("end ", StringComparison.Ordinal)
                ? run.WriteSealed($"fuzz-{i}.rec", lines)
                : WriteRaw($"fuzz-{i}.rec", mutated, ref sealedCase);
            var output = new StringWriter();
            var error = new StringWriter();
            int status;
            try
            {
                status = await Task.Run(() => DesktopLauncher.Run(["--replay", path, "--headless"], run.Builder.Build, output, error)).WaitAsync(Hang);
            }
            catch (TimeoutException)
            {
                hang++;
                log.WriteLine($"case {i}: hang");
                continue;
            }
            catch (Exception e)
            {
                crash++;
                log.WriteLine($"case {i}: {e.GetType().Name}: {e.Message}");
                continue;
            }
            finally
            {
                File.Delete(path);
            }

            var said = error.ToString();
            var named = said.Length == 0 || said.StartsWith("smashery: cannot replay: ", StringComparison.Ordinal) ||
                        said.StartsWith("smashery: the replay ", StringComparison.Ordinal);
            if (status is not (0 or 1 or 2) || !named)
            {
                crash++;
                log.WriteLine($"case {i}: exit {status}: {said}");
            }
            else if ((!sealedCase && !mutated.AsSpan().SequenceEqual(original) && status != 2) || (status == 2 && output.ToString().Length > 0))
            {
                wrong++;
                log.WriteLine($"case {i}: exit {status} for a damaged file: {said}");
            }
            else if (status == 2)
            {
                refused++;
            }
            else
            {
                played++;
            }
        }

        log.WriteLine($"{cases} cases: crash {crash}, hang {hang}, wrong {wrong}; refused {refused}, played {played}");
        Assert.Equal((0, 0, 0), (crash, hang, wrong));
    }

    /// <summary>Writes the mutated bytes as they are; the case is not sealed then, whatever was drawn.</summary>
    private string WriteRaw(string name, byte[] bytes, ref bool sealedCase)
    {
        sealedCase = false;
        var path = run.PathOf(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
