namespace Brassmoor.Casual.SDK;

/// <summary>What a won level's time earns against its medal times.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
}

/// <summary>
/// A level's three medal times in scaled game seconds, fastest first: a run at or under
/// <see cref="Gold"/> earns gold, at or under <see cref="Silver"/> silver, at or under
/// <see cref="Bronze"/> bronze. A level without medal times (all 0) gives none.
/// </summary>
public readonly record struct MedalTimes(double Gold, double Silver, double Bronze)
{
    public bool Any => Bronze > 0;

    public Medal MedalFor(double? seconds)
    {
        if (seconds is not { } s || !Any)
        {
            return Medal.None;
        }

        return s <= Gold ? Medal.Gold : s <= Silver ? Medal.Silver : s <= Bronze ? Medal.Bronze : Medal.None;
    }

    /// <summary>The next medal a best of <paramref name="best"/> has not earned and the time it asks for;
    /// null once gold is won, or when the level has no medal times.</summary>
    public (Medal Medal, double Seconds)? NextFor(double? best) => !Any ? null : MedalFor(best) switch
    {
        Medal.None => (Medal.Bronze, Bronze),
        Medal.Bronze => (Medal.Silver, Silver),
        Medal.Silver => (Medal.Gold, Gold),
        _ => null,
    };
}
