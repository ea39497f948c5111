namespace Smashery.Platform;

/// <summary>An unordered pair of colliders whose shapes overlap; the lower id comes first.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        (A, B) = a.PhysicsId < b.PhysicsId ? (a, b) : (b, a);
    }

    /// <summary>Orders pairs by their colliders' ids, which follow the colliders' creation.</summary>
    public static readonly Comparison<ColliderPair> ByIds = static (x, y) =>
    {
        var first = x.A.PhysicsId.CompareTo(y.A.PhysicsId);
        return first != 0 ? first : x.B.PhysicsId.CompareTo(y.B.PhysicsId);
    };

    public Collider A { get; }

    public Collider B { get; }

    public bool Contains(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(A.PhysicsId, B.PhysicsId);
}
