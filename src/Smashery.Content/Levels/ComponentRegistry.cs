using System.Reflection;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Content.Levels;

/// <summary>
/// The component types a level file may name, by simple type name ("BombTrigger", "BoxCollider",
/// "PendulumSwing"): the parts a level is made of (colliders, bodies, meshes) and the gameplay components
/// made to sit on level objects. Screens, singletons, the vehicle and the camera are left out: on a level
/// object they would act on the game from the wrong place and break play.
/// </summary>
public static class ComponentRegistry
{
    private static readonly Type[] LevelComponents =
    [
        typeof(BoxCollider), typeof(SphereCollider), typeof(MeshCollider), typeof(Rigidbody), typeof(MeshRenderer),
        typeof(AntiBombTrigger), typeof(BoerBallTrigger), typeof(BombTrigger), typeof(CollectibleItemTrigger),
        typeof(CollectibleMovementActivator), typeof(CollectiblesHitTrigger), typeof(DestroyerComponentTrigger),
        typeof(ExplosionCollectiblesActivator), typeof(GameEndHelper), typeof(HoleTrigger), typeof(PathRoller),
        typeof(PendulumSwing), typeof(PhysicsActivator), typeof(PlayerFallTrigger), typeof(Spinner),
        typeof(StackActivationTrigger), typeof(StackTrigger),
    ];

    private static readonly Lazy<IReadOnlyDictionary<string, Type>> ByName = new(Collect);

    /// <summary>Every component of the engine, the game and its content, for telling a misspelt name from one
    /// that exists but may not sit on a level object.</summary>
    private static readonly Lazy<IReadOnlyList<Type>> All = new(() =>
    [
        .. new[] { typeof(Component).Assembly, typeof(GameManager).Assembly, typeof(ComponentRegistry).Assembly }
            .SelectMany(a => a.GetExportedTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract)
            .OrderBy(t => t.Name, StringComparer.Ordinal),
    ]);

    /// <summary>Every concrete component type of the engine, the game and its content, level or not.</summary>
    public static IReadOnlyList<Type> AllComponents => All.Value;

    public static IReadOnlyDictionary<string, Type> Types => ByName.Value;

    public static bool TryGet(string name, out Type type) => ByName.Value.TryGetValue(name, out type!);

    /// <summary>True for a component the game has that a level may not hold (a screen's, a singleton).</summary>
    public static bool IsNotForLevels(string name) => !ByName.Value.ContainsKey(name) && All.Value.Any(t => t.Name == name);

    private static Dictionary<string, Type> Collect() => LevelComponents.ToDictionary(t => t.Name, StringComparer.Ordinal);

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
