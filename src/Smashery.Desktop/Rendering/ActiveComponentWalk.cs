using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>Receives each component of the active part of a scene, in hierarchy order.</summary>
internal interface IComponentVisitor
{
    void Visit(Component component);
}

/// <summary>
/// The draw passes' walk over the scene: every component on an active, live object, depth first.
/// </summary>
/// <remarks>Note: index loops over the read-only lists, since their interface enumerators would allocate;
/// the visitor is a type parameter so the calls are not boxed.</remarks>
internal static class ActiveComponentWalk
{
    public static void Walk<TVisitor>(Scene scene, TVisitor visitor)
        where TVisitor : IComponentVisitor
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], visitor);
        }
    }

    private static void Visit<TVisitor>(GameObject go, TVisitor visitor)
        where TVisitor : IComponentVisitor
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            visitor.Visit(components[i]);
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i).GameObject, visitor);
        }
    }
}
