namespace Smashery.Platform;

/// <summary>
/// The player's comfort and accessibility settings, kept in the <see cref="SettingsFile"/>:
/// "reduce_motion" (no camera shake, no flashes, gentler pop-ups and pulses), "colour_vision" (hazards
/// also told apart by shape and pattern), "text_size" (100, 125 or 150 percent) and "language" (a culture
/// name such as "de"; empty follows the desktop's LANG). Read every frame by whoever needs them, so a
/// change in the settings window takes effect at once.
/// </summary>
/// <remarks>None of these changes what a run does: a reduced shake still draws its random numbers and a
/// hidden flash is still simulated, so a recording replays the same with any of them.</remarks>
public sealed class ComfortSettings
{
    public const string REDUCE_MOTION_KEY = "reduce_motion";
    public const string COLOUR_VISION_KEY = "colour_vision";
    public const string TEXT_SIZE_KEY = "text_size";
    public const string LANGUAGE_KEY = "language";

    /// <summary>The text sizes offered, in percent.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    /// <summary>How much of a pop-up's or a pulse's swing is left with reduced motion.</summary>
    public const float ReducedSwing = 0.25f;

    private readonly IKeyValueStore settings;

    public ComfortSettings(IKeyValueStore settings)
    {
        this.settings = settings;
        reduceMotion = settings.GetInt(REDUCE_MOTION_KEY) == 1;
        colourVision = settings.GetInt(COLOUR_VISION_KEY) == 1;
        var size = settings.GetInt(TEXT_SIZE_KEY, 100);
        textSize = TextSizes.Contains(size) ? size : 100;
        language = settings.GetString(LANGUAGE_KEY);
    }

    private bool reduceMotion;
    private bool colourVision;
    private int textSize;
    private string language;

    /// <summary>The scene's comfort settings, over its <see cref="PlayerSettings"/>, made once.</summary>
    public static ComfortSettings Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Services.Provide(scene, static s => new ComfortSettings(PlayerSettings.Of(s)));
    }

    public bool ReduceMotion
    {
        get => reduceMotion;
        set
        {
            reduceMotion = value;
            settings.SetInt(REDUCE_MOTION_KEY, value ? 1 : 0);
        }
    }

    public bool ColourVision
    {
        get => colourVision;
        set
        {
            colourVision = value;
            settings.SetInt(COLOUR_VISION_KEY, value ? 1 : 0);
        }
    }

    /// <summary>100, 125 or 150; another stored number reads as 100.</summary>
    public int TextSize
    {
        get => textSize;
        set
        {
            textSize = TextSizes.Contains(value) ? value : 100;
            settings.SetInt(TEXT_SIZE_KEY, textSize);
        }
    }

    /// <summary>A culture name, or empty to follow the desktop.</summary>
    public string Language
    {
        get => language;
        set
        {
            language = value ?? "";
            settings.SetString(LANGUAGE_KEY, language);
        }
    }

    /// <summary>How much of a swing away from rest (a scale pop, a pulse) to show: 1, or
    /// <see cref="ReducedSwing"/> with reduced motion.</summary>
    public float Swing => reduceMotion ? ReducedSwing : 1f;

    /// <summary>A swing around <paramref name="rest"/> as shown: the whole of it, or a quarter.</summary>
    public float Gentle(float value, float rest = 1f) => rest + ((value - rest) * Swing);
}
