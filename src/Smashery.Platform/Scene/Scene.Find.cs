namespace Smashery.Platform;

/// <summary>Looking objects up by tag and components by type.</summary>
public sealed partial class Scene
{
    private readonly Dictionary<string, List<GameObject>> byTag = [];

    /// <summary>The first active object with exactly this tag, in creation order, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (byTag.TryGetValue(tag, out var list))
        {
            foreach (var go in list)
            {
                if (!go.IsDestroyRequested && go.ActiveInHierarchy)
                {
                    return go;
                }
            }
        }

        return null;
    }

    /// <summary>Every active object with exactly this tag, in creation order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var result = new List<GameObject>();
        FindAllWithTag(tag, result);
        return result;
    }

    /// <summary>Appends every active object with exactly this tag, in creation order, to
    /// <paramref name="into"/>: for code that looks every frame and reuses its list.</summary>
    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (byTag.TryGetValue(tag, out var list))
        {
            foreach (var go in list)
            {
                if (!go.IsDestroyRequested && go.ActiveInHierarchy)
                {
                    into.Add(go);
                }
            }
        }
    }

    /// <summary>The first enabled component of type T on an active object, in hierarchy order.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on active objects, in hierarchy order.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var result = new List<T>();
        FindAll(result);
        return result;
    }

    /// <summary>As <see cref="FindAll{T}()"/>, into <paramref name="result"/> (cleared first), for a caller
    /// that asks every frame and keeps its list.</summary>
    public void FindAll<T>(List<T> result)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(result);
        }
    }

    /// <summary>Number of live objects in the scene (for leak checks).</summary>
    public int ObjectCount
    {
        get
        {
            var n = 0;
            foreach (var root in roots)
            {
                n += Count(root.Transform);
            }

            return n;
        }
    }

    private static int Count(Transform t)
    {
        var n = 1;
        foreach (var c in t.Children)
        {
            n += Count(c);
        }

        return n;
    }

    internal void Retag(GameObject go, string oldTag, string newTag)
    {
        UnregisterTag(go, oldTag);
        RegisterTag(go, newTag);
    }

    private void RegisterTag(GameObject go, string tag)
    {
        if (tag == GameObject.Untagged)
        {
            return;
        }

        if (!byTag.TryGetValue(tag, out var list))
        {
            byTag[tag] = list = [];
        }

        list.Add(go);
    }

    private void UnregisterTag(GameObject go, string tag)
    {
        if (tag != GameObject.Untagged && byTag.TryGetValue(tag, out var list))
        {
            list.Remove(go);
        }
    }
}
