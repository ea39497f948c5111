using Smashery.Platform;

namespace Brassmoor.Casual.SDK;

/// <summary>
/// A medal on screen: a coloured disc with its name, away when there is no medal. Shown with
/// <see cref="Celebrate"/> it pops in (the animator's "Pop" state) with the finish sound.
/// </summary>
public sealed class MedalBadge : Component
{
    [Resolved(Optional = true)]
    private readonly AudioManager? audio = null;

    public const string POP_STATE = "Pop";

    public UiImage? Disc { get; set; }

    public UiText? Label { get; set; }

    /// <summary>Optional: the pop animation on the badge.</summary>
    public Animator? Pop { get; set; }

    public Color BronzeColor { get; set; } = Color.FromHex("#D08A4E");

    public Color SilverColor { get; set; } = Color.FromHex("#C9D3DE");

    public Color GoldColor { get; set; } = Color.FromHex("#FFD23A");

    /// <summary>The medal shown, <see cref="Medal.None"/> while away.</summary>
    public Medal Shown { get; private set; }

    public static string NameOf(Medal medal) => medal switch
    {
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => "",
    };

    public Color ColorOf(Medal medal) => medal switch
    {
        Medal.Gold => GoldColor,
        Medal.Silver => SilverColor,
        _ => BronzeColor,
    };

    /// <summary>Shows <paramref name="medal"/> as it stands (the level list).</summary>
    public void Show(Medal medal)
    {
        Shown = medal;
        GameObject.SetActive(medal != Medal.None);
        if (medal == Medal.None)
        {
            return;
        }

        if (Disc is not null)
        {
            Disc.Color = ColorOf(medal);
        }

        if (Label is not null)
        {
            Label.Text = NameOf(medal);
        }
    }

    /// <summary>Shows <paramref name="medal"/> won just now: it pops in with the finish sound.</summary>
    public void Celebrate(Medal medal)
    {
        Show(medal);
        if (medal == Medal.None)
        {
            return;
        }

        Pop?.Play(POP_STATE);
        audio?.PlaySound(AudioClipsEnum.SkinSelectFinish);
    }
}
