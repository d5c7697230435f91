using Engine;

namespace SeabedRacer.Race.Minimap;

/// <summary>
/// The minimap in a corner of the riding display: the track drawn from its outline, a dot for the
/// player, one per rider and one for the ghost, and the finish flag in race mode. The dots are
/// made by the scene builder and only moved here, so a frame allocates nothing.
/// </summary>
public sealed class MinimapView : Behaviour
{
    public MinimapProjection projection;
    public RectTransform player = null!;
    public RectTransform[] riders = Array.Empty<RectTransform>();
    public RectTransform ghost = null!;
    public RectTransform finish = null!;

    protected override void Start()
    {
        var gm = GameManager.instance;
        bool race = gm.positionManager != null;
        finish.gameObject.SetActive(race);
        if (race) finish.anchoredPosition = projection.ToMap(gm.endPoint.position);
        for (int i = 0; i < riders.Length; i++) riders[i].gameObject.SetActive(race && i < gm.aiVehicles.Length);
        ghost.gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var gm = GameManager.instance;
        player.anchoredPosition = projection.ToMap(gm.vehicleTransform.position);
        for (int i = 0; i < riders.Length && i < gm.aiVehicles.Length; i++)
            riders[i].anchoredPosition = projection.ToMap(gm.aiVehicles[i].transform.position);
        var riding = gm.ghostRace.ghost;
        bool shown = riding != null && riding.gameObject.activeSelf;
        if (ghost.gameObject.activeSelf != shown) ghost.gameObject.SetActive(shown);
        if (shown) ghost.anchoredPosition = projection.ToMap(riding!.position);
    }
}
