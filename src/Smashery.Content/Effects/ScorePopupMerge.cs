using System.Numerics;
using Smashery.Platform;

namespace Smashery.Content.Effects;

/// <summary>
/// Folds the score popups of pieces that fall in together into one growing popup ("+7" rather than a
/// clump of "+1"s). A new popup that starts near one that took a score a moment ago adds its points to
/// that one and shows nothing of its own text; a golden piece turns the joined popup golden.
/// </summary>
public sealed class ScorePopupMerge : Component
{
    /// <summary>The tag the popups carry so that a new one can find the others.</summary>
    public const string TAG = "ScorePopup";

    /// <summary>Points this popup stands for. Default 1.</summary>
    public int Points { get; set; } = 1;

    /// <summary>Whether the popup is golden (a rare piece is in it). Default false.</summary>
    public bool Rare { get; set; }

    /// <summary>A popup takes new scores for this many seconds after its last one. Default 0.5.</summary>
    public float JoinWindow { get; set; } = 0.5f;

    /// <summary>How far apart, across the ground, two popups may start and still join. Default 3.</summary>
    public float JoinDistance { get; set; } = 3f;

    /// <summary>Letter size of a single rare piece's popup, which a joined golden popup takes.</summary>
    public float RareSize { get; set; } = 0.06f;

    /// <summary>Largest growth of the letters over a single piece's popup. Default 1.6.</summary>
    public float MaxGrowth { get; set; } = 1.6f;

    // One list for every popup's start on this thread: a list of its own per popup was most of a caught
    // piece's garbage after the effect objects themselves.
    [ThreadStatic]
    private static List<GameObject>? others;

    private FloatingText? text;
    private float baseSize;
    private float sinceLastScore;

    /// <summary>The points shown now.</summary>
    public int Total { get; private set; }

    /// <summary>Whether this popup gave its points to another one.</summary>
    public bool Joined { get; private set; }

    protected override void Start()
    {
        text = GetComponent<FloatingText>();
        baseSize = text?.Size ?? 0f;
        Total = Points;
        var found = others ??= [];
        found.Clear();
        Scene.FindAllWithTag(TAG, found);
        foreach (var other in found)
        {
            var merge = other == GameObject ? null : other.GetComponent<ScorePopupMerge>();
            if (merge is not null && merge.TakesScoreFrom(Transform.Position))
            {
                merge.Add(Total, Rare);
                GiveUpText();
                break;
            }
        }

        found.Clear();
    }

    protected override void Update() => sinceLastScore += Scene.Time.DeltaTime;

    private bool TakesScoreFrom(Vector3 position)
    {
        if (Joined || text is null || text.IsDestroyed || text.IsFinished || sinceLastScore > JoinWindow)
        {
            return false;
        }

        var apart = position - Transform.Position;
        return (apart.X * apart.X) + (apart.Z * apart.Z) <= JoinDistance * JoinDistance;
    }

    private void Add(int points, bool rare)
    {
        Total += points;
        sinceLastScore = 0f;
        if (rare && !Rare)
        {
            Rare = true;
            text!.Color = EffectLook.Gold;
            text.OutlineColor = EffectLook.GoldOutline;
            baseSize = Math.Max(baseSize, RareSize);
        }

        text!.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"+{Total}");
        // Letters grow with the score, slowly, so a big catch reads bigger without covering the field.
        text.Size = baseSize * Math.Min(MaxGrowth, 1f + (0.22f * MathF.Log2(Total)));
        text.Restart();
    }

    private void GiveUpText()
    {
        Joined = true;
        if (text is not null)
        {
            Scene.Destroy(text);
        }

        // A rare piece's glints still play where it fell; a plain popup has nothing else to show.
        if (!HasOtherParts())
        {
            Scene.Destroy(GameObject);
        }
    }

    // A loop, not Any with a lambda: the lambda captured this popup and made a closure on every join.
    private bool HasOtherParts()
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IEffectPart && components[i] != text)
            {
                return true;
            }
        }

        return false;
    }
}
