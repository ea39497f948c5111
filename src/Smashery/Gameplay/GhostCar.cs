using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// The ghost of the level's best run: a pale, see-through copy of the vehicle's model that drives the
/// stored track on the attempt's own clock, so it sets off with the player's first move. It has no body
/// and no collider: it touches nothing and nothing touches it. Away while there is no ghost, while it is
/// switched off, and once the level has ended.
/// </summary>
public sealed class GhostCar : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    private readonly List<MeshRenderer> vehicleRenderers = [];
    private readonly List<MeshRenderer> copies = [];
    private readonly List<(Mesh Mesh, List<Material> Materials)> copiedFrom = [];
    private GameManager? game;
    private object? attempt;
    private GhostTrack? track;

    /// <summary>The ghost's tint: the model's colours are drawn in it, see-through.</summary>
    public Color Tint { get; set; } = new(0.85f, 0.93f, 1f, 0.42f);

    /// <summary>The vehicle whose model the ghost copies; the game manager's <see cref="GameManager.PlayerRoot"/> when not set.</summary>
    public GameObject? Vehicle { get; set; }

    /// <summary>The track it drives, null while none (read by tests).</summary>
    public GhostTrack? Track => track;

    /// <summary>Drawn this frame.</summary>
    public bool Showing { get; private set; }

    /// <summary>The copy is made at once, so the scene holds the ghost from its first frame on and a new
    /// level adds nothing unless the vehicle's model changed.</summary>
    protected override void Start()
    {
        game = gameManager;
        CopyModel();
        Show(false);
    }

    protected override void LateUpdate()
    {
        if (game is null)
        {
            return;
        }

        if (!ReferenceEquals(attempt, game.CurrentLevelGO))
        {
            // Each level put into the scene (a retry too) races the best run as it stands now.
            attempt = game.CurrentLevelGO;
            track = game.LoadGhost(game.PlayedLevel);
            CopyModel();
        }

        var pose = game.GhostOff || game.GameOver || track is null ? null : track.PoseAt(game.LevelTimer.Elapsed(Scene.Time.Time));
        Show(pose is not null);
        if (pose is { } p)
        {
            Transform.SetPositionAndRotation(p.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw));
        }
    }

    private void Show(bool show)
    {
        Showing = show;
        foreach (var copy in copies)
        {
            copy.Visible = show;
        }
    }

    /// <summary>The model as the vehicle wears it now (the skin may have changed), each part in the tint.</summary>
    private void CopyModel()
    {
        if ((Vehicle ??= game?.PlayerRoot) is not { } vehicle)
        {
            return;
        }

        vehicleRenderers.Clear();
        vehicle.GetComponentsInChildren(vehicleRenderers);
        // A model on its way out (a skin swapped in this frame) is not the one the vehicle wears.
        vehicleRenderers.RemoveAll(r => r.GameObject.Tag != Tags.Player || !r.Visible || Leaving(r.Transform));

        // The same model in the same paint as last time (the usual case from one level to the next):
        // the copy stands.
        if (copiedFrom.SequenceEqual(vehicleRenderers.Select(r => (r.Mesh, r.Materials))))
        {
            return;
        }

        foreach (var copy in copies)
        {
            Scene.Destroy(copy.GameObject);
        }

        copies.Clear();
        copiedFrom.Clear();
        var toRoot = vehicle.Transform.WorldToLocalMatrix;
        foreach (var source in vehicleRenderers)
        {
            copiedFrom.Add((source.Mesh, source.Materials));

            var part = Scene.CreateObject("GhostPart", Transform);
            Matrix4x4.Decompose(source.Transform.WorldMatrix * toRoot, out var scale, out var rotation, out var position);
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            copies.Add(part.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = source.Mesh;
                r.CastShadow = false;
                r.Materials = [.. source.Materials.Select(m => new Material("Ghost" + m.Name, Blend(m.Color)) { Gloss = 0.6f, Emission = 0.25f })];
            }));
        }
    }

    private static bool Leaving(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsDestroyRequested || t.GameObject.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    private Color Blend(Color c) => Color.Lerp(c, Tint, 0.65f).WithAlpha(Tint.A);
}
