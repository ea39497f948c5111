using Smashery.Platform;

namespace Brassmoor.Casual.Smashery;

/// <summary>
/// The rule by which blasts, wrecking balls and falling stacks knock a piece loose: a piece of a structure
/// frees the whole structure; a piece on its own gets a body of its own.
/// </summary>
public static class CollectibleLoosening
{
    /// <summary>Frees the structure of <paramref name="piece"/> (the <see cref="PhysicsActivator"/> on its
    /// parent) or, without one, gives the piece a body of <paramref name="mass"/> unless it has one.</summary>
    public static void MakeLoose(GameObject piece, float mass)
    {
        var structure = piece.Transform.Parent?.GameObject.GetComponent<PhysicsActivator>();
        if (structure is not null)
        {
            structure.ActivatePhysics();
        }
        else if (piece.GetComponent<Rigidbody>() is null)
        {
            piece.AddComponent<Rigidbody>(b => b.Mass = mass);
        }
    }
}
