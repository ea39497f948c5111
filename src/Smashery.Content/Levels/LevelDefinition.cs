using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>A level file, read and checked: everything a <see cref="LevelTemplate"/> needs to build it.</summary>
public sealed class LevelDefinition
{
    /// <summary>The file name inside the levels folder, for messages.</summary>
    public required string File { get; init; }

    public required string Name { get; init; }

    public int NeededScore { get; init; } = 100;

    /// <summary>Strength of the hole's pull on a piece (the level's MForceCollectiblesHole).</summary>
    public float HolePull { get; init; } = 3.5f;

    /// <summary>The gold, silver and bronze times (seconds from the first move to the win); none when absent.</summary>
    public Brassmoor.Casual.SDK.MedalTimes Medals { get; init; }

    public Color AmbientSkyColor { get; init; } = new(0.45f, 0.5f, 0.6f);

    /// <summary>The fog colour the level sets, or null to keep the scene's.</summary>
    public Color? FogColor { get; init; }

    public required GroundData Ground { get; init; }

    /// <summary>The hole, or null for a level without one.</summary>
    public HoleData? Hole { get; init; }

    public List<StructureData> Structures { get; } = [];

    public List<ObjectData> Objects { get; } = [];

    public int PieceCount => Structures.Sum(s => s.Pieces.Count);

    public int RareCount => Structures.Sum(s => s.Pieces.Count(p => p.Rare));

    /// <summary>What every coin pickup of the level pays together, at the game's default values (big 20,
    /// small 2), children included.</summary>
    public int CoinTotal(int bigCoin = 20, int smallCoin = 2)
    {
        static IEnumerable<ObjectData> All(IEnumerable<ObjectData> objects) => objects.SelectMany(o => All(o.Children).Prepend(o));
        return All(Objects).Sum(o => o.Prefab?.Kind switch { "bigCoin" => bigCoin, "smallCoin" => smallCoin, _ => 0 });
    }

    /// <summary>The score of every piece caught, with the game's default values (1 simple, 3 rare).</summary>
    public int TotalValue(int simpleValue = 1, int rareValue = 3) =>
        ((PieceCount - RareCount) * simpleValue) + (RareCount * rareValue);
}

/// <summary>The playing field: a rectangle of ground centred at <see cref="Center"/> (x, z), with a low
/// border around it.</summary>
public sealed record GroundData(Vector2 Size, Vector2 Center, Color Color, Color BorderColor, float BorderHeight)
{
    /// <summary>The sides of the field with water beyond them (a harbour's quays) instead of land.</summary>
    public FieldSides Water { get; init; }
}

/// <summary>Sides of a field, as seen from the vehicle's start: north is ahead (+z), east to +x.</summary>
[Flags]
public enum FieldSides
{
    None = 0,
    North = 1,
    South = 2,
    East = 4,
    West = 8,
}

/// <summary>An opening in the ground of <see cref="Size"/> (x, z) centred at <see cref="Position"/>.</summary>
public sealed record HoleData(Vector3 Position, Vector2 Size, float Depth, Color RimColor);

/// <summary>One piece of a structure, in the structure's own space.</summary>
public readonly record struct PieceData(Vector3 Local, float Size, Color Color, bool Rare);

/// <summary>A structure: pieces that stand still until the vehicle or a hazard frees them.</summary>
public sealed class StructureData
{
    public required string Name { get; init; }

    public required string Kind { get; init; }

    public Vector3 Position { get; init; }

    /// <summary>Degrees about the vertical axis.</summary>
    public float RotationY { get; init; }

    public float CollectiblesMass { get; init; } = 0.3f;

    public List<PieceData> Pieces { get; } = [];
}

/// <summary>A placed object: a ready-made kind (<see cref="Prefab"/>) or plain components, with field
/// values set by name, and children.</summary>
public sealed class ObjectData
{
    public required string Name { get; init; }

    /// <summary>Where in the file the object is, for messages.</summary>
    public required string Place { get; init; }

    public PrefabData? Prefab { get; init; }

    public Vector3 Position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    public string? Tag { get; init; }

    public bool Active { get; init; } = true;

    public List<ComponentData> Components { get; } = [];

    public List<ObjectData> Children { get; } = [];
}

/// <summary>A component type and the fields the level sets on it.</summary>
public sealed record ComponentData(Type Type, string Place, List<FieldValue> Fields);

/// <summary>A field value: either a converted <see cref="Value"/> or the name of another object of the
/// level (<see cref="Reference"/>), resolved when the level is built.</summary>
public sealed record FieldValue(System.Reflection.MemberInfo Member, Type ValueType, object? Value, string? Reference, string Place);

/// <summary>A ready-made object kind and its shape arguments; zero means the kind's own default.</summary>
public sealed record PrefabData(string Kind, Vector3 Size, List<Vector3> Path, Color? Color)
{
    public float Radius { get; init; }

    public float Height { get; init; }

    /// <summary>Where a second part sits relative to the object (the stack's release volume).</summary>
    public Vector3 Offset { get; init; }
}
