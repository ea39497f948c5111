using Brassmoor.Casual.SDK;

namespace Smashery.Content.Bot;

/// <summary>
/// The bot's hands on the screens between levels: it begins play and, a moment after a level ends,
/// takes the next level after a win or retries after a loss. With the screens in the scene it makes
/// the choices their buttons make (start area, "collect", "retry"); without them it calls the game
/// manager's decisions directly.
/// </summary>
public sealed class BotScreenDriver
{
    /// <summary>Seconds of game time the bot waits at a level's end, as a player reads the window.</summary>
    public const float DecisionDelay = 2.5f;

    private float overFor;

    /// <summary>Raised when the bot leaves an ended level: true for a win.</summary>
    public event Action<bool>? LevelLeft;

    /// <summary>The main screen's start area.</summary>
    public static void StartPlay(GameManager manager)
    {
        if (manager.Gui is { } gui)
        {
            // On a first start the welcome card is up: its "LET'S GO!" starts play, as a player's press would.
            if (gui.TempMainScreenObj is { ActiveSelf: true })
            {
                gui.CloseTemporaryMainScreen(startPlay: true);
            }

            // A hazard's first card over the main screen goes with a press too.
            gui.HazardCards?.PutAwayShown();

            gui.StartGame();
        }
        else
        {
            manager.StartGame();
        }
    }

    /// <summary>Called every frame with the level's outcome once it has ended (null while playing).</summary>
    public void Drive(GameManager manager, bool? won, float deltaTime)
    {
        if (won is null)
        {
            overFor = 0f;
            return;
        }

        overFor += deltaTime;
        if (overFor < DecisionDelay)
        {
            return;
        }

        overFor = 0f;
        LevelLeft?.Invoke(won.Value);
        if (manager.Gui is not { } gui)
        {
            manager.NextLevel(retry: !won.Value, initialization: false);
        }
        else if (won.Value)
        {
            // The win window's plain "collect", then the start area of the next level.
            gui.NextLevel(coinsMultiplied: false);
            gui.StartGame();
        }
        else
        {
            gui.RestartGame();
            gui.StartGame();
        }
    }
}
