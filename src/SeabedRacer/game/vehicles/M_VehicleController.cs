using System.Collections;
using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;

namespace SeabedRacer.Vehicles;

/// <summary>
/// The player's bike controller: passes steering (keys or on-screen controls) and throttle to the
/// bike physics, throws the bike into a sideways spin when it strikes a hurdle fast, shows sparks
/// where it hits anything that is not a riding surface, and bobs the visible body. It is also the
/// car controller's input receiver, so the driving buttons reach the bike through the same gates
/// as the on-screen controls: a throttle press during a spin is lost.
/// </summary>
public sealed class M_VehicleController : Behaviour, IDriveInputReceiver
{
    private const float HurdleSpinSpeed = 50;
    private const int SpinSteps = 30;
    private const float SpinYawStep = 12;
    private const float SpinMoveStep = 0.7f;
    private const float DefaultSteerMagnitude = 0.5f;
    private static readonly float[] BobOffsets = { 0.005f, 0.010f, 0.015f, 0.010f, 0.005f, 0, -0.005f, -0.010f, -0.015f, -0.010f, -0.005f, 0 };

    public Transform m_Transform = null!;
    public BikePhysics vehicleControl = null!;
    public ParticleSystem? psCollision;
    public ParticleSystem? coinParticle;
    public bool isInCollisionState;
    public Transform body = null!;
    public readonly WaitForSeconds wait = new(0.04f);
    public float currentSteerInputUser = DefaultSteerMagnitude;
    public float steerInputUser;
    public string Road = "Road";
    public string Grass = "Grass";
    public string Sand = "Sand";
    public string Snow = "Snow";
    public string LeftHurdle = "LeftHurdle";
    public string RightHurdle = "RightHurdle";
    public Transform? hitMovePos;
    public readonly WaitForSeconds waitSpin = new(0.01f);
    /// <summary>The developer time-scale key (T) acts only when the game runs with developer keys; P is the race's complete key.</summary>
    public bool developerKeys;

    private int runningSpins;

    protected override void Start()
    {
        vehicleControl = GetComponent<BikePhysics>() ?? throw new InvalidOperationException($"'{gameObject.name}': the bike controller needs a bike physics component.");
        m_Transform = transform;
        if (m_Transform.childCount == 0) throw new InvalidOperationException($"'{gameObject.name}': the bike controller needs the visible body as first child.");
        body = m_Transform.GetChild(0);
        StartCoroutine(BodyAnim());
        coinParticle?.gameObject.SetActive(false);
    }

    /// <summary>A steering key already held when the bike comes back (after a pause) steers at once.</summary>
    protected override void OnEnable()
    {
        bool left = DriveControls.left.KeyHeld;
        bool right = DriveControls.right.KeyHeld;
        steerInputUser = left == right ? 0 : left ? -currentSteerInputUser : currentSteerInputUser;
    }

    protected override void Update()
    {
        if (developerKeys && Input.GetKeyDown(KeyCode.T)) Time.timeScale = 1.7f - Time.timeScale;
        // Keys only: the gamepad steers through the car controller, by as much as the stick is pushed.
        if (DriveControls.left.KeyDown) steerInputUser = -currentSteerInputUser;
        if (DriveControls.left.KeyUp) steerInputUser = 0;
        if (DriveControls.right.KeyDown) steerInputUser = currentSteerInputUser;
        if (DriveControls.right.KeyUp) steerInputUser = 0;
        vehicleControl.steerInput = steerInputUser;
    }

    public void CarSteer(float amount) => steerInputUser = currentSteerInputUser * amount;

    public void CarAccelForward(float amount) => vehicleControl.throttleInput = isInCollisionState ? 0 : amount;

    public void CarAccelBack(float amount) => vehicleControl.backInput = isInCollisionState ? 0 : amount;

    void IDriveInputReceiver.Throttle(float amount) => CarAccelForward(amount);

    void IDriveInputReceiver.Back(float amount) => CarAccelBack(amount);

    void IDriveInputReceiver.Steer(float amount) => CarSteer(amount);

    public override void OnTriggerExit(Collider other) => currentSteerInputUser = DefaultSteerMagnitude;

    public override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (!IsSurface(other) && psCollision != null && collision.contactCount > 0)
        {
            psCollision.transform.position = collision.GetContact(0).point;
            psCollision.Play();
        }
        if (vehicleControl.speed <= HurdleSpinSpeed) return;
        if (other.CompareTag(LeftHurdle)) StartCoroutine(Spin(false));
        else if (other.CompareTag(RightHurdle)) StartCoroutine(Spin(true));
    }

    /// <summary>
    /// Deactivation (pause) ends the bike's routines; a spin cut short that way would leave the bike
    /// kinematic and deaf to the throttle, so its end step runs here.
    /// </summary>
    protected override void OnDisable()
    {
        // A scene left before its first frame disables the bike before its first enable ran.
        if (vehicleControl == null) return;
        vehicleControl.throttleInput = 0;
        if (runningSpins > 0) EndSpin();
        runningSpins = 0;
    }

    private bool IsSurface(GameObject other) =>
        other.CompareTag(Road) || other.CompareTag(Grass) || other.CompareTag(Sand) || other.CompareTag(Snow);

    private IEnumerator Spin(bool Right)
    {
        runningSpins++;
        isInCollisionState = true;
        vehicleControl.rigidBody.isKinematic = true;
        var angles = body.eulerAngles;
        if (hitMovePos != null)
        {
            // Placed from the bike's own axes even when a spin already running detached the marker.
            hitMovePos.position = m_Transform.TransformPoint(new Vector3(Right ? -10 : 10, 0, 10));
            hitMovePos.SetParent(null, true);
        }
        for (int step = 0; step < SpinSteps; step++)
        {
            if (hitMovePos != null) m_Transform.position = Mathf.MoveTowards(m_Transform.position, hitMovePos.position, SpinMoveStep);
            angles.Y += Right ? SpinYawStep : -SpinYawStep;
            body.eulerAngles = new Vector3(angles.X, angles.Y, angles.Z);
            yield return waitSpin;
        }
        runningSpins--;
        EndSpin();
    }

    private void EndSpin()
    {
        hitMovePos?.SetParent(m_Transform, true);
        vehicleControl.rigidBody.isKinematic = false;
        isInCollisionState = false;
    }

    private IEnumerator BodyAnim()
    {
        while (true)
        {
            var baseScale = body.localScale;
            for (int i = 0; i < BobOffsets.Length; i++)
            {
                body.localScale = new Vector3(baseScale.X, baseScale.Y + BobOffsets[i], baseScale.Z);
                yield return wait;
            }
        }
    }
}
