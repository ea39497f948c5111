using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Smashery.Content.Levels;

namespace Smashery.Content.Tests.Levels;

/// <summary>What a careless edit does to a level file.</summary>
public enum MutationKind
{
    /// <summary>A number anywhere in the file becomes an extreme or odd one.</summary>
    SetNumber,

    /// <summary>A placed object gets a component of any kind the game has, with one field set.</summary>
    AddComponent,

    /// <summary>A field of an object somewhere in the file disappears.</summary>
    RemoveField,

    /// <summary>A placed object turns into another ready-made kind.</summary>
    ChangePrefab,

    /// <summary>A number anywhere in the file is multiplied: a plausible slip that often passes the check.</summary>
    ScaleNumber,

    /// <summary>An object (a structure, an array item) is copied many times over, or nested in itself: a
    /// level grown past what plays at the frame rate.</summary>
    Grow,
}

/// <summary>
/// One edit of a level file, chosen by small whole numbers so that a property test can shrink a failing
/// list of edits towards the fewest and plainest: <see cref="Target"/> picks the place (modulo the number
/// of candidates), <see cref="Choice"/> the new value.
/// </summary>
public readonly record struct LevelMutation(MutationKind Kind, int Target, int Choice)
{
    /// <summary>Plain values first: shrinking moves towards the start of the list.</summary>
    private static readonly double[] Numbers =
        [0, 1, -1, 0.5, 2, 10, -10, 100, 1000, 1e6, -1e6, 1e30, -1e30, 1e-6, 2147483647, -2147483648, 3.4e38, 250, 30];

    private static readonly double[] Factors = [2, 0.5, -1, 0, 3, 10, 0.1, 1.5, -2, 100];

    private static readonly string[] PrefabKinds = [.. LevelPrefabs.Kinds];

    /// <summary>Every component type the game and the engine have, screens' included: an edit may name any.</summary>
    private static readonly Type[] LevelComponents = [.. ComponentRegistry.Types.Values.OrderBy(t => t.Name, StringComparer.Ordinal)];

    private static readonly Type[] AnyComponent = [.. ComponentRegistry.AllComponents.Where(t => t.GetConstructor(Type.EmptyTypes) is not null)];

    /// <summary>Applies the edit to <paramref name="root"/> and says what it did (for the failure report).</summary>
    public string Apply(JsonNode root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return Kind switch
        {
            MutationKind.SetNumber => SetNumber(root, scale: false),
            MutationKind.ScaleNumber => SetNumber(root, scale: true),
            MutationKind.AddComponent => AddComponent(root),
            MutationKind.RemoveField => RemoveField(root),
            MutationKind.ChangePrefab => ChangePrefab(root),
            MutationKind.Grow => Grow(root),
            _ => throw new ArgumentOutOfRangeException(nameof(Kind)),
        };
    }

    private string SetNumber(JsonNode root, bool scale)
    {
        var numbers = Walk(root).Where(n => n is JsonValue v && v.TryGetValue<double>(out _)).ToList();
        if (numbers.Count == 0)
        {
            return "no number to change";
        }

        var node = numbers[Target % numbers.Count];
        var value = scale ? node.GetValue<double>() * Factors[Choice % Factors.Length] : Numbers[Choice % Numbers.Length];
        var path = node.GetPath();
        node.ReplaceWith(JsonValue.Create(value));
        return $"{path} = {value.ToString("R", CultureInfo.InvariantCulture)}";
    }

    private string AddComponent(JsonNode root)
    {
        var objects = Objects(root).ToList();
        if (objects.Count == 0)
        {
            return "no object for a component";
        }

        // Every other edit names a component made for levels, so that its field values reach play.
        var target = objects[Target % objects.Count];
        var kinds = Choice % 2 == 0 ? LevelComponents : AnyComponent;
        var pick = Choice / 2;
        var type = kinds[pick % kinds.Length];
        var fields = new JsonObject();
        var members = SettableValueMembers(type).ToList();
        if (members.Count > 0)
        {
            var member = members[(pick / kinds.Length) % members.Count];
            fields[member.Name] = ValueFor(member);
        }

        var components = target["components"] as JsonObject ?? new JsonObject();
        target["components"] = components;
        components[type.Name] = fields;
        return $"{target.GetPath()}.components.{type.Name} = {fields.ToJsonString()}";
    }

    private string RemoveField(JsonNode root)
    {
        var owners = Walk(root).OfType<JsonObject>().Where(o => o.Count > 0 && o.Parent is not null).ToList();
        if (owners.Count == 0)
        {
            return "no field to remove";
        }

        var owner = owners[Target % owners.Count];
        var name = owner.Select(p => p.Key).ElementAt(Choice % owner.Count);
        owner.Remove(name);
        return $"{owner.GetPath()}.{name} removed";
    }

    private string Grow(JsonNode root)
    {
        var arrays = Walk(root).OfType<JsonArray>().Where(a => a.Count > 0).ToList();
        if (arrays.Count == 0)
        {
            return "nothing to grow";
        }

        var array = arrays[Target % arrays.Count];
        var item = array[Choice % array.Count];
        if (item is JsonObject o && Choice % 3 == 0)
        {
            // The object becomes its own child, several levels deep.
            var depth = 2 + (Choice % 7);
            for (var i = 0; i < depth; i++)
            {
                var copy = o.DeepClone().AsObject();
                copy.Remove("name");
                o["children"] = new JsonArray(copy);
                o = copy;
            }

            return $"{array.GetPath()}[{Choice % array.Count}] nested {depth} deep";
        }

        // A few copies to tens of thousands, most of them near the bounds.
        var copies = (Choice % 4) switch { 0 => Choice * 5, 1 => Choice % 200, 2 => 140 + (Choice % 20), _ => 30 + (Choice % 20) };
        for (var i = 0; i < copies; i++)
        {
            var copy = item?.DeepClone();
            if (copy is JsonObject named && named["name"] is not null)
            {
                named["name"] = named["name"]!.GetValue<string>() + " " + i;
            }

            array.Add(copy);
        }

        return $"{array.GetPath()}[{Choice % array.Count}] copied {copies} times";
    }

    private string ChangePrefab(JsonNode root)
    {
        var prefabs = Objects(root).Where(o => o["prefab"] is not null).ToList();
        if (prefabs.Count == 0)
        {
            return "no prefab to change";
        }

        var target = prefabs[Target % prefabs.Count];
        var kind = PrefabKinds[Choice % PrefabKinds.Length];
        target["prefab"] = kind;
        return $"{target.GetPath()}.prefab = {kind}";
    }

    private JsonNode ValueFor(MemberInfo member)
    {
        var type = ComponentRegistry.MemberType(member);
        var number = Numbers[((Target / 7) + (Choice / 11)) % Numbers.Length];
        if (type == typeof(bool))
        {
            return JsonValue.Create(Choice % 2 == 0);
        }

        if (type == typeof(int))
        {
            return JsonValue.Create((int)Math.Clamp(number, int.MinValue, int.MaxValue));
        }

        if (type == typeof(Vector3) || type == typeof(Quaternion))
        {
            return new JsonArray(number, number, number);
        }

        if (type == typeof(Vector2))
        {
            return new JsonArray(number, number);
        }

        return JsonValue.Create(number);
    }

    private static IEnumerable<MemberInfo> SettableValueMembers(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Cast<MemberInfo>()
            .Concat(type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            .Where(m => ComponentRegistry.SettableMember(type, m.Name) is not null)
            .Where(m => ComponentRegistry.MemberType(m) is var t &&
                        (t == typeof(float) || t == typeof(int) || t == typeof(bool) || t == typeof(Vector3) || t == typeof(Vector2) || t == typeof(Quaternion)))
            .OrderBy(m => m.Name, StringComparer.Ordinal);

    /// <summary>The placed objects, children included.</summary>
    private static IEnumerable<JsonObject> Objects(JsonNode root)
    {
        var stack = new Stack<JsonObject>((root["objects"] as JsonArray ?? []).OfType<JsonObject>().Reverse());
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            foreach (var child in (o["children"] as JsonArray ?? []).OfType<JsonObject>().Reverse())
            {
                stack.Push(child);
            }
        }
    }

    /// <summary>Every node of the document in document order.</summary>
    private static IEnumerable<JsonNode> Walk(JsonNode node)
    {
        yield return node;
        IEnumerable<JsonNode?> children = node switch
        {
            JsonObject o => o.Select(p => p.Value),
            JsonArray a => a,
            _ => [],
        };
        foreach (var child in children.ToList())
        {
            if (child is not null)
            {
                foreach (var n in Walk(child))
                {
                    yield return n;
                }
            }
        }
    }
}
