using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>A falling stack: it crushes a vehicle it lands on. Its ground is the release volume in front of
/// it and the stack itself, until the stack has dropped away.</summary>
public sealed class FallingStackHazard : Hazard<StackTrigger>
{
    public override string Kind => "fallingstack";

    public override UiIcon Icon => GameIcons.FallingStack;

    public override Color IconColor => Color.FromHex("#3BA7FF");

    public override string CardLine => "Stacks fall when bumped: get out fast!";

    public override DeathCause? Cause => DeathCause.Crushed;

    // The release volume, not the stack, says where the danger is: it is gone once the stack has dropped.
    public override void KeepOut(GameObject level, float margin, List<KeepOutArea> areas)
    {
        foreach (var release in level.GetComponentsInChildren<StackActivationTrigger>())
        {
            if (release.GetComponent<BoxCollider>() is { } volume)
            {
                areas.Add(KeepOutArea.Around(volume, margin));
            }

            if (release.StackCollider is { } stack)
            {
                areas.Add(KeepOutArea.Around(stack, margin));
            }
        }
    }
}
