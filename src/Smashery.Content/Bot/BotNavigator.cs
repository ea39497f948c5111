using System.Numerics;

namespace Smashery.Content.Bot;

/// <summary>
/// A grid over the field (cells of <see cref="CellSize"/>) with blocked cells where the bot must not
/// drive, and A* paths between points. Positions are (x, z) on the ground.
/// </summary>
public sealed class BotNavigator
{
    public const float CellSize = 0.5f;

    /// <summary>How far a path may run through blocked cells to get out of a blocked start.</summary>
    public const float EscapeRadius = 3f;

    private readonly Vector2 min;
    private readonly int width;
    private readonly int depth;
    private readonly bool[] blocked;
    private readonly float[] cost;
    private readonly int[] from;
    private readonly PriorityQueue<int, float> open = new();

    public BotNavigator(Vector2 min, Vector2 max)
    {
        this.min = min;
        width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        blocked = new bool[width * depth];
        cost = new float[width * depth];
        from = new int[width * depth];
    }

    public void Clear() => Array.Clear(blocked);

    /// <summary>Blocks every cell whose centre is inside the rectangle.</summary>
    public void Block(Vector2 lo, Vector2 hi)
    {
        var (x0, z0) = Cell(lo);
        var (x1, z1) = Cell(hi);
        for (var z = Math.Max(0, z0); z <= Math.Min(depth - 1, z1); z++)
        {
            for (var x = Math.Max(0, x0); x <= Math.Min(width - 1, x1); x++)
            {
                blocked[(z * width) + x] = true;
            }
        }
    }

    public void BlockCircle(Vector2 centre, float radius) =>
        Block(centre - new Vector2(radius), centre + new Vector2(radius));

    public bool IsBlocked(Vector2 p)
    {
        var (x, z) = Cell(p);
        return x < 0 || z < 0 || x >= width || z >= depth || blocked[(z * width) + x];
    }

    /// <summary>Whether the last <see cref="Path"/> ended in the goal's own cell rather than at the reachable
    /// cell nearest it, crossing no blocked cell once out of a blocked start.</summary>
    public bool ReachedGoal { get; private set; }

    /// <summary>The path from <paramref name="start"/> toward <paramref name="goal"/> as cell centres, ending
    /// at the reachable cell nearest the goal. A start inside blocked cells may leave them within
    /// <see cref="EscapeRadius"/>; a path never enters a blocked cell otherwise.</summary>
    public List<Vector2> Path(Vector2 start, Vector2 goal)
    {
        var (sx, sz) = Clamp(Cell(start));
        var (gx, gz) = Clamp(Cell(goal));
        var s = (sz * width) + sx;
        var g = (gz * width) + gx;
        Array.Fill(cost, float.MaxValue);
        open.Clear();
        cost[s] = 0f;
        from[s] = -1;
        open.Enqueue(s, Heuristic(s, g));
        var best = s;
        var bestH = Heuristic(s, g);
        while (open.TryDequeue(out var c, out _))
        {
            if (c == g)
            {
                best = c;
                break;
            }

            var h = Heuristic(c, g);
            if (h < bestH)
            {
                best = c;
                bestH = h;
            }

            var cx = c % width;
            var cz = c / width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var nx = cx + dx;
                    var nz = cz + dz;
                    if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= width || nz >= depth)
                    {
                        continue;
                    }

                    var n = (nz * width) + nx;

                    // Diagonal moves must not cut a blocked corner. Blocked cells are entered only to get out
                    // of a blocked start, close to it: never as a way along a border or a fence.
                    if ((blocked[n] && (!blocked[c] || Vector2.Distance(Centre(n), Centre(s)) > EscapeRadius)) || (dx != 0 && dz != 0 && (blocked[(cz * width) + nx] || blocked[(nz * width) + cx])))
                    {
                        continue;
                    }

                    var step = (dx != 0 && dz != 0 ? 1.4142f : 1f) + (blocked[n] ? 20f : 0f);
                    if (cost[c] + step < cost[n])
                    {
                        cost[n] = cost[c] + step;
                        from[n] = c;
                        open.Enqueue(n, cost[n] + Heuristic(n, g));
                    }
                }
            }
        }

        var cells = new List<int>();
        for (var c = best; c != -1; c = from[c])
        {
            cells.Add(c);
        }

        cells.Reverse();

        // Leaving a blocked start is allowed; entering a blocked cell after that is not a way to the goal.
        var left = cells.FindIndex(c => !blocked[c]);
        ReachedGoal = best == g && left >= 0 && cells.Skip(left).All(c => !blocked[c]);
        return cells.Select(Centre).ToList();
    }

    private float Heuristic(int a, int b) => Vector2.Distance(Centre(a), Centre(b)) / CellSize;

    private Vector2 Centre(int c) => min + new Vector2(((c % width) + 0.5f) * CellSize, ((c / width) + 0.5f) * CellSize);

    private (int X, int Z) Cell(Vector2 p) => ((int)MathF.Floor((p.X - min.X) / CellSize), (int)MathF.Floor((p.Y - min.Y) / CellSize));

    private (int X, int Z) Clamp((int X, int Z) c) => (Math.Clamp(c.X, 0, width - 1), Math.Clamp(c.Z, 0, depth - 1));
}
