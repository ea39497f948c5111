namespace Brassmoor.Casual.SDK;

/// <summary>The one-shot sound effects the game can ask for by name. The values are what editor data
/// stores; members nobody plays yet still belong to the vocabulary and may have clips.</summary>
public enum AudioClipsEnum
{
    CoinCollected = 0,
    Finish = 1,

    /// <summary>The click of every button that clicks.</summary>
    Tap = 2,
    Deceleration = 3,

    /// <summary>Each blink of the garage's random skin selector.</summary>
    SkinSelect = 4,

    /// <summary>The final blink of the random skin selector.</summary>
    SkinSelectFinish = 5,
    Water = 6,
    Impact = 7,
    Beep = 8,
}
