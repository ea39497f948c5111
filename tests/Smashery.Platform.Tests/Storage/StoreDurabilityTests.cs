using System.Diagnostics;
using System.Globalization;

namespace Smashery.Platform.Tests;

/// <summary>
/// A set is durable when it returns: a writer process killed with SIGKILL at any moment loses none of
/// the values it had reported as written, and leaves a database that passes the integrity check.
/// </summary>
public sealed class StoreDurabilityTests : IDisposable
{
    private const int Rounds = 32;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Set_WriterKilledAtRandomMoments_EveryReturnedSetSurvives()
    {
        var random = new Random(20261222);
        var acknowledged = new Dictionary<string, int>();
        for (var round = 0; round < Rounds; round++)
        {
            var prefix = "r" + round.ToString(CultureInfo.InvariantCulture);

            // Most rounds die while writing; every fourth may die earlier, while the store opens or recovers.
            var afterFirstWrite = round % 4 != 0;
            var last = RunAndKill(prefix, afterFirstWrite, TimeSpan.FromMilliseconds(random.Next(0, 120)));
            acknowledged[prefix] = last;

            using var db = GameDatabase.Open(folder.Path);
            Assert.Null(db.SetAsidePath);
            Assert.Equal("ok", GameDatabase.IntegrityCheck(db.Connection));
            foreach (var (p, count) in acknowledged)
            {
                for (var n = 1; n <= count; n++)
                {
                    var key = p + "-" + n.ToString(CultureInfo.InvariantCulture);
                    Assert.True(db.Store.GetInt(key, -1) == n, $"{key} was reported written but reads {db.Store.GetInt(key, -1)}");
                }

                if (count > 0)
                {
                    // The overwritten entry holds the last reported value or the one after it (set, not yet reported).
                    var lastString = int.Parse(db.Store.GetString(p + "-last"), CultureInfo.InvariantCulture);
                    Assert.InRange(lastString, count, count + 1);
                }
            }
        }

        // Most rounds must really have been killed in the middle of writing, or the test proves nothing.
        Assert.True(acknowledged.Values.Count(c => c > 0) >= Rounds / 2, "too few rounds wrote anything before the kill");
    }

    /// <summary>Starts the writer, kills it after <paramref name="delay"/> (counted from its first
    /// reported write, or from its start) and returns the last number it reported.</summary>
    private int RunAndKill(string prefix, bool afterFirstWrite, TimeSpan delay)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Smashery.StoreWriter.dll"));
        start.ArgumentList.Add(folder.Path);
        start.ArgumentList.Add(prefix);

        using var writer = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        var last = 0;
        var firstWrite = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            // Every complete line is a returned set; a line cut by the kill is not.
            string? line;
            while ((line = writer.StandardOutput.ReadLine()) is not null)
            {
                if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                {
                    Assert.Equal(last + 1, n);
                    Volatile.Write(ref last, n);
                    firstWrite.Set();
                }
            }

            firstWrite.Set();
        });
        var errors = writer.StandardError.ReadToEndAsync();
        reader.Start();

        if (afterFirstWrite)
        {
            Assert.True(firstWrite.Wait(TimeSpan.FromSeconds(20)), "the writer reported nothing");
        }

        Thread.Sleep(delay);
        if (writer.HasExited)
        {
            Assert.Fail("the writer stopped by itself: " + errors.Result);
        }

        writer.Kill(); // SIGKILL: no handler, no flush, no close.
        Assert.True(writer.WaitForExit(TimeSpan.FromSeconds(20)), "the writer outlived its kill");
        Assert.True(reader.Join(TimeSpan.FromSeconds(20)), "the writer's output never ended");
        return last;
    }
}
