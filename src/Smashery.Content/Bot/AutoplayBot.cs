using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Content.Bot;

/// <summary>
/// Plays the game through its own input (the gamepad stick the vehicle's joystick reads): drives to a
/// standing structure, knocks it loose, gathers the loose pieces and carries them over the hole (or the
/// destroyer), keeps clear of hazards, makes for a finish line when there is one, and presses on through
/// the screens between levels (<see cref="BotScreenDriver"/>). Runs before the vehicle's update.
/// </summary>
// Runs after the host has read the real devices and before the joystick reads the stick, so its stick
// is the one the vehicle sees this frame.
[RunOrder(-950)]
public sealed class AutoplayBot : Component
{
    private const float ReplanSeconds = 0.25f;
    private const int CarryLoad = 14;
    private const float CarryRadius = 2.6f;

    private readonly List<GameObject> loose = [];
    private readonly List<GameObject> farLoose = [];
    private readonly List<GameObject> tagged = [];
    private readonly List<Vector2> path = [];

    // The level's parts, looked up again at every plan into lists that are kept, so that steady play
    // allocates nothing.
    private readonly List<GameEndHelper> endZones = [];
    private readonly List<BombTrigger> bombs = [];
    private readonly List<AntiBombTrigger> disarms = [];
    private readonly List<PhysicsActivator> structures = [];
    private readonly List<PhysicsActivator> standing = [];
    private readonly List<PlayerFallTrigger> traps = [];
    private readonly List<StackActivationTrigger> releases = [];
    private readonly List<BoerBallTrigger> balls = [];
    private readonly List<BoxCollider> boxes = [];
    private readonly List<DestroyerComponentTrigger> destroyers = [];
    private BotNavigator? navigator;
    private GameObject? levelRoot;
    private int pathIndex;
    private float sinceReplan = ReplanSeconds;
    private float depositFor;
    private bool depositing;
    private Vector2 lastPosition;
    private float stuckFor;
    private float unstickFor;
    private Vector2 unstick;
    private uint noise = 1;

    /// <summary>The between-levels decisions.</summary>
    public BotScreenDriver Screens { get; } = new();

    /// <summary>Makes for a level's finish line when it has one. Default true; false plays every level
    /// for its pieces only, which keeps a level in play for long (the benchmarks measure play this way).</summary>
    public bool HeadsForFinishLine { get; set; } = true;

    /// <summary>Seeds the bot's small random choices (the way out when stuck). Default 1.</summary>
    public int Seed
    {
        get => (int)noise;
        set => noise = (uint)Math.Max(1, value);
    }

    protected override void Start()
    {
        if (GameManager.Instance is { } manager)
        {
            BotScreenDriver.StartPlay(manager);
        }
    }

    protected override void Update()
    {
        var manager = GameManager.Instance;
        var input = Scene.Input;
        if (manager is null)
        {
            return;
        }

        if (manager.GameOver)
        {
            input.GamepadStick = Vector2.Zero;
            Screens.Drive(manager, Outcome(manager), Scene.Time.DeltaTime);
            return;
        }

        Screens.Drive(manager, null, Scene.Time.DeltaTime);
        var vehicle = Tags.Find(Scene, Tags.PlayerRoot);
        if (vehicle is null || manager.CurrentLevelGO is null)
        {
            return;
        }

        if (levelRoot != manager.CurrentLevelGO)
        {
            EnterLevel(manager.CurrentLevelGO);
        }

        var here = Flat(vehicle.Transform.Position);
        sinceReplan += Scene.Time.DeltaTime;
        if (sinceReplan >= ReplanSeconds)
        {
            sinceReplan = 0f;
            Replan(here);
        }

        input.GamepadStick = Steer(here);
    }

    /// <summary>Won when the level number moved on, lost otherwise; the manager keeps no other record.</summary>
    private bool? Outcome(GameManager manager) => manager.CurrentLevel != levelNumber;

    private int levelNumber;

