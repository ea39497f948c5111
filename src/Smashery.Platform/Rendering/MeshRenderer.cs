namespace Smashery.Platform;

/// <summary>Draws a mesh at its object's transform with a list of materials, one per slot.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Box;

    /// <summary>The material of each slot; a part whose slot is missing uses the last material.</summary>
    public List<Material> Materials { get; set; } = [];

    /// <summary>A hidden renderer draws nothing; the object stays in play.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Casts a blob shadow on the ground below it.</summary>
    public bool CastShadow { get; set; } = true;

    /// <summary>Where other objects stand between it and the camera, a translucent silhouette of it shows
    /// through them, so that what matters is never lost behind the scenery. Default false.</summary>
    public bool ShowThroughOccluders { get; set; }

    public Material? MaterialFor(int slot) =>
        Materials.Count == 0 ? null : Materials[Math.Clamp(slot, 0, Materials.Count - 1)];
}
