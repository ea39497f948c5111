using System.Numerics;

namespace Smashery.Content.Levels;

/// <summary>
/// A bomb placed inside a structure's walls is out of sight until the vehicle breaks in and meets it: a
/// loss the player could not have seen coming. The level check refuses one, naming the structure.
/// </summary>
public static class HiddenBombCheck
{
    /// <summary>Reports every bomb that <see cref="Find"/> finds.</summary>
    public static void Check(LevelDefinition level, LevelDataReader r)
    {
        foreach (var (bomb, house) in Find(level))
        {
            r.Report(bomb.Place + ".position", Reason(house));
        }
    }

    /// <summary>What is wrong with a bomb inside <paramref name="house"/>.</summary>
    public static string Reason(StructureData house) => $"the bomb hides inside \"{house.Name}\", out of sight: move it into the open";

    /// <summary>Every top-level bomb whose centre lies within a structure's footprint, with that structure.</summary>
    public static IEnumerable<(ObjectData Bomb, StructureData House)> Find(LevelDefinition level)
    {
        foreach (var bomb in level.Objects.Where(o => o.Prefab?.Kind == "bomb"))
        {
            if (level.Structures.FirstOrDefault(s => Covers(s, bomb.Position)) is { } house)
            {
                yield return (bomb, house);
            }
        }
    }

    /// <summary>Whether <paramref name="at"/> (level space) lies over the ground the structure's pieces stand on.</summary>
    public static bool Covers(StructureData structure, Vector3 at)
    {
        if (structure.Pieces.Count == 0)
        {
            return false;
        }

        var local = Vector3.Transform(at - structure.Position, Quaternion.Inverse(LevelParts.YawDegrees(structure.RotationY)));
        var half = structure.Pieces[0].Size / 2f;
        var minX = structure.Pieces.Min(p => p.Local.X) - half;
        var maxX = structure.Pieces.Max(p => p.Local.X) + half;
        var minZ = structure.Pieces.Min(p => p.Local.Z) - half;
        var maxZ = structure.Pieces.Max(p => p.Local.Z) + half;
        return local.X > minX && local.X < maxX && local.Z > minZ && local.Z < maxZ;
    }
}
