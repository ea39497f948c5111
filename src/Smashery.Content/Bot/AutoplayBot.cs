using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Bot;

/// <summary>
/// Plays the game through its own input (the gamepad stick the vehicle's joystick reads): knocks down the
/// standing structure nearest the hole (or the destroyer) whenever few loose pieces are left, gathers the
/// loose pieces, heaps first, and carries them over the catcher, keeps clear of every hazard's ground,
/// takes a finish line only when a clear path reaches it, and presses on through the screens between
/// levels (<see cref="BotScreenDriver"/>). Runs before the vehicle's update.
/// </summary>
public sealed class AutoplayBot : LevelBot
{
    private const float ReplanSeconds = 0.25f;
    private const int CarryLoad = 24;
    private const int KnockBelow = 25;
    private const float CarryRadius = 2.6f;
    private const float CoinReach = 5f;

    private const float GiveUpSeconds = 5f;
    private const float SkipSeconds = 20f;
    private const float HeapCell = 2f;
    private const float HeapPull = 1.0f;

    private readonly List<GameObject> loose = [];

    // Filled afresh at every replan (four times a second); kept so a replan over a level of a
    // thousand pieces does not allocate lists of them.
    private readonly List<GameObject> tagged = [];
    private readonly List<BoxCollider> boxes = [];
    private readonly List<KeepOutArea> keepOut = [];
    private static readonly string[] PieceTags = [Tags.SimpleCollectible, Tags.RareCollectible];
    private readonly Dictionary<GameObject, float> skipped = [];
    private GameObject? target;
    private float targetFor;
    private PhysicsActivator? knocking;
    private float knockingFor;
    private BotNavigator? navigator;
    private List<Vector2> path = [];
    private int pathIndex;
    private float sinceReplan = ReplanSeconds;
    private float depositFor;
    private bool depositing;
    private Vector2 lastPosition;
    private float stuckFor;
    private float unstickFor;
    private Vector2 unstick;

    protected override Vector2 Drive(GameObject vehicle)
    {
        var here = Flat(vehicle.Transform.Position);
        sinceReplan += Scene.Time.DeltaTime;
        if (sinceReplan >= ReplanSeconds)
        {
            sinceReplan = 0f;
            Replan(here);
        }

        return Steer(here);
    }

    protected override void EnterLevel(GameObject root)
    {
        var bounds = root.GetComponent<LevelBounds>();
        var min = bounds?.Min ?? new Vector2(-20, -20);
        var max = bounds?.Max ?? new Vector2(20, 40);
        navigator = new BotNavigator(min, max);
        depositing = false;
        target = null;
        knocking = null;
        skipped.Clear();
        tagged.Clear();
        boxes.Clear();
        path = [];
    }

    private void Replan(Vector2 here)
    {
        BlockHazards();
        var goal = ChooseGoal(here);
        path = navigator!.Path(here, goal);
        pathIndex = 0;
    }

