using System.Numerics;
using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// Sits on the scene's camera object and keeps it at a fixed offset from the vehicle: the offset is
/// whatever separates them when the camera is initialised, so the camera's placement defines the view.
/// It only translates; its orientation is never changed. It stands still while a level is over.
/// </summary>
public sealed class CameraController : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    private GameObject? player;
    private Vector3 offset;
    private bool isInitialized;

    /// <summary>Takes the object tagged "PlayerRoot" as the target and fixes the offset; following starts.
    /// Called once at start-up, after the first level and the vehicle are in place.</summary>
    public void InitializeCamera()
    {
        player = Tags.Find(Scene, Tags.PlayerRoot);
        if (player is null)
        {
            EngineLog.Error("CameraController: no object tagged PlayerRoot to follow");
            return;
        }

        offset = Transform.Position - player.Transform.Position;
        isInitialized = true;
    }

    /// <summary>Puts the camera back behind the target (the object tagged "Player" when there is none
    /// yet), whether or not the level is over or the camera initialised.</summary>
    public void ResetCameraPosition()
    {
        if (!player.Exists())
        {
            player = Tags.Find(Scene, Tags.Player);
        }

        if (player.Exists())
        {
            Transform.Position = player.Transform.Position + offset;
        }
    }

    /// <summary>After all updates, so the camera copies the vehicle's movement of this same frame.</summary>
    protected override void LateUpdate()
    {
        var gameManager = game;
        if (!isInitialized || (gameManager is not null && gameManager.GameOver))
        {
            return;
        }

        if (!player.Exists())
        {
            player = Tags.Find(Scene, Tags.PlayerRoot);
            if (player is null)
            {
                return;
            }
        }

        Transform.Position = player.Transform.Position + offset;
    }
}
