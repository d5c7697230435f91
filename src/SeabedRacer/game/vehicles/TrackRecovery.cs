using System.Collections;
using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;
using SeabedRacer.Race;

namespace SeabedRacer.Vehicles;

/// <summary>
/// Brings a racer that has lost the track back to it: one that fell below the sea floor, left the
/// world's bounds, has been off the road for <see cref="OffRoadLimit"/> seconds (a clock that ends
/// as soon as a wheel is on the road again and waits while the racer rides back toward it) or stood stuck for
/// <see cref="StuckLimit"/> seconds while trying to ride is put on the road
/// at the last checkpoint it passed (the grid before the first), facing the racing direction. On
/// the player's bike the view dips to black for the move and the chase camera jumps with it. The
/// respawn button calls <see cref="PutBack"/> when the bike is off the road.
/// </summary>
public sealed class TrackRecovery : Behaviour
{
    public const float OffRoadLimit = 5;
    /// <summary>Seconds at a standstill (against a wall, a hurdle or another bike) before the racer is put back.</summary>
    public const float StuckLimit = 4;
    private const float StandstillSpeed = 3;
    /// <summary>Above the road, where the suspension holds a bike at rest.</summary>
    private const float RidingHeight = 0.75f;
    private const float GroundSearch = 40;
    /// <summary>How far past the checkpoint the bike is put: clear of its trigger, which would otherwise count as touched out of order.</summary>
    private const float PastCheckPoint = 4;

    public string roadTag = "Road";
    /// <summary>Seconds in a row the racer has been on anything but the road (the air included).</summary>
    public float offRoadTime;
    /// <summary>Seconds in a row the racer has stood still while allowed to ride.</summary>
    public float stuckTime;
    /// <summary>Times this racer has been put back on the road in this race.</summary>
    public int recoveries;

    private BikePhysics bike = null!;
    private CarController car = null!;
    private InfoList? progress;
    private Vector3 gridPosition;
    private Quaternion gridRotation;
    private bool recovering;
    private readonly WaitForSeconds dipWait = new(0.25f);

    /// <summary>Metres a second the racer must close on the centre line for the off-road clock to wait.</summary>
    private const float ClosingSpeed = 1;
    private int outlineHint = -1;
    private float lastOffLine = float.NaN;

    /// <summary>True while neither wheel is on the road (on the sand, or in the air): one wheel back on it is back on the road.</summary>
    public bool offRoad => !bike.Touches(roadTag);

    protected override void Start()
    {
        bike = GetComponent<BikePhysics>()!;
        car = GetComponent<CarController>()!;
        progress = GetComponent<InfoList>();
        gridPosition = transform.position;
        gridRotation = transform.rotation;
    }

    protected override void OnDisable() => recovering = false;

    protected override void Update()
    {
        if (!car.canControl || recovering) return;
        if (!offRoad) offRoadTime = 0;
        else if (!HeadingBack()) offRoadTime += Time.deltaTime;
        stuckTime = bike.speed < StandstillSpeed && Driving() ? stuckTime + Time.deltaTime : 0;
        var bounds = WorldBounds.Current;
        bool lost = bounds != null && !bounds.Contains(transform.position);
        if (lost || offRoadTime > OffRoadLimit || stuckTime > StuckLimit) PutBack();
    }

    /// <summary>
    /// Moving and closing on the centre line: a racer riding back to the road is let reach it rather
    /// than put back behind, however long it was away.
    /// </summary>
    private bool HeadingBack()
    {
        var outline = GameManager.instance?.trackOutline;
        if (outline == null) return false;
        outline.Project(transform.position, ref outlineHint, out float offLine);
        float before = lastOffLine;
        lastOffLine = offLine;
        float dt = Time.deltaTime;
        if (float.IsNaN(before) || dt <= 0) return false;
        return bike.speed > StandstillSpeed && (before - offLine) / dt > ClosingSpeed;
    }

    /// <summary>Someone is asking the bike to move: a rider always, the player while holding gas or brake.</summary>
    private bool Driving() => progress == null || !progress.isPlayerCar || car.gasInput > 0 || car.brakeInput > 0;

    /// <summary>Starts the move back to the last checkpoint, unless one is already under way.</summary>
    public void PutBack()
    {
        if (recovering || !gameObject.activeInHierarchy) return;
        StartCoroutine(Recover());
    }

    private IEnumerator Recover()
    {
        recovering = true;
        recoveries++;
        var fade = progress != null && progress.isPlayerCar ? ScreenFade.Active : null;
        if (fade != null)
        {
            fade.Dip();
            yield return dipWait;
        }
        var (position, rotation) = RecoveryPose();
        car.RespawnAt(position, rotation);
        var camera = BikeChaseCamera.Active;
        if (camera != null && camera.target == transform) camera.SnapToTarget();
        offRoadTime = stuckTime = 0;
        lastOffLine = float.NaN;
        fade?.Lift();
        recovering = false;
    }

    /// <summary>On the road under the last checkpoint passed, facing along it; the grid slot before the first.</summary>
    private (Vector3, Quaternion) RecoveryPose()
    {
        var checkpoint = progress?.lastCheckPoint;
        if (checkpoint == null) return (gridPosition, gridRotation);
        var forward = Vector3.Normalize(checkpoint.forward with { Y = 0 });
        var facing = EulerAngles.LookRotation(forward, Vector3.UnitY);
        var past = checkpoint.position + forward * PastCheckPoint;
        var above = past + Vector3.UnitY * (GroundSearch / 2);
        if (Physics.Raycast(above, -Vector3.UnitY, out var ground, GroundSearch) && ground.collider.CompareTag(roadTag))
            return (ground.point + Vector3.UnitY * RidingHeight, facing);
        return (past, facing);
    }
}