    private Vector2 ChooseGoal(Vector2 here)
    {
        var root = LevelRoot!;
        // A finish line wins outright, but only one the bot can reach without crossing a hazard's ground.
        foreach (var finish in root.GetComponentsInChildren<GameEndHelper>().Where(g => !g.isFailed))
        {
            var line = Flat(finish.Transform.Position);
            navigator!.Path(here, line);
            if (navigator.ReachedGoal)
            {
                return line;
            }
        }

        var bombsArmed = root.GetComponentsInChildren<BombTrigger>().Any(b => b.GetComponent<BoxCollider>() is { Enabled: true });
        var disarm = root.GetComponentsInChildren<AntiBombTrigger>().FirstOrDefault();
        if (bombsArmed && disarm is not null)
        {
            return Flat(disarm.Transform.Position);
        }

        if (NearestCoin(here) is { } coin)
        {
            return coin;
        }

        CollectLoose();
        var carried = loose.Count(p => Vector2.Distance(Flat(p.Transform.Position), here) < CarryRadius);
        var catcher = Catcher(root);
        var standing = root.GetComponentsInChildren<PhysicsActivator>().Where(a => !a.physicsActive).ToList();
        var now = (float)Scene.Time.Time;
        var farLoose = loose.Where(p => Vector2.Distance(Flat(p.Transform.Position), here) >= CarryRadius &&
            !(skipped.TryGetValue(p, out var until) && until > now)).ToList();

        if (depositing)
        {
            var atCatcher = Vector2.Distance(here, catcher) < 0.8f;
            depositFor = atCatcher ? depositFor + ReplanSeconds : depositFor;
            if (depositFor < 1.5f && (carried > 0 || !atCatcher))
            {
                // Little loops over the opening shake the carried pieces off into it.
                var t = now * 4f;
                return catcher + (atCatcher ? new Vector2(MathF.Cos(t), MathF.Sin(t)) * 0.5f : Vector2.Zero);
            }

            depositing = false;
        }

        if (carried >= CarryLoad || (carried > 0 && farLoose.Count == 0 && standing.Count == 0) ||
            (carried > 3 && farLoose.Count == 0))
        {
            depositing = true;
            depositFor = 0f;
            target = null;
            return catcher;
        }

        // Keep a supply of loose pieces: when few are left, bring down the next structure, the one nearest
        // the catcher first so that the trips stay short. The choice holds until the structure is down.
        // One it cannot get to in a while (walled in, behind a hazard) is left for later.
        if (knocking is { physicsActive: true } || !knocking.Exists() || knockingFor > 2f * GiveUpSeconds)
        {
            if (knocking.Exists() && !knocking.physicsActive)
            {
                skipped[knocking.GameObject] = now + SkipSeconds;
            }

            knocking = null;
        }

        var reachable = standing.Where(a => !(skipped.TryGetValue(a.GameObject, out var until) && until > now)).ToList();
        if (knocking is null && reachable.Count > 0 && farLoose.Count < KnockBelow && carried < 4)
        {
            knocking = reachable.MinBy(a => Vector2.DistanceSquared(Flat(a.Transform.Position), catcher));
            knockingFor = 0f;
        }

        if (knocking is not null)
        {
            knockingFor += ReplanSeconds;
            return Flat(knocking.Transform.Position);
        }

        return farLoose.Count > 0 || target is not null ? Fetch(here, catcher, farLoose, now) : catcher;
    }

    // A coin close by is worth the small detour a player makes for it, when the way to it is clear.
    private Vector2? NearestCoin(Vector2 here)
    {
        Vector2? best = null;
        var bestDistance = CoinReach;
        foreach (var coin in LevelRoot!.GetComponentsInChildren<CollectibleItemTrigger>())
        {
            var at = Flat(coin.Transform.Position);
            var distance = Vector2.Distance(at, here);
            if (distance < bestDistance && !navigator!.IsBlocked(at))
            {
                navigator.Path(here, at);
                if (navigator.ReachedGoal)
                {
                    best = at;
                    bestDistance = distance;
                }
            }
        }

        return best;
    }

    // Holds on to the piece it went for (switching between two targets every replan gets nowhere) until it
    // is carried, gone, or has not come within reach for a while, when it is left out for some time.
    private Vector2 Fetch(Vector2 here, Vector2 catcher, List<GameObject> farLoose, float now)
    {
        if (target is not null && (!target.Exists() || !loose.Contains(target) || targetFor > GiveUpSeconds ||
            Vector2.Distance(Flat(target.Transform.Position), here) < CarryRadius))
        {
            if (targetFor > GiveUpSeconds && target.Exists())
            {
                skipped[target] = now + SkipSeconds;
            }

            target = null;
        }

        if (target is null)
        {
            if (farLoose.Count == 0)
            {
                return catcher;
            }

            // Nearest first, with a pull toward pieces lying nearer the catcher and toward heaps, where one
            // trip gathers a full load.
            var heaps = new Dictionary<(int, int), int>();
            foreach (var p in farLoose)
            {
                var key = Heap(p);
                heaps[key] = heaps.GetValueOrDefault(key) + 1;
            }

            target = farLoose.MinBy(p => Vector2.Distance(Flat(p.Transform.Position), here) + (0.5f * Vector2.Distance(Flat(p.Transform.Position), catcher)) +
                Crowd(p) - (HeapPull * Math.Min(heaps[Heap(p)], CarryLoad)));
            targetFor = 0f;
        }

        targetFor += ReplanSeconds;
        return Flat(target!.Transform.Position);
    }

