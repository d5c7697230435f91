using System.Numerics;
using Engine;

namespace SeabedRacer.Vehicles;

/// <summary>
/// A showcase rig: the pivot turns by itself, or by dragging the primary pointer (one degree per 5
/// pixels), and the camera eases toward the pivot's rotation.
/// </summary>
public sealed class CamRotate : Behaviour
{
    public Transform? camObj;
    public Transform? target;
    public float speed;
    public Vector3 prevPos;

    protected override void Update()
    {
        if (camObj == null || target == null) return;
        float dt = Time.deltaTime;
        camObj.rotation = Quaternion.Slerp(camObj.rotation, target.rotation, Mathf.Clamp01(10 * dt));
        if (PrimaryPointerDown()) prevPos = PointerPosition();
        else if (PrimaryPointerHeld())
        {
            var now = PointerPosition();
            target.Rotate(new Vector3(0, (now.X - prevPos.X) / 5, 0));
            prevPos = now;
        }
        else target.Rotate(new Vector3(0, speed * dt, 0));
    }

    private static bool PrimaryPointerDown() =>
        Input.touchCount > 0 ? Input.GetTouch(0).phase == TouchPhase.Began : Input.GetMouseButtonDown(0);

    private static bool PrimaryPointerHeld() =>
        Input.touchCount > 0 ? Input.GetTouch(0).phase is TouchPhase.Moved or TouchPhase.Stationary : Input.GetMouseButton(0);

    private static Vector3 PointerPosition()
    {
        var p = Input.touchCount > 0 ? Input.GetTouch(0).position : Input.mousePosition;
        return new Vector3(p.X, p.Y, 0);
    }
}
