namespace Engine;

/// <summary>
/// Base of everything the engine can destroy. A destroyed object compares equal to null, as in the
/// engine the game was first written for: a singleton left behind by an unloaded scene then reads
/// as empty, and "instance == null" is the whole test for a live copy.
/// </summary>
public abstract class EngineObject
{
    public string name = "";

    internal bool destroyed;

    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => name;
}
