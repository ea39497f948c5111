using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// A grinder: it stands where a hole would and shreds the pieces swept onto it, each scoring as in a hole.
/// It does nothing to the vehicle, which may drive over it, so it has no ground to keep off and no death
/// cause; its card tells a player to feed it, not to fear it.
/// </summary>
public sealed class GrinderHazard : Hazard<DestroyerComponentTrigger>
{
    public override string Kind => "grinder";

    public override UiIcon Icon => GameIcons.Grinder;

    public override Color IconColor => Color.FromHex("#7A8090");

    public override string CardLine => "The grinder eats pieces: sweep them onto it!";

    public override DeathCause? Cause => null;
}
