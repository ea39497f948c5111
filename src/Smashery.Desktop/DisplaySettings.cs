using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Smashery.Desktop;

/// <summary>
/// The desktop window's remembered state in the player's settings: the
/// display choice under "display_mode" ("window", "borderless" or "fullscreen") and the window's last
/// place and size in window mode under "window_x", "window_y", "window_w", "window_h".
/// </summary>
public sealed class DisplaySettings(IKeyValueStore store)
{
    public const string ModeKey = "display_mode";
    public const string XKey = "window_x";
    public const string YKey = "window_y";
    public const string WidthKey = "window_w";
    public const string HeightKey = "window_h";

    /// <summary>Every key of the window's state; they lived in the saved record before the settings file.</summary>
    public static readonly string[] Keys = [ModeKey, XKey, YKey, WidthKey, HeightKey];

    /// <summary>The saved choice; <see cref="DisplayMode.Window"/> when none or an unknown one is saved.</summary>
    public DisplayMode Mode
    {
        get => store.GetString(ModeKey) switch
        {
            "borderless" => DisplayMode.Borderless,
            "fullscreen" => DisplayMode.Fullscreen,
            _ => DisplayMode.Window,
        };
        set => store.SetString(ModeKey, value switch
        {
            DisplayMode.Borderless => "borderless",
            DisplayMode.Fullscreen => "fullscreen",
            _ => "window",
        });
    }

    /// <summary>The saved window place; null unless all four keys hold whole numbers and the size is
    /// positive.</summary>
    public PixelRect? Placement
    {
        get
        {
            if (!store.HasKey(XKey) || !store.HasKey(YKey) || !store.HasKey(WidthKey) || !store.HasKey(HeightKey))
            {
                return null;
            }

            // GetInt answers 0 for a string, which the size check turns away.
            var rect = new PixelRect(store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey));
            return rect.Width > 0 && rect.Height > 0 ? rect : null;
        }
    }

    /// <summary>Writes the four window keys (four durable writes: call it when the place has settled).</summary>
    public void SavePlacement(PixelRect rect)
    {
        store.SetInt(XKey, rect.X);
        store.SetInt(YKey, rect.Y);
        store.SetInt(WidthKey, rect.Width);
        store.SetInt(HeightKey, rect.Height);
    }
}
