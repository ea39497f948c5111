using System.Reflection;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>
/// The component types a level file may name: every public, constructible component of the engine, the
/// game and its content, by its simple type name ("BombTrigger", "BoxCollider", "PendulumSwing").
/// </summary>
public static class ComponentRegistry
{
    private static readonly Lazy<IReadOnlyDictionary<string, Type>> ByName = new(Collect);

    public static IReadOnlyDictionary<string, Type> Types => ByName.Value;

    public static bool TryGet(string name, out Type type) => ByName.Value.TryGetValue(name, out type!);

    private static Dictionary<string, Type> Collect()
    {
        var result = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in new[] { typeof(Component).Assembly, typeof(GameManager).Assembly, typeof(ComponentRegistry).Assembly })
        {
            foreach (var type in assembly.GetExportedTypes())
            {
                if (type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
                {
                    result.TryAdd(type.Name, type);
                }
            }
        }

        return result;
    }

    /// <summary>The settable public member (property with a public setter, or field) called <paramref name="name"/>.</summary>
    public static MemberInfo? SettableMember(Type type, string name)
    {
        var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        if (property is not null)
        {
            return property.SetMethod is { IsPublic: true } ? property : null;
        }

        var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        return field is { IsInitOnly: false } ? field : null;
    }

    public static bool HasMember(Type type, string name) =>
        type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) is not null ||
        type.GetField(name, BindingFlags.Public | BindingFlags.Instance) is not null;

    public static Type MemberType(MemberInfo member) => member switch
    {
        PropertyInfo p => p.PropertyType,
        FieldInfo f => f.FieldType,
        _ => throw new ArgumentException("Not a property or field.", nameof(member)),
    };

    public static void SetValue(MemberInfo member, object target, object? value)
    {
        switch (member)
        {
            case PropertyInfo p:
                p.SetValue(target, value);
                break;
            case FieldInfo f:
                f.SetValue(target, value);
                break;
        }
    }
}
