using Brassmoor.Casual.SDK;
using Brassmoor.Casual.Smashery;
using Smashery.Platform;

namespace Smashery.Content;

/// <summary>
/// Keeps the vehicle in sight under its swarm of pieces: while a level is being played its model shows
/// through whatever stands in front of it. Off once the level has ended, so a vehicle sinking in lava or
/// dropping into a trap goes out of sight as it should. Follows skin changes, as it looks the model up
/// every frame (a handful of renderers).
/// </summary>
public sealed class VehicleSilhouette : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    private readonly List<MeshRenderer> renderers = [];

    protected override void LateUpdate()
    {
        var show = game is { GameOver: false } &&
                   GetComponent<VehicleMishap>() is not { Kind: not VehicleMishapKind.None };
        GameObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            renderer.ShowThroughOccluders = show;
        }

        renderers.Clear();
    }
}
