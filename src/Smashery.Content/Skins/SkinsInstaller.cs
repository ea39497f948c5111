using System.Numerics;
using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Content.Skins;

/// <summary>
/// Puts the skin swapper into a scene: the catalog's skins, a holder under the vehicle root for the
/// skin's model (the vehicle's default model gives way to it), and the garage's preview stage in front
/// of the camera, where the preview turns slowly above the garage panel.
/// </summary>
public static class SkinsInstaller
{
    /// <summary>Where the preview stands in the camera's space: up into the room the garage window
    /// leaves at the top of the screen, a few metres ahead.</summary>
    public static readonly Vector3 PreviewPlace = new(0f, 1.9f, 7f);

    /// <summary>Tilt of the stage towards the camera, degrees, so the preview is seen a little from above.</summary>
    public const float PreviewTiltDegrees = 22f;

    /// <summary>Turning speed of the preview, degrees per second.</summary>
    public const float PreviewDegreesPerSecond = 30f;

    // A turntable under the preview and a round backdrop behind it, so the model reads against the level.
    private static void AddStage(GameObject garageRoot, Transform previewRoot)
    {
        var scene = garageRoot.Scene;
        var turntable = scene.CreateObject("Turntable", garageRoot.Transform).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cylinder;
            r.Materials = [new Material("GarageTurntable", Color.FromHex("#FFF6E5")) { Gloss = 0.3f, Emission = 0.35f }];
            r.CastShadow = false;
        });
        turntable.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
        turntable.Transform.LocalScale = new Vector3(2.1f, 0.14f, 2.1f);

        var backdrop = scene.CreateObject("Backdrop", garageRoot.Transform.Parent).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cylinder;
            r.Materials = [new Material("GarageBackdrop", Color.FromHex("#8E7BFF")) { Unlit = true }];
            r.CastShadow = false;
        });
        backdrop.Transform.LocalPosition = PreviewPlace + new Vector3(0f, 0.1f, 2.2f);
        backdrop.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        backdrop.Transform.LocalScale = new Vector3(3.9f, 0.02f, 3.9f);

        // Behind the backdrop, a wall over the whole view: the level's bustle stays out of the garage.
        var shade = scene.CreateObject("Shade", garageRoot.Transform.Parent).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Box;
            r.Materials = [new Material("GarageShade", Color.FromHex("#2C2550")) { Unlit = true }];
            r.CastShadow = false;
        });
        shade.Transform.LocalPosition = PreviewPlace + new Vector3(0f, 0f, 2.6f);
        shade.Transform.LocalScale = new Vector3(40f, 40f, 0.02f);

        garageRoot.AddComponent<SkinPreviewStage>(s =>
        {
            s.PreviewRoot = previewRoot;
            s.Props = [turntable, backdrop, shade];
        });
    }

    /// <summary>Adds the swapper; call while building the scene, before the first frame.</summary>
    /// <param name="vehicleRoot">The vehicle's root (tagged "PlayerRoot").</param>
    /// <param name="camera">The camera the garage is seen through.</param>
    public static SkinsController Install(GameObject vehicleRoot, Transform camera)
    {
        ArgumentNullException.ThrowIfNull(vehicleRoot);
        ArgumentNullException.ThrowIfNull(camera);
        var scene = vehicleRoot.Scene;
        foreach (var child in vehicleRoot.Transform.Children)
        {
            if (child.GameObject.CompareTag(Tags.Player))
            {
                scene.Destroy(child.GameObject);
            }
        }

        // A holder of its own: a skin change replaces every child of it, and the vehicle root has others.
        var holder = scene.CreateObject("SkinHolder", vehicleRoot.Transform);

        var garageRoot = scene.CreateObject("GarageRoot", camera);
        garageRoot.Transform.LocalPosition = PreviewPlace;
        garageRoot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -PreviewTiltDegrees * (MathF.PI / 180f)) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.85f);
        var previewRoot = scene.CreateObject("PreviewRoot", garageRoot.Transform);
        previewRoot.Transform.LocalScale = new Vector3(0.9f);
        previewRoot.AddComponent<Spinner>(s => s.DegreesPerSecond = PreviewDegreesPerSecond);
        AddStage(garageRoot, previewRoot.Transform);

        return scene.CreateObject("SkinsController").AddComponent<SkinsController>(s =>
        {
            s.Skins = SkinCatalog.BuildSkins();
            s.PlayerRootObj = holder.Transform;
            s.PreviewRootObj = previewRoot.Transform;
        });
    }
}
