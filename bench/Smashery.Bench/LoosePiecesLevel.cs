using System.Numerics;
using Brassmoor.Casual.Smashery;
using Smashery.Content.Levels;
using Smashery.Platform;

namespace Smashery.Bench;

/// <summary>
/// A level made for measuring: one structure of <c>count</c> pieces held in a loose grid above the
/// ground around the vehicle's start, so that once freed they rain down, pile up, roll into the
/// vehicle's pull zone and against the field's border. The hole sits to one side, as in the shipped
/// levels, and its goal cannot be reached, so play never ends.
/// </summary>
internal static class LoosePiecesLevel
{
    public const float PieceSize = 0.5f;

    private const int Columns = 20;
    private const int Rows = 10;
    private const float Spacing = 0.8f;

    private static readonly Color[] Palette =
        [Color.FromHex("#EF476F"), Color.FromHex("#FFD166"), Color.FromHex("#06D6A0"), Color.FromHex("#118AB2")];

    /// <summary>A library holding just this level. <paramref name="pileAt"/> is the centre of the pile's
    /// footprint (default: around the vehicle, so the vehicle pulls at it).</summary>
    public static LevelLibrary Library(int count, Vector3? pileAt = null) => new([new LevelTemplate(Definition(count, pileAt))], []);

    public static LevelDefinition Definition(int count, Vector3? pileAt = null)
    {
        var definition = new LevelDefinition
        {
            File = $"bench-{count}.json",
            Name = $"Bench {count}",
            NeededScore = (count * 3) + 1,
            Ground = new GroundData(new Vector2(30, 30), new Vector2(0, 4), Color.FromHex("#B0BEC5"), Color.FromHex("#37474F"), 0.6f),
            Hole = new HoleData(new Vector3(11, 0, 14), new Vector2(3.8f, 3.8f), 2f, Color.FromHex("#FFFFFF")),
        };

        var pile = new StructureData { Name = "Pile", Kind = "grid", Position = pileAt ?? new Vector3(0, 0, 2) };
        for (var i = 0; i < count; i++)
        {
            pile.Pieces.Add(new PieceData(Slot(i), PieceSize, Palette[i % Palette.Length], Rare: i % 10 == 0));
        }

        definition.Structures.Add(pile);
        return definition;
    }

    /// <summary>Frees every structure of the scene, as the vehicle's first touch would.</summary>
    public static void Loosen(Scene scene)
    {
        foreach (var structure in scene.FindAll<PhysicsActivator>())
        {
            structure.ActivatePhysics();
        }
    }

    /// <summary>Puts every piece back at its starting slot, at rest, to fall again.</summary>
    public static void Restack(Scene scene)
    {
        var i = 0;
        foreach (var piece in scene.FindAll<CollectibleController>())
        {
            piece.Transform.LocalPosition = Slot(i++);
            piece.Transform.LocalRotation = Quaternion.Identity;
            if (piece.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Slot i: a 20 × 10 grid, layer above layer, each layer turned a little so the rain tumbles.</summary>
    private static Vector3 Slot(int i)
    {
        var x = i % Columns;
        var z = (i / Columns) % Rows;
        var y = i / (Columns * Rows);
        var shift = (y % 2) * (Spacing / 2f);
        return new Vector3(((x - (Columns / 2f)) * Spacing) + shift, 1f + (y * Spacing), ((z - (Rows / 2f)) * Spacing) + shift);
    }
}
