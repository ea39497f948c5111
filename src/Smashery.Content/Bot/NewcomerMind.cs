using System.Numerics;

namespace Smashery.Content.Bot;

/// <summary>
/// How a person new to the game plays, as a yardstick for the levels (the expert bot only proves a level
/// can be won). It knows what it has seen and nothing else: each look reaches it a reaction time late, a
/// structure or the catcher it saw stays remembered where it was until a later look shows that place
/// again. It steers in one of eight directions at full deflection and changes direction at most four
/// times a second. It drives to the nearest structure it knows and on through it, turns for the catcher
/// once it pushes <see cref="CarryLoad"/> pieces or has swept for <see cref="SweepSeconds"/>, never
/// detours for a coin, and steers away from a hazard only once that hazard is on screen and within
/// <see cref="HazardReach"/> of it.
/// </summary>
public sealed class NewcomerMind
{
    public const float ReactionSeconds = 0.25f;
    public const float TurnSeconds = 0.25f;
    public const int CarryLoad = 12;
    public const float SweepSeconds = 6f;
    public const float HazardReach = 4f;

    /// <summary>A heap counts as something to sweep from this many pieces; single strays only once
    /// nothing bigger is known.</summary>
    public const int HeapPieces = 4;

    private const float ArriveDistance = 1f;
    private const float ThroughDistance = 3f;
    private const float StuckSeconds = 0.6f;
    private const float StuckDistance = 0.15f;
    private const float EscapeSeconds = 0.75f;

    /// <summary>Room it keeps from a hazard it steers around, units.</summary>
    private const float KeepClear = 1.2f;

    // A target it gets no closer to for this long is left alone for a while, as a person gives up on a
    // pile walled in or behind a hazard.
    private const float GiveUpSeconds = 4f;
    private const float LeaveAloneSeconds = 15f;

    private const float Diagonal = 0.70710677f;

    /// <summary>The eight full deflections, counter-clockwise from right.</summary>
    public static readonly IReadOnlyList<Vector2> Directions =
    [
        new(1f, 0f), new(Diagonal, Diagonal), new(0f, 1f), new(-Diagonal, Diagonal),
        new(-1f, 0f), new(-Diagonal, -Diagonal), new(0f, -1f), new(Diagonal, -Diagonal),
    ];

    private readonly Queue<NewcomerSight> pending = new();
    private readonly List<SeenHazard> near = [];
    private readonly Dictionary<long, float> leftAlone = [];
    private readonly float speed;
    private long? chasing;
    private float closest;
    private float closestAt;
    private readonly Dictionary<long, SeenSpot> spots = [];
    private readonly List<long> forget = [];
    private readonly Queue<(float Time, Vector2 At)> track = new();
    private readonly Vector2[] explore;
    private int exploreIndex;
    private NewcomerSight? seen;
    private Vector2? catcher;
    private Mode mode = Mode.Seek;
    private Vector2 throughFrom;
    private Vector2 throughDirection;
    private float? sweepingSince;
    private float lastTurn = float.NegativeInfinity;
    private float escapeUntil = float.NegativeInfinity;
    private int escapeSide = 1;
    private Vector2 escapeDirection;

    /// <param name="fieldMin">The field's corner; with <paramref name="fieldMax"/> where it looks around
    /// while it knows of nothing to sweep.</param>
    /// <param name="speed">How fast it knows its vehicle drives at full deflection, units per second.</param>
    public NewcomerMind(Vector2 fieldMin, Vector2 fieldMax, float speed = 4.5f)
    {
        this.speed = speed;
        var c = (fieldMin + fieldMax) / 2f;
        var q = (fieldMax - fieldMin) / 4f;
        explore = [c + q, c + new Vector2(-q.X, q.Y), c - q, c + new Vector2(q.X, -q.Y)];
    }

    private enum Mode
    {
        Seek,
        Through,
        Carry,
    }

    /// <summary>The deflection it holds now: zero or one of eight unit directions.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>What it is heading for, for tools and tests.</summary>
    public Vector2? Aim { get; private set; }

    /// <summary>Turning for the catcher with what it pushes.</summary>
    public bool Carrying => mode == Mode.Carry;

    /// <summary>The remembered things to sweep.</summary>
    public IReadOnlyCollection<SeenSpot> Known => spots.Values;

