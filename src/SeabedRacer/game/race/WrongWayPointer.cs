using Engine;

namespace SeabedRacer.Race;

/// <summary>
/// Sits on the "WRONG WAY!" warning and points the way back: of its two arrows it shows the one on
/// the side where the checkpoint the player must pass next lies, seen from the bike's heading.
/// </summary>
public sealed class WrongWayPointer : Behaviour
{
    public GameObject? turnLeft;
    public GameObject? turnRight;

    protected override void Update()
    {
        var gm = GameManager.instance;
        var next = gm?.vehicleObj?.GetComponent<InfoList>()?.nextLapTrigger;
        if (gm == null || next == null) return;
        bool right = gm.vehicleTransform.InverseTransformPoint(next.position).X >= 0;
        turnLeft?.SetActive(!right);
        turnRight?.SetActive(right);
    }
}
