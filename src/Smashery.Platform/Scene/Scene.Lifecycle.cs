/*
 * Takes components through waking, going live, leaving play and destruction, with SetLive keeping
 * LiveEnabled, the update lists and the start queue in step. A new component goes from
 * ComponentAdded to Activate, which runs Awake once and then SetLive; while a DeferAwake scope is
 * open it waits in deferredAwake instead. Switching an object on or off walks its tree to the same
 * methods. Requested destructions wait in two lists until ProcessDestroys, near the end of Frame,
 * carries them out.
 */
using System.Reflection;

namespace Smashery.Platform;

/// <summary>Component lifecycle: creation, enabling, disabling and destruction.</summary>
public sealed partial class Scene
{
    /// <summary>
    /// Static, so shared by scenes that may run on different threads; Traits locks it.
    /// </summary>
    private static readonly Dictionary<Type, ComponentTraits> TraitsCache = [];

    private readonly List<Component> deferredAwake = [];
    private readonly List<GameObject> pendingObjectDestroys = [];
    private readonly List<Component> pendingComponentDestroys = [];
    /// <summary>
    /// Counts open scopes, since a template built inside another nests them; only the outermost one
    /// releases the waiting components.
    /// </summary>
    private int deferDepth;

    /// <summary>Holds back creation steps until the result is disposed, then runs them in add order.
    /// Used while a template tree is built, so that references between its objects can be set first.</summary>
    public IDisposable DeferAwake()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    internal void ComponentAdded(Component c)
    {
        // Numbered even when deferred, so that starts of equal run order follow the order of
        // adding.
        c.CreationSequence = NextSequence();
        if (deferDepth > 0)
        {
            deferredAwake.Add(c);
            return;
        }

        if (c.GameObject.ActiveInHierarchy)
        {
            Activate(c);
        }
    }

    internal void RefreshEnabled(Component c)
    {
        // Before Awake there is nothing to switch: Activate reads Enabled itself once the
        // component wakes.
        if (!c.Awoken || c.IsDestroyed)
        {
            return;
        }

        SetLive(c, c.Enabled && c.GameObject.ActiveInHierarchy);
    }

    internal void HierarchyActivationChanged(GameObject go, bool wasActive)
    {
        // wasActive is the state before the change. Switching on a child of an inactive parent
        // gives false both times, so nothing happens.
        var now = go.ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        if (now)
        {
            ActivateTree(go);
        }
        else
        {
            DeactivateTree(go);
        }
    }

    private void ActivateTree(GameObject go)
    {
        // A child switched off itself keeps its whole subtree out, even when its parent comes on.
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        // Walks a snapshot because Awake and OnEnable may add components or children during the
        // loop.
        using var components = new ListSnapshot<Component>(go.Components);
        foreach (var c in components.Items)
        {
            // Awake must not run while a template is half built; components that have already
            // woken need not wait.
            if (deferDepth > 0 && !c.Awoken)
            {
                continue;
            }

            Activate(c);
        }

        using var children = new ListSnapshot<Transform>(go.Transform.Children);
        foreach (var child in children.Items)
        {
            ActivateTree(child.GameObject);
        }
    }

    /// <summary>Takes every component of a tree that was active in the hierarchy out of play. The root
    /// itself may already be switched off (that is how SetActive(false) gets here), so only the
    /// children's own switches are tested: an inactive child's components are already out.</summary>
    private void DeactivateTree(GameObject go)
    {
        using var components = new ListSnapshot<Component>(go.Components);
        foreach (var c in components.Items)
        {
            SetLive(c, false);
        }

        using var children = new ListSnapshot<Transform>(go.Transform.Children);
        foreach (var child in children.Items)
        {
            if (child.GameObject.ActiveSelf)
            {
                DeactivateTree(child.GameObject);
            }
        }
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        using var scope = MakeCurrent();
        if (!c.Awoken)
        {
            // Set before Awake runs, so that a nested activation from inside it cannot wake the
            // component twice.
            c.Awoken = true;
            FillPresent(c);
            c.Awake();
        }

        // Awake may have destroyed or disabled the component or switched its object off, so all
        // three are tested afresh.
        if (!c.IsDestroyed && c.Enabled && c.GameObject.ActiveInHierarchy)
        {
            SetLive(c, true);
        }
    }