    /// <summary>Where it remembers the catcher, if it saw it.</summary>
    public Vector2? KnownCatcher => catcher;

    /// <summary>A look at the screen; it takes effect <see cref="ReactionSeconds"/> after its time.</summary>
    public void See(NewcomerSight sight)
    {
        ArgumentNullException.ThrowIfNull(sight);
        pending.Enqueue(sight);
    }

    /// <summary>Thinks at <paramref name="now"/> (game seconds) with the looks that have reached it and
    /// returns the stick it holds.</summary>
    public Vector2 Think(float now)
    {
        while (pending.TryPeek(out var next) && next.Time <= now - ReactionSeconds + 1e-4f)
        {
            Perceive(pending.Dequeue());
        }

        if (seen is null)
        {
            return Stick;
        }

        var want = Quantize(Escape(now) ?? Desire(seen, now));
        want = AvoidHazards(seen, want, now - seen.Time);
        if (want != Stick && now - lastTurn >= TurnSeconds - 1e-4f)
        {
            Stick = want;
            lastTurn = now;
        }

        return Stick;
    }

    /// <summary>The one of eight full deflections nearest <paramref name="direction"/>; zero stays zero.</summary>
    public static Vector2 Quantize(Vector2 direction)
    {
        if (direction.LengthSquared() < 1e-8f)
        {
            return Vector2.Zero;
        }

        var index = (int)MathF.Round(MathF.Atan2(direction.Y, direction.X) / (MathF.PI / 4f));
        return Directions[((index % 8) + 8) % 8];
    }

    private void Perceive(NewcomerSight sight)
    {
        seen = sight;

        // What should be in view and is not there any more is forgotten; what is seen is remembered.
        forget.Clear();
        foreach (var (key, spot) in spots)
        {
            if (sight.Shows(spot.Position))
            {
                forget.Add(key);
            }
        }

        foreach (var key in forget)
        {
            spots.Remove(key);
        }

        foreach (var spot in sight.Spots)
        {
            spots[spot.Key] = spot;
        }

        if (sight.Catcher is { } c)
        {
            catcher = c;
        }

        track.Enqueue((sight.Time, sight.Vehicle));
        while (track.Count > 1 && track.Peek().Time < sight.Time - StuckSeconds)
        {
            track.Dequeue();
        }
    }

    private Vector2 Desire(NewcomerSight sight, float now)
    {
        var here = sight.Vehicle;
        if (mode != Mode.Carry && sweepingSince is { } since && (sight.Carried >= CarryLoad || now - since >= SweepSeconds))
        {
            mode = Mode.Carry;
        }

        if (mode == Mode.Through)
        {
            if (Vector2.Distance(here, throughFrom) < ThroughDistance)
            {
                Aim = throughFrom + (throughDirection * ThroughDistance);
                return throughDirection;
            }

            mode = Mode.Seek;
        }

        if (mode == Mode.Carry)
        {
            var goal = catcher ?? Explore(here);
            Aim = goal;
            if (catcher is not null && Vector2.Distance(here, goal) < ArriveDistance)
            {
                // Over the opening: drive on across it, and sweep afresh from there.
                sweepingSince = null;
                return GoThrough(here, Stick);
            }

            return goal - here;
        }

        var target = NearestSpot(here, now);
        if (target is { } chosen && GivesUp(chosen, here, now))
        {
            target = NearestSpot(here, now);
        }

        if (target is null)
        {
            var look = Explore(here);
            Aim = look;
            return look - here;
        }

        var at = target.Value.Position;
        Aim = at;
        if (Vector2.Distance(here, at) < ArriveDistance)
        {
            sweepingSince ??= now;
            return GoThrough(here, Stick == Vector2.Zero ? at - here : Stick);
        }

        if (Vector2.Distance(here, at) < ThroughDistance)
        {
            // Pushing into it: the sweep has begun.
            sweepingSince ??= now;
        }

        return at - here;
    }

    private Vector2 GoThrough(Vector2 here, Vector2 heading)
    {
        mode = Mode.Through;
        chasing = null;
        throughFrom = here;
        throughDirection = Quantize(heading == Vector2.Zero ? Vector2.UnitY : heading);
        Aim = here + (throughDirection * ThroughDistance);
        return throughDirection;
    }

