using Smashery.Content.Levels;

namespace Smashery.Content;

/// <summary>What a run of the game is built from.</summary>
public sealed class GameSceneSettings
{
    /// <summary>The folder with the level manifest and files. Default: the shipped levels next to the program.</summary>
    public string LevelsDirectory { get; init; } = LevelLibrary.DefaultDirectory;

    /// <summary>Levels already loaded (tools that load once and build many scenes); overrides
    /// <see cref="LevelsDirectory"/> when set.</summary>
    public LevelLibrary? Library { get; init; }

    /// <summary>Play this 1-based level first in this run (the desktop's "--level N"); null plays the saved
    /// one. The saved record still changes only as play changes it.</summary>
    public int? StartLevel { get; init; }

    /// <summary>The game's sounds, when already built (tools that build many scenes); null builds them.</summary>
    public Smashery.Content.Sounds.SoundBank? Sounds { get; init; }

    /// <summary>The game's sounds being built elsewhere (the desktop starts them at process start, as
    /// they take a fifth of a second); awaited when the sound installs. Used when <see cref="Sounds"/>
    /// is null; null as well builds them on the spot.</summary>
    public Task<Smashery.Content.Sounds.SoundBank>? SoundsBuilding { get; init; }

    /// <summary>The outside services' settings; null starts no service and schedules no reminder (tools, tests).</summary>
    public Brassmoor.LoamSDK.Services.ServicesSettings? Services { get; init; }
}
