using Engine;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// Puts the menu's camera in the showroom while the showroom panel is shown: the turntable stage
/// appears, the drifting camera stops and follows the stage's camera spot (which the drag rig turns
/// about the bike); when the panel hides, the stage goes and the drift takes over again.
/// </summary>
public sealed class ShowroomStage : Behaviour
{
    public GameObject panel = null!;
    public GameObject stage = null!;
    public CameraDrift drift = null!;
    public Transform cameraSpot = null!;

    protected override void LateUpdate()
    {
        bool shown = panel.activeInHierarchy;
        if (stage.activeSelf != shown) stage.SetActive(shown);
        if (drift.enabled == shown) drift.enabled = !shown;
        if (shown) drift.transform.SetPositionAndRotation(cameraSpot.position, cameraSpot.rotation);
    }
}
