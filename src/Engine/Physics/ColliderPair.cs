namespace Engine;

/// <summary>An unordered pair of colliders in the world, the lower entry id first. Hashes by ids so sets iterate the same way every run.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly ColliderEntry a, b;

    public ColliderPair(ColliderEntry x, ColliderEntry y)
    {
        if (x.id <= y.id) (a, b) = (x, y);
        else (a, b) = (y, x);
    }

    public bool BothLive => a.live && b.live;

    public bool Equals(ColliderPair other) => ReferenceEquals(a, other.a) && ReferenceEquals(b, other.b);

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => unchecked(a.id * 73856093 ^ b.id * 19349663);
}
