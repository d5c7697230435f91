using System.Numerics;
using Engine;

namespace Packages.VehiclePhysics;

/// <summary>
/// An on-screen steering wheel turned by dragging the pointer around its centre. Its
/// <see cref="input"/> is the turn over <see cref="maxAngle"/>, -1 (left) .. 1 (right); released,
/// it springs back to the middle. Used by the car controller while steering-wheel steering is on.
/// </summary>
public sealed class SteeringWheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private static SteeringWheel? live;

    public float maxAngle = 120;
    public float returnSpeed = 400;
    public float input;

    private RectTransform? rect;
    private bool held;
    private float angle;
    private float grabAngle;
    private float grabPointerAngle;

    public static SteeringWheel? Active => live == null ? null : live;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void OnEnable() => live = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(live, this)) live = null;
        held = false;
        angle = 0;
        input = 0;
    }

    protected override void Update()
    {
        if (!held) angle = Mathf.MoveTowards(angle, 0, returnSpeed * Time.unscaledDeltaTime);
        input = angle / maxAngle;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * Mathf.Deg2Rad);
    }

    public void OnPointerDown(PointerEventData data)
    {
        held = true;
        grabAngle = angle;
        grabPointerAngle = PointerAngle(data.position);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!held) return;
        float turned = Mathf.DeltaAngle(grabPointerAngle, PointerAngle(data.position));
        angle = Mathf.Clamp(grabAngle + turned, -maxAngle, maxAngle);
    }

    public void OnPointerUp(PointerEventData data) => held = false;

    /// <summary>Clockwise angle of the pointer about the wheel's centre, 0 straight up (canvas y points down).</summary>
    private float PointerAngle(Vector2 pointer)
    {
        var centre = rect != null ? rect.rect.center : new Vector2(transform.position.X, transform.position.Y);
        var d = pointer - centre;
        return MathF.Atan2(d.X, -d.Y) * Mathf.Rad2Deg;
    }
}
