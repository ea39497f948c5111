using System.Numerics;
using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Content.Bot;

/// <summary>
/// What every bot shares: it begins play, drives the gamepad stick the vehicle's joystick reads while a
/// level runs, and presses on through the screens between levels (<see cref="BotScreenDriver"/>).
/// </summary>
// Runs after the host has read the real devices and before the joystick reads the stick, so its stick
// is the one the vehicle sees this frame.
[RunOrder(-950)]
public abstract class LevelBot : Component
{
    [Resolved(Optional = true)]
    private readonly GameManager? gameManager = null;

    private int levelNumber;
    private bool playStarted;

    /// <summary>The between-levels decisions.</summary>
    public BotScreenDriver Screens { get; } = new();

    /// <summary>The level being played.</summary>
    protected GameObject? LevelRoot { get; private set; }

    protected override void Update()
    {
        var manager = gameManager;
        var input = Scene.Input;
        if (manager is null)
        {
            return;
        }

        // In the first update, not at start: the screens put up the main screen and the welcome card in
        // the game manager's start, which may come after this component's.
        if (!playStarted)
        {
            playStarted = true;
            BotScreenDriver.StartPlay(manager);
        }

        if (manager.GameOver)
        {
            input.GamepadStick = Vector2.Zero;
            Screens.Drive(manager, manager.CurrentLevel != levelNumber, Scene.Time.DeltaTime);
            return;
        }

        Screens.Drive(manager, null, Scene.Time.DeltaTime);
        var vehicle = Tags.Find(Scene, Tags.PlayerRoot);
        if (vehicle is null || manager.CurrentLevelGO is null)
        {
            return;
        }

        if (LevelRoot != manager.CurrentLevelGO)
        {
            LevelRoot = manager.CurrentLevelGO;
            levelNumber = manager.CurrentLevel;
            EnterLevel(LevelRoot);
        }

        input.GamepadStick = Drive(vehicle);
    }

    /// <summary>A level begins (also a retried one).</summary>
    protected abstract void EnterLevel(GameObject root);

    /// <summary>The stick for this frame.</summary>
    protected abstract Vector2 Drive(GameObject vehicle);

    protected static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
