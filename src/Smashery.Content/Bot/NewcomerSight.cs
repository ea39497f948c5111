using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Bot;

/// <summary>Something to sweep that a player can see: a standing structure, or a heap of loose pieces.
/// Positions are (x, z) on the ground.</summary>
/// <param name="Key">Stays the same for the same structure or the same patch of ground between looks.</param>
public readonly record struct SeenSpot(long Key, Vector2 Position, int Pieces, bool Standing);

/// <summary>A hazard's ground as it looks: a circle (<see cref="Radius"/> above zero) or a rectangle
/// from <see cref="Lo"/> to <see cref="Hi"/>, and how it moves (a rolling ball), units per second.</summary>
public readonly record struct SeenHazard(Vector2 Lo, Vector2 Hi, float Radius, Vector2 Velocity = default)
{
    public static SeenHazard Circle(Vector2 centre, float radius, Vector2 velocity = default) => new(centre, centre, radius, velocity);

    public static SeenHazard Box(Vector2 lo, Vector2 hi) => new(lo, hi, 0f);

    public Vector2 Middle => (Lo + Hi) / 2f;

    /// <summary>Distance from <paramref name="p"/> to the hazard's edge (zero inside).</summary>
    public float Distance(Vector2 p) => DistanceAt(p, 0f);

    /// <summary>Distance from <paramref name="p"/> to where the hazard's edge will be <paramref name="seconds"/> on.</summary>
    public float DistanceAt(Vector2 p, float seconds)
    {
        var moved = Velocity * seconds;
        var nearest = Vector2.Clamp(p, Lo + moved, Hi + moved);
        return MathF.Max(0f, Vector2.Distance(p, nearest) - Radius);
    }
}

/// <summary>
/// One look at the screen: what a player sees at <see cref="Time"/>. Only what is in the camera's picture
/// gets in, so the newcomer can know nothing else.
/// </summary>
public sealed class NewcomerSight
{
    public float Time { get; init; }

    /// <summary>Where the camera stood, so that memories of what should be in view can be checked.</summary>
    public CameraPose View { get; init; }

    public Vector2 Vehicle { get; init; }

    /// <summary>Loose pieces close around the vehicle: the pile it pushes along.</summary>
    public int Carried { get; init; }

    /// <summary>The catcher (the hole, or the grinder where there is none), when on screen.</summary>
    public Vector2? Catcher { get; init; }

    public List<SeenSpot> Spots { get; init; } = [];

    public List<SeenHazard> Hazards { get; init; } = [];

    /// <summary>Whether the picture of this look shows the ground point <paramref name="p"/>.</summary>
    public bool Shows(Vector2 p) => View.Sees(new Vector3(p.X, 0.3f, p.Y));
}
