using System.Reflection;

namespace Smashery.Platform;

// The scene's own filling: the one place its components' declared dependencies are read from its services.
#pragma warning disable RS0030

/// <summary>Fills the <see cref="ResolvedAttribute"/> fields of a component from the scene's services.</summary>
public sealed partial class Scene
{
    private static readonly Dictionary<Type, ResolvedField[]> ResolvedFieldsCache = [];

    /// <summary>Fills <paramref name="component"/>'s resolved fields now. The scene does this itself just
    /// before each start step; a host calls it for a component it drives by hand.</summary>
    /// <exception cref="MissingDependencyException">A required dependency is not in <see cref="Services"/>.</exception>
    public void Resolve(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        foreach (var field in ResolvedFields(component.GetType()))
        {
            var value = Services.TryGet(field.Info.FieldType);
            if (value is Component { IsDestroyed: true })
            {
                value = null;
            }

            if (value is null && !field.Optional)
            {
                throw new MissingDependencyException(component.GetType(), field.Info.FieldType);
            }

            field.Info.SetValue(component, value);
        }
    }

    /// <summary>Fills the resolved fields the scene already has a service for, as the component wakes. A
    /// component made mid-frame is enabled and drawn before its start step; this way it already holds what
    /// the host and the build registered. The start step fills them all again and checks the required ones.</summary>
    private void FillPresent(Component component)
    {
        foreach (var field in ResolvedFields(component.GetType()))
        {
            if (Services.TryGet(field.Info.FieldType) is { } value and not Component { IsDestroyed: true })
            {
                field.Info.SetValue(component, value);
            }
        }
    }

    private static ResolvedField[] ResolvedFields(Type type)
    {
        lock (ResolvedFieldsCache)
        {
            if (!ResolvedFieldsCache.TryGetValue(type, out var fields))
            {
                var found = new List<ResolvedField>();
                // Private fields of base classes are not returned for the derived type, so walk the chain.
                for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                {
                    foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (f.GetCustomAttribute<ResolvedAttribute>() is { } attribute)
                        {
                            found.Add(new ResolvedField(f, attribute.Optional));
                        }
                    }
                }

                fields = [.. found];
                ResolvedFieldsCache[type] = fields;
            }

            return fields;
        }
    }

    private readonly record struct ResolvedField(FieldInfo Info, bool Optional);
}
