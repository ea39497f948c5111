/*
 * Turns a level's JSON text into a LevelDefinition, and gives a level back only when no new
 * problem was reported on the way. Parse guards and opens the document, then ParseLevel reads
 * medals, ground, hole, structures and objects in turn, going on after a problem so that one run
 * can report several. The shared LevelDataReader gathers those problems, while a name table and a
 * reference list travel through the recursive object reading and are matched at the end. The
 * ground must be read before the hole, and the balance checks must follow the structures and
 * objects they count. StructurePieces takes a shorter way in, reading one structure with a reader
 * of its own.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>
/// Reads one level file into a <see cref="LevelDefinition"/>, checking every field. Problems are
/// collected in the reader with the file, JSON path and reason; a level with any problem is not played.
/// The format is described in LevelFiles/README.md.
/// </summary>
public static class LevelParser
{
    /// <summary>Pieces outside this range make a level too thin or too heavy to play well.</summary>
    public const int MinPieces = 150;
    /// <summary>
    /// Both ends are allowed: 150 and 1500 pieces pass, 149 and 1501 are reported by CheckBalance.
    /// </summary>
    public const int MaxPieces = 1500;

    /// <summary>An object's scale on each axis, also multiplied down its children: beyond it a collider
    /// outgrows the level.</summary>
    public const float MinScale = 0.05f;
    /// <summary>
    /// Holds for an object's own scale and for the product with its parents: two nested objects
    /// scaled 5 are each in range, but the inner one comes to 25 and is reported.
    /// </summary>
    public const float MaxScale = 20f;

    /// <summary>The largest side of a ready-made object (a zone, a stack, a fence); zero means its default.</summary>
    public const float MaxPrefabSize = 100f;

    /// <summary>The longest medal time: an hour.</summary>
    public const float MaxMedalSeconds = 3600f;

    /// <summary>Parses <paramref name="json"/>; null when it is not JSON at all or has problems. Without
    /// <paramref name="balance"/> the piece count and the goal are not held to their limits: the editor's
    /// view of a level still being built.</summary>
    public static LevelDefinition? Parse(string file, string json, LevelDataReader reader, bool balance = true)
    {
        ArgumentNullException.ThrowIfNull(reader);
        // Comes before the JSON parser, so a text that is refused here is never parsed.
        if (!LevelLimits.FileFits(json, reader))
        {
            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, LevelLimits.JsonOptions);
        }
        catch (JsonException e)
        {
            reader.Report($"line {(e.LineNumber ?? 0) + 1}", "not valid JSON: " + e.Message);
            return null;
        }

        // JsonElements are views into the document and stop working once it is disposed, so all
        // reading of them has to happen inside this block.
        using (document)
        {
            if (!LevelLimits.Counted(document.RootElement, reader))
            {
                return null;
            }

            // The reader may arrive with problems from earlier work, so only an increase rejects
            // this level: with 3 problems before and 3 after, the level is returned.
            var before = reader.Problems.Count;
            var level = ParseLevel(file, document.RootElement, reader, balance);
            return reader.Problems.Count == before ? level : null;
        }
    }

    /// <summary>The pieces of one structure entry read on its own (all of them, and how many are rare), or
    /// null when the entry has a problem: what the editor shows while a level is still being built.</summary>
    public static (int Pieces, int Rare)? StructurePieces(JsonElement structure)
    {
        // A reader of its own keeps these problems out of any level's list. The index 0 and the
        // name "structure" only seed which pieces are rare; how many are rare depends on the piece
        // count and the share alone, so the number matches the one in a full level.
        var reader = new LevelDataReader("structure");
        var parsed = ParseStructure(structure, "$", 0, "structure", reader);
        // Both tests are needed: ParseStructure compares its problem count before it reads the
        // name, so it can return a structure although a problem was reported after that point.
        return parsed is null || reader.Problems.Count > 0 ? null : (parsed.Pieces.Count, parsed.Pieces.Count(p => p.Rare));
    }

    /// <summary>
    /// Returns a level even when fields had problems, filled with fallback values so that later
    /// checks have something to work on; Parse compares the problem counts and drops such a level.
    /// Only a root that is not an object ends the reading at once.
    /// </summary>
    private static LevelDefinition? ParseLevel(string file, JsonElement root, LevelDataReader r, bool balance)
    {
        const string at = "$";
        if (!r.IsObject(root, at))
        {
            return null;
        }

        using var fields = r.Fields(root, at);
        var name = r.String(root, at, "name", required: true) ?? file;
        var neededScore = r.RequiredInt(root, at, "neededScore", 1);
        var holePull = r.Float(root, at, "holePull", 3.5f, 0f, 100f);

        // Stays in force when the lighting block is absent or names no ambientSky. Fog has no
        // default colour: null stands for a level without one.
        var ambient = new Color(0.45f, 0.5f, 0.6f);
        Color? fog = null;
        if (r.TryMember(root, at, "lighting", false, out var lighting) && r.IsObject(lighting, "$.lighting"))
        {
            using var lightingFields = r.Fields(lighting, "$.lighting");
            ambient = r.ColorOr(lighting, "$.lighting", "ambientSky", ambient);
            if (r.TryMember(lighting, "$.lighting", "fog", false, out var fogValue) && r.TryColor(fogValue, "$.lighting.fog", out var fogColor))
            {
                fog = fogColor;
            }
        }

        // The ground goes first because ParseHole measures the hole against the ground's centre
        // and size.
        var ground = ParseGround(root, r);
        var hole = ParseHole(root, ground, r);
        var medals = ParseMedals(root, r);
        var level = new LevelDefinition
        {
            File = file,
            Name = name,
            NeededScore = neededScore,
            HolePull = holePull,
            Medals = medals,
            AmbientSkyColor = ambient,
            FogColor = fog,
            Ground = ground,
            Hole = hole,
        };

        if (r.TryMember(root, at, "structures", false, out var structures) && r.IsArray(structures, "$.structures"))
        {
            // Counts every entry, rejected ones too, so paths, default names and the rare seed
            // follow the position in the file: when entry 0 fails, the next is still
            // $.structures[1] and "Structure 2" by default.
            var i = 0;
            foreach (var s in structures.EnumerateArray())
            {
                var structure = ParseStructure(s, $"$.structures[{i}]", i, file, r);
                if (structure is not null)
                {
                    level.Structures.Add(structure);
                }

                i++;
            }
        }

        // Maps each object name to the JSON path that claimed it, for the whole level with
        // children included. Names are compared by exact case.
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        // References wait here with their place, because a component may name an object that comes
        // later in the file.
        var references = new List<(string Name, string Place)>();
        if (r.TryMember(root, at, "objects", false, out var objects) && r.IsArray(objects, "$.objects"))
        {
            var i = 0;
            foreach (var o in objects.EnumerateArray())
            {
                var entry = ParseObject(o, $"$.objects[{i}]", r, names, references, Placement.Level);
                if (entry is not null)
                {
                    level.Objects.Add(entry);
                }

                i++;
            }
        }

        // Runs after the whole object tree is read, when names holds the children and the prefab
        // parts as well as the top-level objects.
        foreach (var (target, place) in references)
        {
            if (!names.ContainsKey(target))
            {
                r.Report(place, $"no object named \"{target}\" in this level");
            }
        }

        // Counts and goals are only meaningful once every structure has been read.
        if (balance && r.Problems.Count == 0)
        {
            CheckBalance(level, r);
            HiddenBombCheck.Check(level, r);
        }

        return level;
    }

    /// <summary>The medal times in seconds: "medals": { "gold": G, "silver": S, "bronze": B }, each above 0,
    /// at most an hour, and gold ≤ silver ≤ bronze. Absent means no medals.</summary>
    private static MedalTimes ParseMedals(JsonElement root, LevelDataReader r)
    {
        // Without a medals object the result is the default MedalTimes. Once the object is there,
        // all three times are required.
        const string at = "$.medals";
        if (!r.TryMember(root, "$", "medals", false, out var medals) || !r.IsObject(medals, at))
        {
            return default;
        }

        using var fields = r.Fields(medals, at);
        var gold = r.RequiredFloat(medals, at, "gold", 0.1f, MaxMedalSeconds);
        var silver = r.RequiredFloat(medals, at, "silver", 0.1f, MaxMedalSeconds);
        var bronze = r.RequiredFloat(medals, at, "bronze", 0.1f, MaxMedalSeconds);
        // Equal times pass: gold 30, silver 30, bronze 45 is fine, while gold 60 with silver 45 is
        // reported. Written as a negation, the test would also catch a NaN, for which each
        // comparison is false.
        if (!(gold <= silver && silver <= bronze))
        {
            r.Report(at, string.Create(CultureInfo.InvariantCulture, $"gold {gold}, silver {silver} and bronze {bronze} must not get faster from gold to bronze"));
        }

        return new MedalTimes(gold, silver, bronze);
    }

    /// <summary>
    /// A missing or unreadable ground still yields a 20 by 20 field at the origin, so that
    /// ParseHole can go on and report the hole's own problems.
    /// </summary>
    private static GroundData ParseGround(JsonElement root, LevelDataReader r)
    {
        const string at = "$.ground";
        if (!r.TryMember(root, "$", "ground", true, out var g) || !r.IsObject(g, at))
        {
            return new GroundData(new Vector2(20, 20), Vector2.Zero, Color.White, Color.Black, 0.6f);
        }

        using var fields = r.Fields(g, at);
        var size = new Vector2(20, 20);
        // The out argument overwrites size as soon as the member exists, so the 20 by 20 default
        // only serves a missing one. The X and Y of this vector are the ground's extent along
        // world X and Z.
        if (r.TryMember(g, at, "size", true, out var sizeValue) && r.TryVector2(sizeValue, at + ".size", out size) &&
            (size.X < 6 || size.Y < 6 || size.X > 200 || size.Y > 200))
        {
            r.Report(at + ".size", "the ground must be 6 to 200 units on each side");
        }

        var center = Vector2.Zero;
        if (r.TryMember(g, at, "center", false, out var c))
        {
            r.TryVector2(c, at + ".center", out center);
        }

        // The ground reaches half its size to each side of its centre, so the origin is on it
        // while the centre is no further away than that: with a side of 20, a centre at 10 passes
        // and 10.5 is reported.
        if (MathF.Abs(center.X) > size.X / 2f || MathF.Abs(center.Y) > size.Y / 2f)
        {
            r.Report(at + ".center", "the vehicle starts at the origin, which must be on the ground");
        }

        var color = r.ColorOr(g, at, "color", Color.FromHex("#7CC36B"));
        var border = r.ColorOr(g, at, "borderColor", Color.FromHex("#8A6A4C"));
        var borderHeight = r.Float(g, at, "borderHeight", 0.6f, 0.2f, 3f);
        return new GroundData(size, center, color, border, borderHeight) { Water = ParseWater(g, at, r) };
    }

    /// <summary>"water": the sides with water beyond them, each "north", "south", "east" or "west".</summary>
    private static FieldSides ParseWater(JsonElement ground, string at, LevelDataReader r)
    {
        var sides = FieldSides.None;
        if (!r.TryMember(ground, at, "water", false, out var water) || !r.IsArray(water, at + ".water"))
        {
            return sides;
        }

        var i = 0;
        foreach (var item in water.EnumerateArray())
        {
            // The index moves on here, before the entry is checked, so a skipped entry does not
            // shift the paths of those after it.
            var place = string.Create(CultureInfo.InvariantCulture, $"{at}.water[{i++}]");
            if (!r.TryString(item, place, out var name))
            {
                continue;
            }

            // Only these four exact lower-case words get through. Enum.Parse alone would also take
            // numbers, other member names and comma-separated lists.
            if (name is "north" or "south" or "east" or "west")
            {
                // Sides are combined as flags, so naming one twice changes nothing.
                sides |= Enum.Parse<FieldSides>(name, ignoreCase: true);
            }
            else
            {
                r.Report(place, $"\"{name}\" is not a side of the field (north, south, east or west)");
            }
        }

        return sides;
    }

    /// <summary>
    /// Null comes back for a level that declares no hole and for a hole that cannot be read; the
    /// difference is that the declared null reports nothing here.
    /// </summary>
    private static HoleData? ParseHole(JsonElement root, GroundData ground, LevelDataReader r)
    {
        const string at = "$.hole";
        // Read as it is, since null means a level without a hole.
        r.Uses("$", "hole");
        // An absent field and an explicit null differ: the first is reported as an omission, the
        // second is a choice, which CheckBalance later accepts only if something else catches the
        // pieces.
        if (!root.TryGetProperty("hole", out var h))
        {
            r.Report("$", "missing field \"hole\" (null for a level without one)");
            return null;
        }

        if (h.ValueKind == JsonValueKind.Null || !r.IsObject(h, at))
        {
            return null;
        }

        using var fields = r.Fields(h, at);
        var position = r.Position(h, at, "position", required: true);
        var size = new Vector2(3, 3);
        if (r.TryMember(h, at, "size", true, out var sizeValue) && r.TryVector2(sizeValue, at + ".size", out size) &&
            (size.X < 1.5f || size.Y < 1.5f || size.X > 12 || size.Y > 12))
        {
            r.Report(at + ".size", "the hole must be 1.5 to 12 units on each side");
        }

        // The ground is built around the opening, so an opening off the ground would leave no hole to fall in.
        var offset = new Vector2(position.X, position.Z) - ground.Center;
        // The whole opening has to fit, not just its centre. On a 20-unit side centred at 0, a
        // hole 3 wide may sit at most 8.5 from the centre, since 8.5 + 1.5 = 10. Offset.Y is the
        // distance along world Z.
        if (MathF.Abs(offset.X) + (size.X / 2f) > ground.Size.X / 2f || MathF.Abs(offset.Y) + (size.Y / 2f) > ground.Size.Y / 2f)
        {
            r.Report(at + ".position", "the hole must lie on the ground");
        }

        var depth = r.Float(h, at, "depth", 3f, 1f, 10f);
        var rim = r.ColorOr(h, at, "rimColor", Color.FromHex("#F2E9D8"));
        // Any height given in the position is dropped, so the opening lies at ground level, Y = 0.
        return new HoleData(position with { Y = 0f }, size, depth, rim);
    }

    /// <summary>
    /// Reads every field before deciding, so a wrong type does not hide a wrong colour or mass.
    /// Returns null when the shape or any field after the type has a problem, and otherwise turns
    /// the shape's cells into placed and coloured pieces.
    /// </summary>
    private static StructureData? ParseStructure(JsonElement s, string at, int index, string file, LevelDataReader r)
    {
        if (!r.IsObject(s, at))
        {
            return null;
        }

        using var fields = r.Fields(s, at);
        var kind = r.String(s, at, "type", required: true);
        // Taken per structure, so problems in earlier entries do not reject this one. A missing
        // type comes before this count, but it leaves cells null and is caught that way.
        var before = r.Problems.Count;
        // Each shape reads only the dimensions it uses. Required ones go through Count, from 1 to
        // 60, with at least 3 for a house's width and depth and 4 for a bridge's length; the
        // optional wall depth and grid height default to 1 and stop at 40.
        var cells = kind switch
        {
            null => null,
            "wall" => StructureShape.Wall(Count(s, at, "length", r), Count(s, at, "height", r), r.Int(s, at, "depth", 1, 1, 40)),
            "row" => StructureShape.Row(Count(s, at, "count", r)),
            "grid" => StructureShape.Block(Count(s, at, "width", r), r.Int(s, at, "height", 1, 1, 40), Count(s, at, "depth", r)),
            "tower" => StructureShape.Tower(Count(s, at, "width", r), Count(s, at, "depth", r), Count(s, at, "height", r), r.Bool(s, at, "hollow", true)),
            "pyramid" => StructureShape.Pyramid(Count(s, at, "base", r)),
            "house" => StructureShape.House(Count(s, at, "width", r, 3), Count(s, at, "depth", r, 3), Count(s, at, "height", r)),
            "bridge" => StructureShape.Bridge(Count(s, at, "length", r, 4), Count(s, at, "width", r), Count(s, at, "height", r)),
            _ => Unknown(r, at + ".type", $"unknown structure type \"{kind}\" (wall, row, grid, tower, pyramid, house, bridge)"),
        };

        var pieceSize = r.Float(s, at, "piece", 0.5f, 0.3f, 1.2f);
        var colors = Colors(s, at, "colors", required: true, r);
        var accents = Colors(s, at, "accentColors", required: false, r);
        var colorBy = r.String(s, at, "colorBy", required: false) ?? "layer";
        if (colorBy is not ("layer" or "column" or "checker" or "mixed"))
        {
            r.Report(at + ".colorBy", $"\"{colorBy}\" is not one of layer, column, checker, mixed");
        }

        var rareShare = r.Float(s, at, "rare", 0.1f, 0f, 1f);
        var rareColor = r.ColorOr(s, at, "rareColor", Color.FromHex("#FFC93C"));
        var mass = r.Float(s, at, "mass", 0.3f, 0.05f, 10f);
        var position = r.Position(s, at, "position", required: true);
        var rotation = r.Float(s, at, "rotation", 0f, -360f, 360f);
        // The test for colours also protects ColorIndex, which divides by the palette size.
        if (cells is null || r.Problems.Count != before || colors.Count == 0)
        {
            return null;
        }

        var structure = new StructureData
        {
            Name = r.String(s, at, "name", required: false) ?? $"Structure {index + 1}",
            Kind = kind!,
            Position = position,
            RotationY = rotation,
            CollectiblesMass = mass,
        };

        // The file string and the structure's index feed the seed, so renaming the file or
        // reordering the structures can change which pieces are rare, though not how many.
        var rare = RarePicks(cells.Count, rareShare, file, index);
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            // A cell marked as accent falls back to the main colours when no accent colours were
            // read, so the palette is never empty here.
            var palette = cell.Accent && accents.Count > 0 ? accents : colors;
            var color = rare[i] ? rareColor : palette[ColorIndex(cell, colorBy, palette.Count, i)];
            // Cells are scaled to units, and half a piece is added in height so that the bottom
            // layer rests on Y = 0 instead of being cut by it. With pieces of 0.5, cell (1.5, 2,
            // 0) lands at (0.75, 1.25, 0).
            var local = new Vector3(cell.Cell.X * pieceSize, (cell.Cell.Y + 0.5f) * pieceSize, cell.Cell.Z * pieceSize);
            structure.Pieces.Add(new PieceData(local, pieceSize, color, rare[i]));
        }

        return structure;
    }

    /// <summary>
    /// Picks a palette entry from the cell's place, or from the piece's index for "mixed". Needs a
    /// count above zero. Anything but the three named modes colours by layer.
    /// </summary>
    private static int ColorIndex(StructureCell cell, string colorBy, int count, int i)
    {
        // Doubling turns half-step positions into whole numbers, so 1.5 becomes 3. For a cell at X
        // 2, Z 1 in layer 1, x is 4 and z is 2: "column" gives 3 and "checker" gives 2 + 1 + 1 =
        // 4.
        var x = (int)MathF.Round(cell.Cell.X * 2f);
        var z = (int)MathF.Round(cell.Cell.Z * 2f);
        var value = colorBy switch
        {
            "column" => (x + z) / 2,
            "checker" => (x / 2) + (z / 2) + cell.Layer,
            "mixed" => (int)(Hash((uint)i, 977u) % 1024u),
            _ => cell.Layer,
        };
        // The remainder of a negative number is negative in C#, and cells left of the centre can
        // give one: -3 % 4 is -3, adding 4 makes 1, and the last remainder keeps that 1.
        return ((value % count) + count) % count;
    }

    /// <summary>Exactly round(share × count) rare pieces, spread over the structure by a fixed hash of the
    /// file and the structure, so a level looks the same on every run.</summary>
    private static bool[] RarePicks(int count, float share, string file, int structure)
    {
        var picks = new bool[count];
        // Halves round to the even number, so 5 pieces at a share of 0.5 give 2 rare ones. The
        // share was held to 0 to 1 by the caller, so this cannot exceed count.
        var wanted = (int)MathF.Round(share * count);
        var seed = (uint)structure * 7919u;
        foreach (var ch in file)
        {
            // Mixes in each character by hand because string.GetHashCode differs from one .NET
            // process to the next, which would move the rare pieces on every run.
            seed = (seed * 31u) + ch;
        }

        // Sorting the indices by hash and taking the first ones gives an exact number without
        // repeats, which a chance per piece would not. OrderBy is stable, so equal hashes keep
        // index order and the result stays repeatable.
        var order = Enumerable.Range(0, count).OrderBy(i => Hash((uint)i, seed)).Take(wanted);
        foreach (var i in order)
        {
            picks[i] = true;
        }

        return picks;
    }

    /// <summary>
    /// Spreads neighbouring indices over the uint range with multiplications and shifts, relying on
    /// overflow to wrap. Changing a constant or a step would repaint existing levels, because rare
    /// picks and "mixed" colours both come from it.
    /// </summary>
    private static uint Hash(uint value, uint seed)
    {
        var h = (value * 0x9E3779B1u) ^ (seed + 0x7F4A7C15u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        return h ^ (h >> 15);
    }

    private static int Count(JsonElement s, string at, string name, LevelDataReader r, int min = 1) => r.RequiredInt(s, at, name, min, 60);

    /// <summary>
    /// Lets the type switch report a problem from within an expression: it returns null, which
    /// ParseStructure treats as no shape.
    /// </summary>
    private static List<StructureCell>? Unknown(LevelDataReader r, string at, string reason)
    {
        r.Report(at, reason);
        return null;
    }

    /// <summary>
    /// Entries that are not colours are left out, so the list can be shorter than the array, and
    /// empty when the field is absent.
    /// </summary>
    private static List<Color> Colors(JsonElement s, string at, string name, bool required, LevelDataReader r)
    {
        var colors = new List<Color>();
        var path = LevelDataReader.Join(at, name);
        if (!r.TryMember(s, at, name, required, out var e) || !r.IsArray(e, path))
        {
            return colors;
        }

        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (r.TryColor(item, LevelDataReader.Index(path, i), out var c))
            {
                colors.Add(c);
            }

            i++;
        }

        // Tests the entries seen, not the colours read, so an array holding only unreadable
        // colours is not also reported as empty.
        if (required && i == 0)
        {
            r.Report(path, "at least one colour is needed");
        }

        return colors;
    }

    /// <summary>
    /// Reads one object and then its children by calling itself, handing down the same name table
    /// and reference list and the placement that results from its parents. Past the first check it
    /// returns an entry even after problems, so that the children are checked too.
    /// </summary>
    private static ObjectData? ParseObject(JsonElement o, string at, LevelDataReader r, Dictionary<string, string> names,
        List<(string, string)> references, Placement parent)
    {
        if (!r.IsObject(o, at))
        {
            return null;
        }

        using var fields = r.Fields(o, at);
        var prefabKind = r.String(o, at, "prefab", required: false);
        // An unnamed object takes its prefab kind, or "Object", and the last index of its path: a
        // ball at $.objects[3].children[2] becomes "ball 2". This relies on the path ending in a
        // closing bracket.
        var name = r.String(o, at, "name", required: false) ?? (prefabKind ?? "Object") + " " + at[(at.LastIndexOf('[') + 1)..^1];
        // The first owner keeps the name, and its path goes into the message.
        if (!names.TryAdd(name, at))
        {
            r.Report(LevelDataReader.Join(at, "name"), $"\"{name}\" is already the name of {names[name]}");
        }

        PrefabData? prefab = null;
        if (prefabKind is not null)
        {
            prefab = ParsePrefab(o, at, prefabKind, r);
            if (prefab is not null)
            {
                // Registers names such as the object's name, a dot and the part, so that
                // components can refer to a part of a prefab. A name already taken is left with
                // its owner.
                foreach (var part in LevelPrefabs.Parts(prefab.Kind))
                {
                    names.TryAdd(name + "." + part, at);
                }
            }
        }

        var rotation = Vector3.Zero;
        if (r.TryMember(o, at, "rotation", false, out var rot))
        {
            // A single number is a turn about the vertical axis: 90 is read as (0, 90, 0).
            if (rot.ValueKind == JsonValueKind.Number)
            {
                r.TryFloat(rot, at + ".rotation", out var y, -360f, 360f);
                rotation = new Vector3(0, y, 0);
            }
            else
            {
                r.TryVector3(rot, at + ".rotation", out rotation, -360f, 360f);
            }
        }

        var scale = Vector3.One;
        if (r.TryMember(o, at, "scale", false, out var sc))
        {
            // A scale that cannot be read stays 1, so it is reported once.
            scale = r.TryVector3(sc, at + ".scale", out var read, MinScale, MaxScale) ? read : Vector3.One;
        }

        var tag = r.String(o, at, "tag", required: false);
        if (tag is not null && (tag.Contains(Tags.PlayerPart, StringComparison.OrdinalIgnoreCase) ||
                              tag.Contains(Tags.CollectiblePart, StringComparison.OrdinalIgnoreCase)))
        {
            // Such a tag would set off the hazards and catchers; pieces come from structures.
            r.Report(at + ".tag", $"the tag \"{tag}\" is reserved for the vehicle and the pieces");
        }

        var entry = new ObjectData
        {
            Name = name,
            Place = at,
            Prefab = prefab,
            Position = r.Position(o, at, "position", required: true),
            Rotation = rotation,
            Scale = scale,
            Tag = tag,
            Active = r.Bool(o, at, "active", true),
        };

        // Both limits are checked on the combined placement, since values that are fine alone can
        // add up through the parents. The same placement is passed to the children below.
        var placement = parent.Child(entry.Position, entry.Scale);
        if (placement.Reach > Placement.MaxWorldReach)
        {
            r.Report(at + ".position", $"the object lies {placement.Reach:0} units from the level's centre; objects stay within {Placement.MaxWorldReach:0}");
        }

        if (placement.MaxScale > MaxScale || placement.MinScale < MinScale)
        {
            r.Report(at + ".scale", $"with its parents the object is scaled {placement.MinScale:0.###} to {placement.MaxScale:0.###}; it must stay within {MinScale:0.##} to {MaxScale:0}");
        }

        // An object without a prefab has to list components; with one they are optional additions.
        if (r.TryMember(o, at, "components", prefab is null, out var components) && r.IsObject(components, at + ".components"))
        {
            foreach (var component in components.EnumerateObject())
            {
                var parsed = ParseComponent(component, at + ".components", r, references);
                if (parsed is not null)
                {
                    entry.Components.Add(parsed);
                }
            }
        }

        if (r.TryMember(o, at, "children", false, out var children) && r.IsArray(children, at + ".children"))
        {
            var i = 0;
            foreach (var child in children.EnumerateArray())
            {
                var parsed = ParseObject(child, $"{at}.children[{i++}]", r, names, references, placement);
                if (parsed is not null)
                {
                    entry.Children.Add(parsed);
                }
            }
        }

        return entry;
    }

    private static PrefabData? ParsePrefab(JsonElement o, string at, string kind, LevelDataReader r)
    {
        if (!LevelPrefabs.IsKnown(kind))
        {
            r.Report(at + ".prefab", $"unknown prefab \"{kind}\" ({string.Join(", ", LevelPrefabs.Kinds)})");
            return null;
        }

        var size = Vector3.Zero;
        if (r.TryMember(o, at, "size", false, out var sizeValue))
        {
            // Two numbers give the footprint along X and Z, and the height stays zero for the
            // default: [4, 6] becomes (4, 0, 6).
            if (sizeValue.ValueKind == JsonValueKind.Array && sizeValue.GetArrayLength() == 2)
            {
                r.TryVector2(sizeValue, at + ".size", out var xz, 0f, MaxPrefabSize);
                size = new Vector3(xz.X, 0f, xz.Y);
            }
            else
            {
                r.TryVector3(sizeValue, at + ".size", out size, 0f, MaxPrefabSize);
            }
        }

        var path = new List<Vector3>();
        if (r.TryMember(o, at, "path", kind == "ball", out var pathValue) && r.IsArray(pathValue, at + ".path"))
        {
            var i = 0;
            foreach (var p in pathValue.EnumerateArray())
            {
                if (r.TryGroundPoint(p, $"{at}.path[{i++}]", out var point))
                {
                    path.Add(point);
                }
            }

            // Counts the points written, not those read, so an unreadable point does not bring a
            // second complaint about too few.
            if (kind == "ball" && i < 2)
            {
                r.Report(at + ".path", "a ball needs at least two points to roll between");
            }
        }

        var offset = Vector3.Zero;
        if (r.TryMember(o, at, "offset", false, out var offsetValue))
        {
            r.TryGroundPoint(offsetValue, at + ".offset", out offset);
        }

        Color? color = null;
        if (r.TryMember(o, at, "color", false, out var colorValue) && r.TryColor(colorValue, at + ".color", out var c))
        {
            color = c;
        }

        return new PrefabData(kind, size, path, color)
        {
            Radius = r.Float(o, at, "radius", 0f, 0f, 10f),
            Height = r.Float(o, at, "height", 0f, 0f, 30f),
            Offset = offset,
        };
    }

    /// <summary>
    /// Reads one component into a list of field values without building the real one. An unknown
    /// component gives null, while a bad field is reported and left out so that the remaining
    /// fields are still checked.
    /// </summary>
    private static ComponentData? ParseComponent(JsonProperty component, string at, LevelDataReader r, List<(string, string)> references)
    {
        var path = LevelDataReader.Join(at, component.Name);
        if (!ComponentRegistry.TryGet(component.Name, out var type))
        {
            r.Report(path, ComponentRegistry.IsNotForLevels(component.Name)
                ? $"\"{component.Name}\" is not made for levels (a level may hold {string.Join(", ", ComponentRegistry.Types.Keys)})"
                : $"unknown component \"{component.Name}\"");
            return null;
        }

        var fields = new List<FieldValue>();
        if (!r.IsObject(component.Value, path))
        {
            return null;
        }

        // Every value is tried on a spare copy of the component, so a value its setter refuses (a mass of
        // 0) is reported here instead of stopping the level being built in play.
        var probe = (Component)Activator.CreateInstance(type)!;

        foreach (var field in component.Value.EnumerateObject())
        {
            var fieldPath = LevelDataReader.Join(path, field.Name);
            var member = ComponentRegistry.SettableMember(type, field.Name);
            if (member is null)
            {
                r.Report(fieldPath, ComponentRegistry.HasMember(type, field.Name)
                    ? $"{type.Name}.{field.Name} cannot be set"
                    : $"unknown field \"{field.Name}\" of {type.Name}");
                continue;
            }

            var valueType = ComponentRegistry.MemberType(member);
            // A reference is kept as the target's name with a null value and is not tried on the
            // probe, because the object it names does not exist while parsing. ParseLevel checks
            // the name at the end.
            if (FieldConverter.IsReference(valueType))
            {
                if (r.TryString(field.Value, fieldPath, out var target))
                {
                    fields.Add(new FieldValue(member, valueType, null, target, fieldPath));
                    references.Add((target, fieldPath));
                }

                continue;
            }

            // The setter is tried only with a value that converted. The probe keeps what it
            // accepts, so a setter that looks at other members sees the fields listed before it.
            if (FieldConverter.TryConvert(r, field.Value, fieldPath, valueType, out var value) &&
                Accepts(probe, member, value, fieldPath, r))
            {
                fields.Add(new FieldValue(member, valueType, value, null, fieldPath));
            }
        }

        return new ComponentData(type, path, fields);
    }

    private static bool Accepts(Component probe, System.Reflection.MemberInfo member, object? value, string place, LevelDataReader r)
    {
        try
        {
            ComponentRegistry.SetValue(member, probe, value);
            return true;
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is ArgumentException refused)
        {
            r.Report(place, $"{probe.GetType().Name}.{member.Name} does not take this value: {refused.Message}");
            return false;
        }
    }

    /// <summary>A goal above what the level holds cannot be won; a piece count outside the range reads badly.</summary>
    private static void CheckBalance(LevelDefinition level, LevelDataReader r)
    {
        // Reports each failed condition on its own, so a level can be told at once about its piece
        // count, its goal and its missing catcher.
        var pieces = level.PieceCount;
        if (pieces < MinPieces || pieces > MaxPieces)
        {
            r.Report("$.structures", $"the level holds {pieces} pieces; it needs {MinPieces} to {MaxPieces}");
        }

        var total = level.TotalValue();
        // A goal equal to the total passes, although it then takes every piece to win.
        if (level.NeededScore > total)
        {
            r.Report("$.neededScore", $"{level.NeededScore} is more than the {total} the level's pieces are worth");
        }

        if (level.Hole is null && !level.Objects.Any(HasCatcher))
        {
            r.Report("$.hole", "a level without a hole needs a destroyer or a finish line to be won");
        }
    }

    /// <summary>
    /// Looks through the object, its children at any depth and its components, so a catcher may
    /// come from a prefab or from a component placed by hand.
    /// </summary>
    private static bool HasCatcher(ObjectData o) =>
        o.Prefab?.Kind is "destroyer" or "finishLine" || o.Children.Any(HasCatcher) ||
        o.Components.Any(c => c.Type == typeof(Brassmoor.Casual.Smashery.DestroyerComponentTrigger));

    /// <summary>Where an object's parents put it: how far its origin can be from the level's centre, and
    /// the smallest and largest scale its parents and it apply on any axis.</summary>
    private readonly record struct Placement(float Reach, float MinScale, float MaxScale)
    {
        /// <summary>Far enough for any object of a 200-unit ground with children around it.</summary>
        public const float MaxWorldReach = 2f * LevelDataReader.MaxReach;

        /// <summary>
        /// The starting point for top-level objects: no distance from the centre and no scaling.
        /// </summary>
        public static Placement Level => new(0f, 1f, 1f);

        /// <summary>
        /// Adds the local distance, enlarged by the parents' largest scale, to the reach so far.
        /// Directions and rotations are ignored, so the result is an upper bound. A parent 10 units
        /// out with scale 2 and a child 5 units from it give 10 + 2 × 5 = 20.
        /// </summary>
        public Placement Child(Vector3 localPosition, Vector3 localScale)
        {
            // Scales count by size, so a mirrored axis would not pass as a tiny one.
            var abs = Vector3.Abs(localScale);
            return new Placement(Reach + (MaxScale * localPosition.Length()),
                MinScale * MathF.Min(abs.X, MathF.Min(abs.Y, abs.Z)), MaxScale * MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z)));
        }
    }
}
