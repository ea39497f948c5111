/*
 * Turns one JSON value from a level file into the value for a component field, picking the
 * conversion by the field's type. TryConvert works down a chain of type tests and leaves reading
 * and range checks to the LevelDataReader, which records the problem whenever a conversion returns
 * false. Enumerations, point lists, meshes and material lists go through private helpers with the
 * same contract. Scene references are only recognised by IsReference, never resolved here, so a
 * caller has to test for them before calling TryConvert, which would report them as unsettable.
 */
using System.Numerics;
using System.Text.Json;
using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>
/// Turns a JSON value into the type of a component field: numbers, whole numbers, true/false, texts,
/// enumeration names, vectors [x, y, z] and [x, y], rotations as Euler degrees [x, y, z], colours
/// "#RRGGBB", point lists, built-in meshes by shape name ("Box", "Sphere"), material lists as colours, and
/// references to other objects of the level by name (for object, transform and component fields).
/// </summary>
public static class FieldConverter
{
    /// <summary>True when the member's type is a reference to a scene object or one of its parts.</summary>
    public static bool IsReference(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || type.IsSubclassOf(typeof(Component));

    /// <summary>
    /// Callers must go by the return value: after a failure the out value can still hold a zero or
    /// a partly filled list. JSON null is reported as a wrong kind of value, even for a nullable
    /// field.
    /// </summary>
    public static bool TryConvert(LevelDataReader reader, JsonElement e, string path, Type type, out object? value)
    {
        value = null;
        // A float? field is read as a plain float; reflection accepts the boxed float for either
        // type.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target == typeof(float))
        {
            var ok = reader.TryFloat(e, path, out var f);
            value = f;
            return ok;
        }

        if (target == typeof(int))
        {
            // The bounds are passed because TryInt defaults to the full int range; this holds
            // whole numbers to -1000..1000, as TryFloat does by default.
            var ok = reader.TryInt(e, path, out var i, -(int)LevelDataReader.MaxNumber, (int)LevelDataReader.MaxNumber);
            value = i;
            return ok;
        }

        if (target == typeof(bool))
        {
            var ok = reader.TryBool(e, path, out var b);
            value = b;
            return ok;
        }

        if (target == typeof(string))
        {
            var ok = reader.TryString(e, path, out var s);
            value = s;
            return ok;
        }

        if (target == typeof(Vector3))
        {
            var ok = reader.TryVector3(e, path, out var v);
            value = v;
            return ok;
        }

        if (target == typeof(Vector2))
        {
            var ok = reader.TryVector2(e, path, out var v);
            value = v;
            return ok;
        }

        if (target == typeof(Quaternion))
        {
            var ok = reader.TryVector3(e, path, out var degrees);
            value = Euler(degrees);
            return ok;
        }

        if (target == typeof(Color))
        {
            var ok = reader.TryColor(e, path, out var c);
            value = c;
            return ok;
        }

        if (target.IsEnum)
        {
            return TryEnum(reader, e, path, target, out value);
        }

        if (target == typeof(List<Vector3>))
        {
            return TryPoints(reader, e, path, out value);
        }

        if (target == typeof(Mesh))
        {
            return TryMesh(reader, e, path, out value);
        }

        if (target == typeof(List<Material>))
        {
            return TryMaterials(reader, e, path, out value);
        }

        reader.Report(path, $"a field of type {target.Name} cannot be set from level data");
        return false;
    }

    /// <summary>Rotation from Euler angles in degrees, applied Z, then X, then Y (as editors show them).</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        const float ToRadians = MathF.PI / 180f;
        // The arguments are yaw, pitch, roll, so Y comes first: [0, 90, 0] becomes a yaw of about
        // 1.571 radians.
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * ToRadians, degrees.X * ToRadians, degrees.Z * ToRadians);
    }

    private static bool TryEnum(LevelDataReader reader, JsonElement e, string path, Type type, out object? value)
    {
        value = null;
        if (!reader.TryString(e, path, out var text))
        {
            return false;
        }

        // Enum.TryParse also accepts digits such as "7", even where no member has that value, so
        // text that parses as an int is refused. Names must match in case.
        if (Enum.TryParse(type, text, ignoreCase: false, out value) && !int.TryParse(text, out _))
        {
            return true;
        }

        reader.Report(path, $"\"{text}\" is not one of {string.Join(", ", Enum.GetNames(type))}");
        return false;
    }

    private static bool TryPoints(LevelDataReader reader, JsonElement e, string path, out object? value)
    {
        var points = new List<Vector3>();
        value = points;
        if (!reader.IsArray(e, path))
        {
            return false;
        }

        var ok = true;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The non-short-circuit &= reads every item after a failure, so all bad points are
            // reported in one pass. A bad point is added as zero, which keeps list positions equal
            // to JSON positions.
            ok &= reader.TryGroundPoint(item, LevelDataReader.Index(path, i++), out var p);
            points.Add(p);
        }

        return ok;
    }

    private static bool TryMesh(LevelDataReader reader, JsonElement e, string path, out object? value)
    {
        value = null;
        if (!reader.TryString(e, path, out var text))
        {
            return false;
        }

        // IsDefined turns away digits that TryParse accepts but that match no shape.
        if (Enum.TryParse<Primitive>(text, ignoreCase: false, out var shape) && Enum.IsDefined(shape))
        {
            // Stays the result only for a shape with no arm of its own below, through the default
            // arm.
            value = Mesh.Single(shape);
            value = shape switch
            {
                Primitive.Box => Mesh.Box,
                Primitive.Sphere => Mesh.Sphere,
                Primitive.Cylinder => Mesh.Cylinder,
                Primitive.Plane => Mesh.Plane,
                Primitive.Cone => Mesh.Cone,
                _ => value,
            };
            return true;
        }

        reader.Report(path, $"\"{text}\" is not a mesh shape (one of {string.Join(", ", Enum.GetNames<Primitive>())})");
        return false;
    }

    private static bool TryMaterials(LevelDataReader reader, JsonElement e, string path, out object? value)
    {
        var materials = new List<Material>();
        value = materials;
        if (!reader.IsArray(e, path))
        {
            return false;
        }

        var ok = true;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // A bad colour is reported and left out, so after a failure the list is shorter than
            // the array. An empty array gives an empty list and succeeds.
            if (reader.TryColor(item, LevelDataReader.Index(path, i++), out var color))
            {
                materials.Add(LevelPalette.Material(color));
            }
            else
            {
                ok = false;
            }
        }

        return ok;
    }
}
