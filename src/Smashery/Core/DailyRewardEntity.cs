namespace Brassmoor.Casual.SDK;

/// <summary>One day of the daily-reward cycle (scene data).</summary>
public sealed class DailyRewardEntity
{
    /// <summary>The day's reward is a skin, in the first pass of the cycle.</summary>
    public bool isSkin { get; set; }

    /// <summary>A coin day: the coins. A skin day: the index of the skin to unlock.</summary>
    public int Value { get; set; }

    /// <summary>A skin day: the coins paid in its place from the second pass of the cycle on.</summary>
    public int AlternativeValue { get; set; }
}