    private void EnterLevel(GameObject root)
    {
        levelRoot = root;
        levelNumber = GameManager.Instance!.CurrentLevel;
        var bounds = root.GetComponent<LevelBounds>();
        var min = bounds?.Min ?? new Vector2(-20, -20);
        var max = bounds?.Max ?? new Vector2(20, 40);
        navigator = new BotNavigator(min, max);
        depositing = false;
        path.Clear();
    }

    private void Replan(Vector2 here)
    {
        BlockHazards();
        var goal = ChooseGoal(here);
        navigator!.Path(here, goal, path);
        pathIndex = 0;
    }

    private Vector2 ChooseGoal(Vector2 here)
    {
        var root = levelRoot!;
        if (HeadsForFinishLine)
        {
            foreach (var end in Fill(root, endZones))
            {
                if (!end.isFailed)
                {
                    return Flat(end.Transform.Position);
                }
            }
        }

        var bombsArmed = false;
        foreach (var bomb in Fill(root, bombs))
        {
            bombsArmed |= bomb.GetComponent<BoxCollider>() is { Enabled: true };
        }

        if (bombsArmed && Fill(root, disarms).Count > 0)
        {
            return Flat(disarms[0].Transform.Position);
        }

        CollectLoose();
        var carried = 0;
        farLoose.Clear();
        foreach (var piece in loose)
        {
            if (Vector2.Distance(Flat(piece.Transform.Position), here) < CarryRadius)
            {
                carried++;
            }
            else
            {
                farLoose.Add(piece);
            }
        }

        var catcher = Catcher(root);
        standing.Clear();
        foreach (var structure in Fill(root, structures))
        {
            if (!structure.physicsActive)
            {
                standing.Add(structure);
            }
        }

        if (depositing)
        {
            var atCatcher = Vector2.Distance(here, catcher) < 0.8f;
            depositFor = atCatcher ? depositFor + ReplanSeconds : depositFor;
            if (depositFor < 1.5f && (carried > 0 || !atCatcher))
            {
                // Little loops over the opening shake the carried pieces off into it.
                var t = (float)Scene.Time.Time * 4f;
                return catcher + (atCatcher ? new Vector2(MathF.Cos(t), MathF.Sin(t)) * 0.5f : Vector2.Zero);
            }

            depositing = false;
        }

        if (carried >= CarryLoad || (carried > 0 && farLoose.Count == 0 && standing.Count == 0) ||
            (carried > 3 && farLoose.Count == 0))
        {
            depositing = true;
            depositFor = 0f;
            return catcher;
        }

        if (farLoose.Count > 0)
        {
            return Flat(Nearest(farLoose, here, static p => p, crowded: true).Transform.Position);
        }

        if (standing.Count > 0)
        {
            return Flat(Nearest(standing, here, static a => a.GameObject, crowded: false).Transform.Position);
        }

        return catcher;
    }

    /// <summary>The first of <paramref name="items"/> nearest to <paramref name="here"/> on the ground,
    /// with <see cref="Crowd"/> added when <paramref name="crowded"/>.</summary>
    private static T Nearest<T>(List<T> items, Vector2 here, Func<T, GameObject> objectOf, bool crowded)
        where T : class
    {
        T? best = null;
        var bestScore = float.MaxValue;
        foreach (var item in items)
        {
            var go = objectOf(item);
            var score = Vector2.DistanceSquared(Flat(go.Transform.Position), here) + (crowded ? Crowd(go) : 0f);
            if (best is null || score < bestScore)
            {
                best = item;
                bestScore = score;
            }
        }

        return best!;
    }

    private static List<T> Fill<T>(GameObject root, List<T> into)
        where T : class
    {
        into.Clear();
        root.GetComponentsInChildren(into);
        return into;
    }

    // Prefers pieces that are not on their own far out: a cheap bias toward clusters.
    private static float Crowd(GameObject piece) => piece.Transform.Position.Y > 1f ? 4f : 0f;

