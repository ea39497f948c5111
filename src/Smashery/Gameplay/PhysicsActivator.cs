using Brassmoor.Casual.SDK;
using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// The root of a structure: its direct children are pieces without bodies. The vehicle touching the
/// structure's trigger volume, or a hazard touching one of its pieces, frees it once and for all.
/// </summary>
public sealed class PhysicsActivator : Component
{
    /// <summary>Mass given to each piece when the structure comes loose. Default 0.3.</summary>
    public float CollectiblesMass { get; set; } = 0.3f;

    /// <summary>The structure has come loose (set once; it never stands again).</summary>
    public bool physicsActive { get; private set; }

    /// <summary>Recorded from a level without a hole; nothing reads it.</summary>
    public bool isNoHoleLevel { get; private set; }

    /// <summary>Recorded with <see cref="isNoHoleLevel"/>.</summary>
    public LevelController? Level { get; private set; }

    /// <summary>Gives every direct child, in child order, a body of <see cref="CollectiblesMass"/>; children
    /// that have one keep it, grandchildren are left alone. Does nothing the second time.</summary>
    public void ActivatePhysics()
    {
        if (physicsActive)
        {
            return;
        }

        physicsActive = true;
        var mass = CollectiblesMass;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var piece = Transform.GetChild(i).GameObject;
            if (piece.GetComponent<Rigidbody>() is null)
            {
                piece.AddComponent<Rigidbody>(b => b.Mass = mass);
            }
        }

        SwitchOffVolume();
    }

    /// <summary>Once loose, the structure's trigger volume has nothing left to notice.</summary>
    /// <remarks>Note: the volume encloses the structure's pieces, so while it stayed on, every awake piece
    /// resting where the structure stood was tested against it in every physics step.</remarks>
    private void SwitchOffVolume()
    {
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: true } volume)
            {
                volume.Enabled = false;
            }
        }
    }

    /// <summary>Called at the start of a level marked as having no hole.</summary>
    public void NoHoleMode(LevelController level)
    {
        isNoHoleLevel = true;
        Level = level;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Tags.IsPlayerPart(other))
        {
            ActivatePhysics();
        }
    }
}
