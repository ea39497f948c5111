using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// A volume in front of a stack: the vehicle passing it releases the stack (gravity on), and
/// <see cref="DelayDeactivation"/> seconds later the stack drops through what it rests on and the volume
/// goes away. Fires once.
/// </summary>
public sealed class StackActivationTrigger : Component
{
    /// <summary>The stack's body, gravity off until released.</summary>
    public Rigidbody? StackBody { get; set; }

    /// <summary>The stack's solid collider, switched off at the end.</summary>
    public BoxCollider? StackCollider { get; set; }

    /// <summary>Seconds of game time between the release and the stack's removal. Default 2.</summary>
    public float DelayDeactivation { get; set; } = 2f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Tags.IsPlayerPart(other) || GetComponent<BoxCollider>() is { Enabled: false })
        {
            // Fires once, also when chassis and model touch in the same step.
            return;
        }

        var own = GetComponent<BoxCollider>();
        if (own is not null)
        {
            own.Enabled = false;
        }

        if (StackBody.Exists())
        {
            StackBody.UseGravity = true;
        }

        Delay(DelayDeactivation, Finish);
    }

    private void Finish()
    {
        if (StackCollider.Exists())
        {
            StackCollider.Enabled = false;
        }

        GameObject.SetActive(false);
    }
}
