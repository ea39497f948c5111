using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Content.Bot;

/// <summary>
/// What the newcomer sees of a level: through the game's own camera, only what its picture shows — the
/// standing structures, heaps of loose pieces, the catcher, the hazards — and how many pieces lie around
/// the vehicle. Nothing off the picture gets in.
/// </summary>
public sealed class NewcomerEyes
{
    /// <summary>Loose pieces this close to the vehicle count as the pile it pushes.</summary>
    public const float CarryRadius = 2.5f;

    /// <summary>Loose pieces are seen as heaps on a grid of this size.</summary>
    public const float HeapCell = 2.5f;

    private static readonly string[] PieceTags = [Tags.SimpleCollectible, Tags.RareCollectible];
    private readonly List<GameObject> tagged = [];
    private readonly Dictionary<long, (Vector2 Sum, int Count)> heaps = [];
    private readonly Dictionary<PhysicsActivator, (Vector2 Centre, int Number)> centres = [];
    private readonly Dictionary<Component, Vector2> moving = [];
    private float? lastLook;

    public NewcomerSight Look(GameObject level, CameraPose view, Vector2 vehicle, float time)
    {
        ArgumentNullException.ThrowIfNull(level);
        var scene = level.Scene;
        var spots = new List<SeenSpot>();
        var hazards = new List<SeenHazard>();
        var carried = 0;

        foreach (var structure in level.GetComponentsInChildren<PhysicsActivator>())
        {
            if (structure.physicsActive || structure.Transform.ChildCount == 0)
            {
                continue;
            }

            var (centre, number) = Centre(structure);
            if (view.Sees(new Vector3(centre.X, 0.5f, centre.Y)))
            {
                spots.Add(new SeenSpot(StructureKeys + number, centre, structure.Transform.ChildCount, Standing: true));
            }
        }

        heaps.Clear();
        foreach (var tag in PieceTags)
        {
            tagged.Clear();
            scene.FindAllWithTag(tag, tagged);
            foreach (var piece in tagged)
            {
                var p = piece.Transform.Position;
                if (p.Y < -0.3f || piece.GetComponent<Rigidbody>() is null || !view.Sees(p))
                {
                    continue;
                }

                var flat = new Vector2(p.X, p.Z);
                if (Vector2.Distance(flat, vehicle) < CarryRadius)
                {
                    carried++;
                    continue;
                }

                var key = HeapKey(flat);
                var heap = heaps.GetValueOrDefault(key);
                heaps[key] = (heap.Sum + flat, heap.Count + 1);
            }
        }

        foreach (var (key, heap) in heaps)
        {
            spots.Add(new SeenSpot(key, heap.Sum / heap.Count, heap.Count, Standing: false));
        }

        var catcher = Catcher(scene, level);
        if (catcher is { } c && !view.Sees(new Vector3(c.X, 0f, c.Y)))
        {
            catcher = null;
        }

        foreach (var hazard in HazardsAt(level, time))
        {
            if (view.Sees(new Vector3(hazard.Middle.X, 0.3f, hazard.Middle.Y)))
            {
                hazards.Add(hazard);
            }
        }

        lastLook = time;

        return new NewcomerSight { Time = time, View = view, Vehicle = vehicle, Carried = carried, Catcher = catcher, Spots = spots, Hazards = hazards };
    }

    /// <summary>The ground of every hazard that can end the level by a touch, as it lies now.</summary>
    public static IEnumerable<SeenHazard> Hazards(GameObject level) => new NewcomerEyes().HazardsAt(level, 0f);

    private IEnumerable<SeenHazard> HazardsAt(GameObject level, float time)
    {
        ArgumentNullException.ThrowIfNull(level);
        var parts = new List<SeenPart>();
        foreach (var hazard in Brassmoor.Casual.Smashery.Hazards.All)
        {
            // Only what ends the level by a touch: the grinder eats pieces, not the vehicle.
            if (hazard.Cause is null)
            {
                continue;
            }

            parts.Clear();
            hazard.Seen(level, parts);
            foreach (var (part, ground) in parts)
            {
                yield return ground switch
                {
                    KeepOutDisc disc => SeenHazard.Circle(disc.Centre, disc.Radius, hazard.Moves ? Motion(part, disc.Centre, time) : Vector2.Zero),
                    _ => SeenHazard.Box(ground.Bounds.Min, ground.Bounds.Max),
                };
            }
        }
    }

    // A person sees which way a moving part goes: its motion since the last look.
    private Vector2 Motion(Component part, Vector2 at, float time)
    {
        var velocity = Vector2.Zero;
        if (lastLook is { } last && moving.TryGetValue(part, out var before) && time > last)
        {
            velocity = (at - before) / (time - last);
        }

        moving[part] = at;
        return velocity;
    }

    /// <summary>Where pieces go: the hole, or the grinder of a level without one.</summary>
    public static Vector2? Catcher(Scene scene, GameObject level)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(level);
        if (Tags.Find(scene, Tags.Hole) is { } hole)
        {
            return Flat(hole.Transform.Position);
        }

        return level.GetComponentsInChildren<DestroyerComponentTrigger>().FirstOrDefault() is { } destroyer ? Flat(destroyer.Transform.Position) : null;
    }

    private (Vector2 Centre, int Number) Centre(PhysicsActivator structure)
    {
        if (!centres.TryGetValue(structure, out var known))
        {
            var sum = Vector2.Zero;
            for (var i = 0; i < structure.Transform.ChildCount; i++)
            {
                sum += Flat(structure.Transform.GetChild(i).Position);
            }

            known = (sum / structure.Transform.ChildCount, centres.Count);
            centres[structure] = known;
        }

        return known;
    }

    // Heaps keep to keys below this, structures to keys from it, so the two never meet.
    private const long StructureKeys = 1L << 40;

    private static long HeapKey(Vector2 p) =>
        ((long)(MathF.Floor(p.X / HeapCell) + 100_000) * 200_000) + (long)(MathF.Floor(p.Y / HeapCell) + 100_000);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
