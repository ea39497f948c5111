using System.Globalization;

namespace Smashery.Desktop.Tests.EndToEnd;

/// <summary>
/// What the game sends to the sound server, recorded from the null sink's monitor (parec) while the bot
/// plays level 1 in a window: music and effects on, both switched off in the saved record, and the music
/// alone at full and half volume. The volume setting is a plain gain (percent / 100), so half volume
/// halves the music's RMS level (−6.0 dB).
/// </summary>
[Collection(OneDisplay.Name)]
public sealed class SoundEndToEndTests : IDisposable
{
    /// <summary>Frames each run plays: some seconds of level 1 with the bot, sounds of play included.</summary>
    private const int Frames = 600;

    /// <summary>Seconds of sound compared, from the first sample above the floor.</summary>
    private const double Window = 5.0;

    private const int Rate = 44100;

    private readonly string folder = Directory.CreateTempSubdirectory("smashery-sound-").FullName;

    [DesktopServicesFact]
    public void Recording_FollowsTheSwitchesAndTheMusicVolume()
    {
        var sink = DesktopServicesFactAttribute.Setting("SMASHERY_SOUND_SINK");
        var floor = Rms(Record(sink, "floor", game: null));

        var on = Rms(Record(sink, "on", []));
        var off = Rms(Record(sink, "off", [("sound", 1), ("music", 1)]));
        var effects = Rms(Record(sink, "effects", [("music", 1)]));
        var musicFull = Rms(Record(sink, "music-100", [("sound", 1)]));
        var musicHalf = Rms(Record(sink, "music-50", [("sound", 1), ("music_volume", 50)]));
        var report = string.Create(CultureInfo.InvariantCulture,
            $"RMS (full scale 1): floor {floor:0.000000}, on {on:0.0000}, off {off:0.000000}, effects only {effects:0.0000}, music {musicFull:0.0000}, music at 50 {musicHalf:0.0000} ({20 * Math.Log10(musicHalf / musicFull):0.00} dB)");
        File.AppendAllText(Path.Combine(Path.GetTempPath(), "smashery-sound-levels.txt"), report + "\n");

        // Sound is there, far above the floor of an idle sink; switched off, nothing but the floor.
        var audible = floor + 0.001;
        Assert.True(on > 10 * audible, report);
        Assert.True(effects > audible, report);
        Assert.True(off <= audible, report);

        // Half volume halves the music's level: 0.5 within 15 % (the bot's run differs a little).
        Assert.InRange(musicHalf / musicFull, 0.425, 0.575);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static long RecordedBytes(string raw) => File.Exists(raw) ? new FileInfo(raw).Length : 0;

    /// <summary>Records the sink's monitor while the game plays with <paramref name="game"/> as its saved
    /// record (null: records three seconds with no game at all).</summary>
    private short[] Record(string sink, string name, (string Key, int Value)[]? game)
    {
        var raw = Path.Combine(folder, name + ".raw");
        using (var recorder = RunningGame.StartHelper("sh", "-c", $"exec parec --device={sink}.monitor --latency-msec=50 --raw --format=s16le --rate={Rate} --channels=1 > '{raw}' 2> '{raw}.err'"))
        {
            // The monitor of a null sink streams silence, so the file grows from the moment parec records.
            Assert.True(Waiting.WaitUntil(() => RecordedBytes(raw) > 0, TimeSpan.FromSeconds(10)), $"{name}: parec recorded nothing");
            if (game is null)
            {
                // Three seconds of the idle sink: the file holds them once parec has written them.
                var floorBytes = RecordedBytes(raw) + (3L * Rate * sizeof(short));
                Assert.True(Waiting.WaitUntil(() => RecordedBytes(raw) >= floorBytes, TimeSpan.FromSeconds(20)), $"{name}: parec stopped recording");
            }
            else
            {
                var data = Path.Combine(folder, name);
                RunningGame.SeedRecord(data, game);
                using var run = RunningGame.Start(["--data-dir", data, "--autoplay", "--seed", "1", "--ads", "never", "--frames", Frames.ToString(CultureInfo.InvariantCulture)]);
                Assert.Equal(0, run.WaitForExit(TimeSpan.FromMinutes(2)));
            }

            // Stopped as a terminal would stop it, so it writes out what it holds.
            RunningGame.Tool("kill", "-INT", recorder.Process.Id.ToString(CultureInfo.InvariantCulture));
            recorder.Process.WaitForExit(5000);
        }

        var bytes = File.ReadAllBytes(raw);
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        Assert.True(samples.Length > Rate, $"{name}: parec recorded only {samples.Length} samples: " + File.ReadAllText(raw + ".err"));
        return samples;
    }

    /// <summary>RMS over <see cref="Window"/> seconds from the first sample that is not silence (the
    /// game's start-up before it is silence in every run), full scale 1.</summary>
    private static double Rms(short[] samples)
    {
        var start = Array.FindIndex(samples, s => Math.Abs((int)s) > 32);
        if (start < 0)
        {
            start = 0;
        }

        var count = Math.Min(samples.Length - start, (int)(Window * Rate));
        double sum = 0;
        for (var i = start; i < start + count; i++)
        {
            sum += (double)samples[i] * samples[i];
        }

        return Math.Sqrt(sum / Math.Max(count, 1)) / 32768.0;
    }
}