    private static (int, int) Heap(GameObject piece) =>
        ((int)MathF.Floor(piece.Transform.Position.X / HeapCell), (int)MathF.Floor(piece.Transform.Position.Z / HeapCell));

    // Pieces still up high (on a heap, a ledge, a roof) are left for later: they mostly come down by themselves.
    private static float Crowd(GameObject piece) => piece.Transform.Position.Y > 1f ? 2f : 0f;

    private void CollectLoose()
    {
        loose.Clear();
        foreach (var tag in PieceTags)
        {
            tagged.Clear();
            Scene.FindAllWithTag(tag, tagged);
            foreach (var piece in tagged)
            {
                if (piece.GetComponent<Rigidbody>() is not null && piece.Transform.Position.Y > -0.3f && !navigator!.IsBlocked(Flat(piece.Transform.Position)))
                {
                    loose.Add(piece);
                }
            }
        }
    }

    private Vector2 Catcher(GameObject root)
    {
        var hole = Tags.Find(Scene, Tags.Hole);
        if (hole is not null)
        {
            return Flat(hole.Transform.Position);
        }

        var destroyer = root.GetComponentsInChildren<DestroyerComponentTrigger>().FirstOrDefault();
        return destroyer is null ? Vector2.Zero : Flat(destroyer.Transform.Position);
    }

    private void BlockHazards()
    {
        var nav = navigator!;
        nav.Clear();
        var root = LevelRoot!;
        const float Margin = 1.1f;
        keepOut.Clear();
        Hazards.KeepOut(root, Margin, keepOut);
        foreach (var area in keepOut)
        {
            if (area is KeepOutDisc disc)
            {
                nav.BlockCircle(disc.Centre, disc.Radius);
            }
            else
            {
                var (lo, hi) = area.Bounds;
                nav.Block(lo, hi);
            }
        }

        // Solid scenery (trees, rocks, fences, posts, the field's border): anything static standing on the ground.
        boxes.Clear();
        root.GetComponentsInChildren(boxes);
        foreach (var box in boxes)
        {
            if (!box.IsTrigger && box.GetComponentInParent<Rigidbody>() is null && box.GetComponent<CollectibleController>() is null &&
                box.Transform.TransformPoint(box.Center).Y > 0.05f)
            {
                BlockBox(box, 0.75f);
            }
        }
    }

    private void BlockBox(BoxCollider? box, float margin)
    {
        if (box is not null)
        {
            var (lo, hi) = KeepOutArea.Around(box, margin).Bounds;
            navigator!.Block(lo, hi);
        }
    }

    private Vector2 Steer(Vector2 here)
    {
        var dt = Scene.Time.DeltaTime;
        if (unstickFor > 0f)
        {
            unstickFor -= dt;
            return unstick;
        }

        stuckFor = Vector2.Distance(here, lastPosition) < 0.02f ? stuckFor + dt : 0f;
        lastPosition = here;
        if (stuckFor > 1.2f)
        {
            stuckFor = 0f;
            unstickFor = 0.6f;
            // The scene's seeded source, so the same seed gets the bot out the same way.
            var angle = Scene.Random.NextFloat() * MathF.Tau;
            unstick = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            return unstick;
        }

        while (pathIndex < path.Count - 1 && Vector2.Distance(here, path[pathIndex]) < 0.45f)
        {
            pathIndex++;
        }

        if (path.Count == 0)
        {
            return Vector2.Zero;
        }

        // Look a couple of cells ahead for a smoother line.
        var aim = path[Math.Min(pathIndex + 1, path.Count - 1)];
        var d = aim - here;
        return d.Length() < 0.1f ? Vector2.Zero : Vector2.Normalize(d);
    }

}
