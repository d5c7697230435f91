using System.Collections;
using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;
using SeabedRacer.Race;

namespace SeabedRacer.Vehicles;

/// <summary>
/// Brings a racer that has lost the track back to it: one that fell below the sea floor, left the
/// world's bounds, has been off the road for <see cref="OffRoadLimit"/> seconds or stood stuck for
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

    private BikePhysics bike = null!;
    private CarController car = null!;
    private InfoList? progress;
    private Vector3 gridPosition;
    private Quaternion gridRotation;
    private bool recovering;
    private readonly WaitForSeconds dipWait = new(0.25f);

    /// <summary>True while the bike's wheels are on anything but the road, or in the air.</summary>
    public bool offRoad => bike.groundTag != roadTag;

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
        offRoadTime = offRoad ? offRoadTime + Time.deltaTime : 0;
        stuckTime = bike.speed < StandstillSpeed && Driving() ? stuckTime + Time.deltaTime : 0;
        var bounds = WorldBounds.Current;
        bool lost = bounds != null && !bounds.Contains(transform.position);
        if (lost || offRoadTime > OffRoadLimit || stuckTime > StuckLimit) PutBack();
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
