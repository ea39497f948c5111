/*
 * Checks GhostTrack on its own, without a game: samples go in through Add, Encode turns them into
 * text, and Decode gives back a track whose PoseAt is compared with the original path. The stored
 * form may drop detail, so positions and headings are compared within limits.
 */
using System.Numerics;
using Brassmoor.Casual.Smashery;

namespace Smashery.Tests.Times;

public sealed class GhostTrackTests
{
    /// <summary>A minute of driving: a straight, a full circle through the ±180° heading, a zig-zag
    /// that turns hard every half second, standing still.</summary>
    private static List<(Vector3 Position, float Yaw)> Drive()
    {
        var path = new List<(Vector3, float)>();
        var p = Vector3.Zero;
        for (var i = 0; i < 3600; i++)
        {
            var t = i / 60f;
            // Heading in radians by time: straight for 10 s, one full turn over the next 20 s,
            // then 0.8 and -0.8 swapping every half second until 50 s, then straight. The sudden
            // swaps are hard for a track that leaves samples out.
            float yaw = t switch
            {
                < 10 => 0,
                < 30 => (t - 10) / 20f * MathF.Tau,
                < 50 => ((int)(t * 2) % 2 == 0) ? 0.8f : -0.8f,
                _ => 0,
            };
            var speed = t < 50 ? 4.5f : 0;
            // At 4.5 units per second each sample moves 0.075; in the last 10 seconds the speed is
            // 0 and the position repeats.
            p += new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * speed / 60f;
            path.Add((p, yaw));
        }

        return path;
    }

    [Fact]
    public void StoredTrack_ReadsBack_WithinWhatItMayLeaveOut_InAFewKb()
    {
        var track = new GhostTrack();
        var path = Drive();
        foreach (var (position, yaw) in path)
        {
            track.Add(position, yaw);
        }

        var text = track.Encode();
        // 3600 samples must fit in 3000 characters, less than one each, so storing every sample in
        // full would fail.
        Assert.InRange(text.Length, 1, 3000);
        var back = GhostTrack.Decode(text, out var problem);
        Assert.Equal("", problem);
        Assert.Equal(track.Count, back!.Count);
        for (var i = 0; i < path.Count; i++)
        {
            var (position, yaw) = back.PoseAt(i / 60.0)!.Value;
            Assert.True(Vector3.Distance(position, path[i].Position with { Y = 0 }) < 0.125f, $"sample {i}: {position} vs {path[i].Position}");
            // Takes the shorter way round, since headings near a full turn and near zero are
            // almost the same direction.
            var turn = MathF.Abs(yaw - path[i].Yaw) % MathF.Tau;
            Assert.True(MathF.Min(turn, MathF.Tau - turn) < 0.06f, $"sample {i}: heading {yaw} vs {path[i].Yaw}");
        }

        // The last sample lies at 3599 / 60, about 59.983 s, so both times are past the end and
        // hold the final pose. Times before zero hold the first.
        Assert.Equal(back.PoseAt(59.99), back.PoseAt(1000));
        Assert.Equal(back.PoseAt(0), back.PoseAt(-5));
    }

    [Fact]
    public void EmptyTrack_HasNoPose_AndAOneSampleTrackReadsBack()
    {
        var track = new GhostTrack();
        Assert.Null(track.PoseAt(1));
        track.Add(new Vector3(1.234f, 5, -2), 3.1f);
        var back = GhostTrack.Decode(track.Encode(), out _)!;
        // Positions are rounded to hundredths, so 1.234 becomes 1.23, and the height of 5 comes
        // back as 0. A single sample answers for any time.
        Assert.Equal(new Vector3(1.23f, 0, -2), back.PoseAt(3)!.Value.Position);
    }
}
