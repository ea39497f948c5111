using System.Numerics;

namespace Smashery.Platform;

/// <summary>
/// A template object: each instantiation builds a fresh copy of the same tree. The creation steps of
/// its components run once the whole tree exists, so fields may refer to any object of the copy.
/// </summary>
public class Template
{
    private readonly Action<GameObject> build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>Fills <paramref name="root"/> (already placed) with the template's components and children.</summary>
    public virtual void Build(GameObject root) => build(root);
}
