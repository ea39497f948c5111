/*
 * Carries the component type and the service type when Scene.Resolve finds no live service for a
 * required field, so a handler can read both without parsing the message.
 */
namespace Smashery.Platform;

/// <summary>A component's required dependency that its scene does not have.</summary>
public sealed class MissingDependencyException : InvalidOperationException
{
    public MissingDependencyException(Type component, Type dependency)
        : base($"{component.Name} needs a {dependency.Name}, which its scene does not have.")
    {
        Component = component;
        Dependency = dependency;
    }

    /// <summary>
    /// Falls back to the broadest types, so the message reads "Component needs a Object, which its
    /// scene does not have."
    /// </summary>
    public MissingDependencyException()
        : this(typeof(Component), typeof(object))
    {
    }

    public MissingDependencyException(string message)
        : base(message)
    {
        // The message names no types here, so these general ones keep both properties non-null.
        Component = typeof(Component);
        Dependency = typeof(object);
    }

    public MissingDependencyException(string message, Exception innerException)
        : base(message, innerException)
    {
        Component = typeof(Component);
        Dependency = typeof(object);
    }

    public Type Component { get; }

    public Type Dependency { get; }
}
