using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// The component on a level's root: at level start it sets the scene's lighting colours and hands the
/// level's pieces their attraction strengths; it holds the level's goal and declares the win when a
/// caught piece reaches it.
/// </summary>
public sealed class LevelController : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? game = null;

    /// <summary>Whether this level sets the fog colour. Default false.</summary>
    public bool UseFog { get; set; }

    /// <summary>Fog colour applied at level start when <see cref="UseFog"/> is set. Default all 0.</summary>
    public Color FogColor { get; set; }

    /// <summary>Ambient sky colour, always applied at level start. Default all 0.</summary>
    public Color AmbientSkyColor { get; set; }

    /// <summary>Factor by which a piece being removed shrinks every frame. Default 0.95.</summary>
    public float CollectiblesSizeDecreaseMultiplier { get; set; } = 0.95f;

    /// <summary>Marks a level without a hole; passed on to the physics activators at level start.</summary>
    public bool hasNoHole { get; set; }

    /// <summary>Kept with the level; no behaviour reads it.</summary>
    public GameObject? CollectiblesRoot { get; set; }

    /// <summary>The score that wins the level. Default 100; 0 or less wins with the first piece.</summary>
    public int NeededScore { get; set; } = 100;

    /// <summary>Strength of the hole's pull on a piece. Default 3.5.</summary>
    public float MForceCollectiblesHole { get; set; } = 3.5f;

    /// <summary>The level's bronze, silver and gold times; none by default.</summary>
    public MedalTimes Medals { get; set; }

    /// <summary>Kept with the level; no behaviour reads it.</summary>
    public int SimpleCount { get; set; }

    /// <summary>Kept with the level; no behaviour reads it.</summary>
    public int RareCount { get; set; }

    /// <summary>The full scale of the level's progress display: <see cref="NeededScore"/>.</summary>
    public int GetCollectiblesCount() => NeededScore;

    /// <summary>
    /// The win test for one caught piece, made before its value is added to the score: the level is won
    /// when the piece's value brings the score to <see cref="NeededScore"/> or beyond. That last value is
    /// then not added, because the game manager ignores score once the level has ended.
    /// </summary>
    public void CheckWin(bool RareCollectible)
    {
        if (game is not { } gameManager)
        {
            return;
        }

        var value = RareCollectible ? gameManager.ScoreForSpecialAction : gameManager.ScorePerMile;
        if (value + gameManager.CurrentScore >= NeededScore)
        {
            gameManager.LevelCompleted(failed: false, skip: false);
        }
    }

    /// <summary>Level start: once, in the first frame the level's object is active.</summary>
    protected override void Start()
    {
        Scene.RenderSettings.AmbientSkyColor = AmbientSkyColor;

        // Whether fog is on at all is the scene's setting; a level only colours it.
        if (UseFog)
        {
            Scene.RenderSettings.FogColor = FogColor;
        }

        if (hasNoHole)
        {
            PhysicsActivatorsNoHoleMode();
        }

        foreach (var collectible in Tags.FindAll(Scene, Tags.SimpleCollectible))
        {
            CollectibleInit(collectible);
        }

        foreach (var collectible in Tags.FindAll(Scene, Tags.RareCollectible))
        {
            CollectibleInit(collectible);
        }
    }

    private void PhysicsActivatorsNoHoleMode()
    {
        foreach (var activator in Scene.FindAll<Brassmoor.Casual.Smashery.PhysicsActivator>())
        {
            activator.NoHoleMode(this);
        }
    }

    private void CollectibleInit(GameObject collectible)
    {
        var vehicle = game?.CurrentPlayerController;
        collectible.GetComponent<Brassmoor.Casual.Smashery.CollectibleController>()?.Init(
            this, vehicle?.MForceCollectiblePlayer ?? 2f, MForceCollectiblesHole);
    }
}