    private bool GivesUp(SeenSpot spot, Vector2 here, float now)
    {
        var distance = Vector2.Distance(here, spot.Position);
        if (chasing != spot.Key)
        {
            chasing = spot.Key;
            closest = distance;
            closestAt = now;
            return false;
        }

        if (distance < closest - 1f)
        {
            closest = distance;
            closestAt = now;
            return false;
        }

        if (now - closestAt < GiveUpSeconds)
        {
            return false;
        }

        leftAlone[spot.Key] = now + LeaveAloneSeconds;
        chasing = null;
        return true;
    }

    private SeenSpot? NearestSpot(Vector2 here, float now)
    {
        SeenSpot? best = null;
        var bestDistance = float.MaxValue;
        var bestIsBig = false;
        foreach (var spot in spots.Values)
        {
            if (leftAlone.TryGetValue(spot.Key, out var until) && until > now)
            {
                continue;
            }

            var big = spot.Standing || spot.Pieces >= HeapPieces;
            var distance = Vector2.Distance(here, spot.Position);
            if ((big && !bestIsBig) || (big == bestIsBig && distance < bestDistance))
            {
                best = spot;
                bestDistance = distance;
                bestIsBig = big;
            }
        }

        return best;
    }

    private Vector2 Explore(Vector2 here)
    {
        if (Vector2.Distance(here, explore[exploreIndex]) < 2f)
        {
            exploreIndex = (exploreIndex + 1) % explore.Length;
        }

        return explore[exploreIndex];
    }

    // Pressed against a tree or a fence with the stick held: a quarter turn for a moment, one side then the other.
    private Vector2? Escape(float now)
    {
        if (now < escapeUntil)
        {
            // Whether it is stuck again is judged afresh once the turn is over.
            track.Clear();
            return escapeDirection;
        }

        if (Stick == Vector2.Zero || track.Count < 2 || seen is null ||
            track.Peek().Time > seen.Time - StuckSeconds + 0.05f ||
            Vector2.Distance(track.Peek().At, seen.Vehicle) > StuckDistance)
        {
            return null;
        }

        escapeUntil = now + EscapeSeconds;
        escapeSide = -escapeSide;
        track.Clear();
        mode = Mode.Seek;
        escapeDirection = Rotate(Stick, escapeSide * MathF.PI / 2f);
        return escapeDirection;
    }

    private static Vector2 Rotate(Vector2 v, float angle) =>
        new((v.X * MathF.Cos(angle)) - (v.Y * MathF.Sin(angle)), (v.X * MathF.Sin(angle)) + (v.Y * MathF.Cos(angle)));

    /// <summary>Of the eight directions, the one nearest the wish that keeps clear of every hazard it sees
    /// within reach over the next moments (a rolling ball where it is going); with none in reach the wish
    /// stands.</summary>
    private Vector2 AvoidHazards(NewcomerSight sight, Vector2 want, float lag)
    {
        var here = sight.Vehicle;
        near.Clear();
        foreach (var hazard in sight.Hazards)
        {
            if (hazard.Distance(here) <= HazardReach)
            {
                near.Add(hazard);
            }
        }

        // What it saw is a moment old: it reckons with where it and a rolling ball are by now.
        here += Stick * speed * lag;
        if (near.Count == 0 || Clearance(here, want, lag) >= KeepClear)
        {
            return want;
        }

        Vector2? best = null;
        var bestScore = float.MinValue;
        var roomiest = Vector2.Zero;
        var room = float.MinValue;
        foreach (var d in Directions)
        {
            var clearance = Clearance(here, d, lag);
            if (clearance > room)
            {
                room = clearance;
                roomiest = d;
            }

            var score = Vector2.Dot(d, want);
            if (clearance >= KeepClear && score > bestScore)
            {
                best = d;
                bestScore = score;
            }
        }

        // Hemmed in: the way that leaves the most room.
        return best ?? roomiest;
    }

    // The least room left to the near hazards over the next moments when driving along direction d.
    private float Clearance(Vector2 here, Vector2 d, float lag)
    {
        var least = float.MaxValue;
        foreach (var hazard in near)
        {
            for (var i = 0; i <= 4; i++)
            {
                var t = i * 0.2f;
                least = MathF.Min(least, hazard.DistanceAt(here + (d * speed * t), lag + t));
            }
        }

        return least;
    }
}