    private void CollectLoose()
    {
        loose.Clear();
        CollectLoose(Tags.SimpleCollectible);
        CollectLoose(Tags.RareCollectible);
    }

    private void CollectLoose(string tag)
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

    private Vector2 Catcher(GameObject root)
    {
        var hole = Tags.Find(Scene, Tags.Hole);
        if (hole is not null)
        {
            return Flat(hole.Transform.Position);
        }

        return Fill(root, destroyers).Count == 0 ? Vector2.Zero : Flat(destroyers[0].Transform.Position);
    }

    private void BlockHazards()
    {
        var nav = navigator!;
        nav.Clear();
        var root = levelRoot!;
        const float Margin = 1.1f;
        foreach (var bomb in Fill(root, bombs))
        {
            if (bomb.GetComponent<BoxCollider>() is { Enabled: true })
            {
                nav.BlockCircle(Flat(bomb.Transform.Position), 0.5f + Margin);
            }
        }

        foreach (var trap in Fill(root, traps))
        {
            if (trap.GetComponent<SphereCollider>() is { Enabled: true } sphere)
            {
                nav.BlockCircle(Flat(trap.Transform.Position), sphere.Radius + Margin);
            }
        }

        foreach (var zone in Fill(root, endZones))
        {
            if (zone.isFailed)
            {
                BlockBox(zone.GetComponent<BoxCollider>(), Margin);
            }
        }

        foreach (var release in Fill(root, releases))
        {
            BlockBox(release.GetComponent<BoxCollider>(), Margin);
            BlockBox(release.StackCollider, Margin);
        }

        foreach (var ball in Fill(root, balls))
        {
            var r = (ball.GetComponent<SphereCollider>()?.Radius ?? 0.6f) + Margin + 0.3f;
            if (ball.GetComponent<PathRoller>() is { } roller && roller.Waypoints.Count > 1)
            {
                // A rolling ball is kept clear of where it is and where it will be in the next moments,
                // so the bot crosses its track behind it.
                var at = Flat(ball.Transform.Position);
                var next = Flat(ball.Transform.Parent?.TransformPoint(roller.Waypoints[roller.Target]) ?? roller.Waypoints[roller.Target]);
                var ahead = Vector2.Distance(at, next) < 0.01f ? at : at + (Vector2.Normalize(next - at) * MathF.Min(roller.Speed * 1.6f, Vector2.Distance(at, next)));
                nav.Block(Vector2.Min(at, ahead) - new Vector2(r), Vector2.Max(at, ahead) + new Vector2(r));
            }
            else if (ball.GetComponent<PendulumSwing>() is { } swing)
            {
                // The ball sweeps a line across its swing plane, chain length times the sine of the amplitude.
                var parent = ball.Transform.Parent;
                var chain = Vector3.Distance(ball.Transform.LocalPosition, swing.Pivot);
                var reach = (MathF.Sin(swing.Amplitude * MathF.PI / 180f) * chain) + r;
                var across = Vector3.Normalize(Vector3.Cross(swing.Axis, Vector3.UnitY));
                var a = Flat(parent?.TransformPoint(swing.Pivot + (across * reach)) ?? swing.Pivot + (across * reach));
                var b = Flat(parent?.TransformPoint(swing.Pivot - (across * reach)) ?? swing.Pivot - (across * reach));
                nav.Block(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r));
            }
        }

        // Solid scenery (trees, rocks, fences, posts, the field's border): anything static standing on the ground.
        foreach (var box in Fill(root, boxes))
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
        if (box is null)
        {
            return;
        }

        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = box.Center + (box.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
            var w = Flat(box.Transform.TransformPoint(corner));
            lo = Vector2.Min(lo, w);
            hi = Vector2.Max(hi, w);
        }

        navigator!.Block(lo - new Vector2(margin), hi + new Vector2(margin));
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
            var angle = Next() * MathF.Tau;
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

    private float Next()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / (float)0x1000000;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
