using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// What one kind of hazard is, said once: its kind's name (which names its card's stored key too), its
/// card's picture and line, what it does to a vehicle it gets, which components of a level make it, and
/// the ground a vehicle must keep off while it is live. The bots, the first-meeting cards and the lose
/// window read these; <see cref="Hazards.All"/> lists them.
/// </summary>
public abstract class Hazard
{
    /// <summary>The kind's name, lower case; it names the card's stored key.</summary>
    public abstract string Kind { get; }

    /// <summary>The card's picture.</summary>
    public abstract UiIcon Icon { get; }

    /// <summary>The picture's colour.</summary>
    public abstract Color IconColor { get; }

    /// <summary>The picture's colour as the kind looks in <paramref name="level"/>: a level may paint its
    /// parts (a ball a blue cart), and the card should show what the player will meet. Default
    /// <see cref="IconColor"/>.</summary>
    public virtual Color IconColorIn(GameObject level) => IconColor;

    /// <summary>The picture's colour for the one <paramref name="part"/> (the one that hit). Default
    /// <see cref="IconColor"/>.</summary>
    public virtual Color IconColorOf(Component part) => IconColor;

    /// <summary>The colour of the picture's details. Default a bright yellow.</summary>
    public virtual Color IconAccent => Color.FromHex("#FFC83D");

    /// <summary>The card's line: what it is, a colon, what to do about it.</summary>
    public abstract string CardLine { get; }

    /// <summary>What it does to a vehicle it gets; null for a kind that does not harm the vehicle.</summary>
    public abstract DeathCause? Cause { get; }

    /// <summary>Whether <paramref name="component"/> is one of this kind's (the one that hit, say).</summary>
    public abstract bool Owns(Component component);

    /// <summary>Whether the level holds this kind anywhere, live or not yet switched on.</summary>
    public abstract bool IsIn(GameObject level);

    /// <summary>Adds the ground the vehicle must keep off now, each area grown by <paramref name="margin"/>.</summary>
    public abstract void KeepOut(GameObject level, float margin, List<KeepOutArea> areas);

    /// <summary>Whether its parts move on their own, so a person watching sees which way they go.</summary>
    public virtual bool Moves => false;

    /// <summary>Adds what a person sees of each live part now: the ground its trigger covers, without the
    /// look ahead of <see cref="KeepOut"/>.</summary>
    public abstract void Seen(GameObject level, List<SeenPart> parts);
}

/// <summary>One live part of a hazard and the ground its trigger covers now.</summary>
public readonly record struct SeenPart(Component Part, KeepOutArea Ground);

/// <summary>A kind made by one component type, optionally only those that pass <see cref="Is"/>.</summary>
public abstract class Hazard<T> : Hazard
    where T : Component
{
    public override bool Owns(Component component) => component is T part && Is(part);

    public override bool IsIn(GameObject level) => level.GetComponentsInChildren<T>(true).Any(Is);

    public override Color IconColorIn(GameObject level) =>
        level.GetComponentsInChildren<T>(true).Where(Is).Select(PartColor).FirstOrDefault(c => c is not null) ?? IconColor;

    public override Color IconColorOf(Component part) => part is T mine && Is(mine) ? PartColor(mine) ?? IconColor : IconColor;

    /// <summary>The colour the level drew <paramref name="part"/> in, when the picture should wear it.
    /// Default null: the picture keeps <see cref="Hazard.IconColor"/>.</summary>
    protected virtual Color? PartColor(T part) => null;

    public override void KeepOut(GameObject level, float margin, List<KeepOutArea> areas)
    {
        // A fresh list: the kinds are shared by every scene, and scenes may run on several threads.
        foreach (var part in level.GetComponentsInChildren<T>())
        {
            if (Is(part))
            {
                KeepOut(part, margin, areas);
            }
        }
    }

    public override void Seen(GameObject level, List<SeenPart> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        foreach (var part in level.GetComponentsInChildren<T>())
        {
            if (Is(part) && Ground(part) is { } ground)
            {
                parts.Add(new SeenPart(part, ground));
            }
        }
    }

    /// <summary>The ground a live part's trigger covers: its enabled box, or its enabled sphere as a disc.</summary>
    protected virtual KeepOutArea? Ground(T part)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (part.GetComponent<BoxCollider>() is { Enabled: true } box)
        {
            return KeepOutArea.Around(box, 0f);
        }

        return part.GetComponent<SphereCollider>() is { Enabled: true } sphere
            ? new KeepOutDisc(KeepOutArea.Flat(part.Transform.Position), sphere.Radius * part.Transform.LossyScale.X)
            : null;
    }

    /// <summary>Whether a component of the type belongs to this kind. Default every one.</summary>
    protected virtual bool Is(T part) => true;

    /// <summary>The ground one live part covers now. Default none.</summary>
    protected virtual void KeepOut(T part, float margin, List<KeepOutArea> areas)
    {
    }
}
