using Engine;

namespace SeabedRacer.Race;

/// <summary>
/// Sits on the "WRONG WAY!" warning and points the way back: of its two arrows it shows the one on
/// the side where the checkpoint the player must pass next lies, seen from the bike's heading; when
/// that checkpoint already lies ahead (the bike was rolling back) no turn is needed and neither shows.
/// </summary>
public sealed class WrongWayPointer : Behaviour
{
    /// <summary>Within this angle of straight ahead the checkpoint counts as ahead, degrees.</summary>
    public const float AheadAngle = 25;

    public GameObject? turnLeft;
    public GameObject? turnRight;

    protected override void Update()
    {
        var gm = GameManager.instance;
        var next = gm?.vehicleObj?.GetComponent<InfoList>()?.nextLapTrigger;
        if (gm == null || next == null) return;
        var local = gm.vehicleTransform.InverseTransformPoint(next.position);
        bool ahead = local.Z > 0 && MathF.Abs(MathF.Atan2(local.X, local.Z)) * Mathf.Rad2Deg < AheadAngle;
        bool right = local.X >= 0;
        turnLeft?.SetActive(!ahead && !right);
        turnRight?.SetActive(!ahead && right);
    }
}
