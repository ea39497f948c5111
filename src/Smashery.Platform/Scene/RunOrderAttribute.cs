namespace Smashery.Platform;

/// <summary>
/// Orders a component type's start step and frame callbacks relative to other types: lower runs first.
/// Types without the attribute have order 0; equal orders run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
