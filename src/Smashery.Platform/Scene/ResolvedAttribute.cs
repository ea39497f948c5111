namespace Smashery.Platform;

/// <summary>
/// Marks a component's field as something it uses: the scene fills it from its services just before the
/// component's start step, after every creation step of the build has run (so it does not matter which
/// object woke first). A required one that the scene does not have stops the start with
/// <see cref="MissingDependencyException"/>; an optional one stays null.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class ResolvedAttribute : Attribute
{
    /// <summary>When true the field may stay null: the component copes without it.</summary>
    public bool Optional { get; init; }
}
