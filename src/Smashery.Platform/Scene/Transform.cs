using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and the
/// world placement derived from them. Children keep their order.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    /// <summary>Grows whenever this transform's world placement may have changed (its own or an
    /// ancestor's). Systems that mirror transforms, such as physics, compare it with what they saw.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the scene's <see cref="Scene.TransformWatcher"/> hears of every change that grows
    /// <see cref="Version"/>. (A flag rather than a reference: every object has a transform, and effects
    /// make objects all the time.)</summary>
    internal bool Watched { get; set; }

    /// <summary>Set while the watcher holds this transform in its list of moved ones.</summary>
    internal bool MovePending { get; set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    /// <summary>World-space position.</summary>
    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    /// <summary>World-space rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>Scale of the whole chain, per axis (exact when no parent is rotated against its scale).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                            Matrix4x4.CreateTranslation(localPosition);
                world = Parent is null ? local : local * Parent.WorldMatrix;
                worldDirty = false;
            }

            return world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(WorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>The facing direction (local +Z in world space).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => children[index];

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Sets the world position and a normalised world rotation as one change, as the position and
    /// rotation setters would leave them; the physics writes body poses this way. <paramref name="frame"/>
    /// keeps the parent's inverse between calls: the bodies of a structure that came loose stay under its
    /// root, and inverting the root's matrix once for all of them is what makes the write cheap.</summary>
    /// <returns>False, changing nothing, when the transform stands there already.</returns>
    internal bool SetPose(Vector3 position, Quaternion normalizedRotation, ref ParentFrame frame)
    {
        Vector3 local;
        Quaternion turn;
        if (Parent is null)
        {
            local = position;
            turn = normalizedRotation;
        }
        else
        {
            if (!ReferenceEquals(frame.Parent, Parent) || frame.Version != Parent.Version)
            {
                frame = new ParentFrame(Parent, Parent.Version, Parent.WorldToLocalMatrix, Quaternion.Inverse(Parent.Rotation));
            }

            local = Vector3.Transform(position, frame.WorldToLocal);
            turn = Quaternion.Normalize(Quaternion.Concatenate(normalizedRotation, frame.InverseRotation));
        }

        if (local == localPosition && turn == localRotation)
        {
            return false;
        }

        localPosition = local;
        localRotation = turn;
        Changed();
        return true;
    }

    /// <summary>Turns the transform so that its forward points along <paramref name="direction"/>.</summary>
    public void LookAlong(Vector3 direction, Vector3 up)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(direction, up);
    }

    /// <summary>A rotation whose forward (+Z) is <paramref name="forward"/> and whose up is as close to
    /// <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(Vector3.UnitX, f);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (or to the root when null).
    /// With <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (Parent is null)
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            GameObject.Scene.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Safe(scale.X, parentScale.X), Safe(scale.Y, parentScale.Y), Safe(scale.Z, parentScale.Z));
            Position = position;
            Rotation = rotation;
        }

        Changed();
        GameObject.Scene.HierarchyActivationChanged(GameObject, wasActive);
    }

    private static float Safe(float value, float by) => Math.Abs(by) < 1e-12f ? value : value / by;

    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private void Changed()
    {
        worldDirty = true;
        Version++;
        if (Watched)
        {
            GameObject.Scene.TransformWatcher?.TransformMoved(this);
        }

        if (children.Count > 0)
        {
            foreach (var child in children)
            {
                child.Changed();
            }
        }
    }
}

/// <summary>A parent's world-to-local matrix and inverse rotation as of its <see cref="Transform.Version"/>.</summary>
internal readonly record struct ParentFrame(Transform? Parent, int Version, Matrix4x4 WorldToLocal, Quaternion InverseRotation);
