using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A flat rectangle in the world's x-y plane that pointer tests can find: <see cref="size"/> and
/// <see cref="offset"/> in the object's units, placed by its position and scaled by its scale
/// (its rotation is not followed). It takes part in no simulation; <see cref="Physics2D"/> only
/// asks which rectangle lies under a point.
/// </summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;
    public bool enabled = true;

    public bool OverlapPoint(Vector2 point)
    {
        var scale = transform.lossyScale;
        var centre = new Vector2(transform.position.X, transform.position.Y) + offset * new Vector2(scale.X, scale.Y);
        var half = size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) / 2;
        return MathF.Abs(point.X - centre.X) <= half.X && MathF.Abs(point.Y - centre.Y) <= half.Y;
    }

    internal override void OnAttached() => Physics2D.Colliders.Add(this);

    internal override void OnRemoved() => Physics2D.Colliders.Remove(this);
}

/// <summary>Point queries over the 2D colliders of the running world.</summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    private static readonly ConditionalWeakTable<EngineRuntime, List<BoxCollider2D>> perRuntime = new();

    internal static List<BoxCollider2D> Colliders => perRuntime.GetOrCreateValue(EngineRuntime.Current);

    /// <summary>The collider under the point, the one added last where several overlap; only objects on the layers of the mask count.</summary>
    public static BoxCollider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var colliders = Colliders;
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if (c.enabled && c.gameObject.activeInHierarchy && (layerMask & (1 << c.gameObject.layer)) != 0 && c.OverlapPoint(point)) return c;
        }
        return null;
    }
}