    private void SetLive(Component c, bool live)
    {
        // Repeated calls stop here, which keeps a component from entering the update lists twice
        // or getting a second OnEnable.
        if (live == c.LiveEnabled)
        {
            return;
        }

        using var scope = MakeCurrent();
        // Changed before the hooks, so an OnEnable that disables its own component gets back here
        // and is taken out again.
        c.LiveEnabled = live;
        var traits = Traits(c.GetType());
        if (live)
        {
            // Enabled, disabled and enabled again before the next start step, a component still
            // has one queue entry.
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                pendingStarts.Add(c);
            }

            if (traits.HasUpdate)
            {
                updates.Add(c, traits.Order);
            }

            if (traits.HasLateUpdate)
            {
                lateUpdates.Add(c, traits.Order);
            }

            c.OnEnable();
        }
        else
        {
            if (traits.HasUpdate)
            {
                updates.Remove(c);
            }

            if (traits.HasLateUpdate)
            {
                lateUpdates.Remove(c);
            }

            c.OnDisable();
        }
    }

    /// <summary>
    /// Marks the whole tree at once: tag lookups skip it for the rest of the frame, and a later
    /// Destroy of a child returns early.
    /// </summary>
    private void MarkDestroyRequested(GameObject go)
    {
        go.IsDestroyRequested = true;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            MarkDestroyRequested(t.GetChild(i).GameObject);
        }
    }

    private void ProcessDestroys()
    {
        // Destruction hooks may request more destruction; those happen in this same pass.
        for (var i = 0; i < pendingComponentDestroys.Count; i++)
        {
            // Indexed, since a hook may append to the list while it is walked, which would make a
            // foreach throw.
            DestroyComponentNow(pendingComponentDestroys[i]);
        }

        pendingComponentDestroys.Clear();
        for (var i = 0; i < pendingObjectDestroys.Count; i++)
        {
            DestroyNow(pendingObjectDestroys[i]);
        }

        pendingObjectDestroys.Clear();
        DestroyPasses++;
    }

    /// <summary>Objects whose destruction was requested and waits for the end of the frame, in the order asked.</summary>
    internal IReadOnlyList<GameObject> PendingObjectDestroys => pendingObjectDestroys;

    /// <summary>Grows each time the pending destructions are carried out (and their list emptied), so that a
    /// reader that keeps its place in the list knows when to start again from its beginning.</summary>
    internal int DestroyPasses { get; private set; }

    private void DestroyComponentNow(Component c)
    {
        // Destroy does not check for an earlier request, so one component can be listed twice; the
        // second entry ends here.
        if (c.IsDestroyed)
        {
            return;
        }

        using var scope = MakeCurrent();
        SetLive(c, false);
        var awoken = c.Awoken;
        c.IsDestroyed = true;
        // OnDestroy goes only to components that had their Awake.
        if (awoken)
        {
            c.OnDestroy();
        }

        c.GameObject.RemoveComponent(c);
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        using var scope = MakeCurrent();
        // Done for the whole tree first, so OnDisable reaches the live components before the first
        // OnDestroy runs.
        if (go.ActiveInHierarchy)
        {
            DeactivateTree(go);
        }

        DestroyTree(go);
        if (go.Transform.Parent is null)
        {
            roots.Remove(go);
        }
        else
        {
            go.Transform.DetachFromParentForDestroy();
        }
    }

    private void DestroyTree(GameObject go)
    {
        // Children go first, so a parent's components are still undestroyed when their children's
        // OnDestroy runs.
        using var children = new ListSnapshot<Transform>(go.Transform.Children);
        foreach (var child in children.Items)
        {
            DestroyTree(child.GameObject);
        }

        using var components = new ListSnapshot<Component>(go.Components);
        foreach (var c in components.Items)
        {
            // Does nothing for components DeactivateTree took out; it catches one that a hook has
            // brought live since.
            SetLive(c, false);
            var awoken = c.Awoken;
            c.IsDestroyed = true;
            if (awoken)
            {
                c.OnDestroy();
            }
        }

        go.IsDestroyed = true;
        UnregisterTag(go, go.Tag);
    }

    private static ComponentTraits Traits(Type type)
    {
        lock (TraitsCache)
        {
            if (!TraitsCache.TryGetValue(type, out var traits))
            {
                traits = new ComponentTraits(
                    Overrides(type, nameof(Component.Update)),
                    Overrides(type, nameof(Component.LateUpdate)),
                    type.GetCustomAttribute<RunOrderAttribute>()?.Order ?? 0);
                TraitsCache[type] = traits;
            }

            return traits;
        }
    }

    /// <summary>
    /// RunPendingStarts sorts by this same number, so starts and updates share one order.
    /// </summary>
    internal static int OrderOf(Type type) => Traits(type).Order;

    /// <summary>
    /// The lookup finds the most derived declaration, so a class that inherits an override from a
    /// middle class counts as overriding too.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);

    private readonly record struct ComponentTraits(bool HasUpdate, bool HasLateUpdate, int Order);

    private sealed class DeferScope(Scene scene) : IDisposable
    {
        /// <summary>
        /// A second Dispose would lower the depth again and release an outer scope too early.
        /// </summary>
        private bool done;

        public void Dispose()
        {
            if (done)
            {
                return;
            }

            done = true;
            if (--scene.deferDepth > 0)
            {
                return;
            }

            // Copied and cleared before the first Awake, because an Awake that instantiates a
            // template opens its own scope and refills the list.
            var batch = scene.deferredAwake.ToArray();
            scene.deferredAwake.Clear();
            foreach (var c in batch)
            {
                // Components on inactive objects stay unwoken until ActivateTree reaches them.
                if (c.GameObject.ActiveInHierarchy)
                {
                    scene.Activate(c);
                }
            }
        }
    }
}
