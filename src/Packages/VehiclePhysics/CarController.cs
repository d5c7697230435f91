using System.Numerics;
using Engine;
using Packages.MotoPhysics;

namespace Packages.VehiclePhysics;

/// <summary>
/// The driving brain of one vehicle. It gathers input (the on-screen driving buttons and steering
/// switches for the player, or an <see cref="AIDriver"/> that writes the inputs itself), hands it to
/// the bike physics on the same object (through an <see cref="IDriveInputReceiver"/> when the game
/// placed one), copies its top speed and engine torque into the bike's handling, runs the nitro step
/// and offers respawn. Its nitro amount is the bike's own, so pickups and the gauge agree.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>
    /// Engine torque per unit of drive acceleration (world units per second squared). The package's
    /// figures are engine figures: like a gearing, torque and top speed reach the road scaled, so an
    /// engine tuned up by a few hundred torque or a few top speed rides only a little faster.
    /// </summary>
    public const float TorquePerAcceleration = 875;
    /// <summary>The speed reading one unit of top speed gives: a top speed of 200 caps the bike at a reading of 90.</summary>
    public const float ReadingPerTopSpeed = 0.45f;
    public const float RespawnLift = 3;
    public const float RespawnSpeedLimit = 10;
    public const float RespawnInterval = 3;

    /// <summary>In the package's units (see <see cref="ReadingPerTopSpeed"/>); the default caps the bike at a reading of 110.</summary>
    public float topSpeed = 110 / ReadingPerTopSpeed;
    public float engineTorque = 9 * TorquePerAcceleration;
    public bool canControl = true;
    public bool nitroEnabled = true;
    /// <summary>Nitro burnt per second of boost.</summary>
    public float nitroConsumption = 25;
    /// <summary>
    /// The bike's steering at a full input, for vehicles whose input reaches the bike directly. The
    /// player's bike controller gives its own steering magnitude (0.5) in the same place, so riders
    /// and the player turn alike.
    /// </summary>
    public float steerRange = 0.5f;

    /// <summary>Inputs of this physics step: gas and brake 0..1, steer -1..1, boost 1 (idle) .. 2 (full nitro button).</summary>
    public float gasInput;
    public float brakeInput;
    public float steerInput;
    public float boostInput = 1;
    /// <summary>Set by a driver component that writes the inputs itself; the buttons are then not read.</summary>
    public bool externalDriver;

    public AudioSource? nitroSound;
    public AudioClip? blowOffClip;

    private static readonly List<CarController> live = new();

    private BikePhysics bike = null!;
    private IDriveInputReceiver? receiver;
    private INitroStepAddition? nitroAddition;
    private float sentThrottle, sentBack, sentSteer;
    private float lastRespawn = float.NegativeInfinity;

    public BikePhysics bikePhysics => bike;

    /// <summary>The enabled car controllers of the running scene: the vehicles a driver must keep clear of.</summary>
    public static IReadOnlyList<CarController> All => live;

    public float speed => bike.speed;

    public float nitroAmount
    {
        get => bike.nitroAmount;
        set => bike.nitroAmount = value;
    }

    public bool isBoosting => bike.boosting;

    protected override void Awake()
    {
        bike = GetComponent<BikePhysics>() ?? throw new InvalidOperationException($"'{gameObject.name}': a car controller needs a bike physics component on its object.");
        receiver = GetComponent<IDriveInputReceiver>();
        nitroAddition = GetComponent<INitroStepAddition>();
    }

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);

    protected override void FixedUpdate()
    {
        if (!externalDriver) ReadPlayerInput();
        bike.topSpeed = topSpeed * ReadingPerTopSpeed;
        bike.driveAcceleration = engineTorque / TorquePerAcceleration;
        bike.handbrake = !canControl;
        if (canControl) Deliver(gasInput, brakeInput, steerInput);
        else Deliver(0, 0, 0);
        bike.boosting = false;
        if (nitroEnabled) nitroAddition?.NitroStep(this);
    }

    /// <summary>The package's boost: burns nitro for this physics step, pushes the bike harder and plays the nitro sound.</summary>
    public void Boost()
    {
        nitroAmount = Mathf.Clamp(nitroAmount - nitroConsumption * Time.fixedDeltaTime, 0, 100);
        bike.boosting = true;
        if (nitroSound != null && !nitroSound.isPlaying) nitroSound.Play();
    }

    /// <summary>Ends a boost: a playing nitro sound stops with the blow-off sound.</summary>
    public void StopBoost()
    {
        bike.boosting = false;
        if (nitroSound == null || !nitroSound.isPlaying) return;
        nitroSound.Stop();
        if (blowOffClip != null) nitroSound.PlayOneShot(blowOffClip);
    }

    /// <summary>
    /// Sets the vehicle upright where it stands, 3 units higher, at rest. Ignored while it moves at
    /// speed 10 or more, and within 3 s of the previous respawn, so it cannot be used to fly.
    /// </summary>
    public void Respawn()
    {
        if (speed >= RespawnSpeedLimit || Time.time - lastRespawn < RespawnInterval) return;
        lastRespawn = Time.time;
        float yaw = transform.eulerAngles.Y;
        transform.SetPositionAndRotation(transform.position + Vector3.UnitY * RespawnLift, EulerAngles.Euler(0, yaw, 0));
        bike.rigidBody.velocity = Vector3.Zero;
        bike.rigidBody.angularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Puts the vehicle at a given place and heading, at rest: the way back for a vehicle that lost
    /// the track. Unlike <see cref="Respawn"/> it works at any speed; it starts the respawn interval.
    /// </summary>
    public void RespawnAt(Vector3 position, Quaternion rotation)
    {
        lastRespawn = Time.time;
        transform.SetPositionAndRotation(position, rotation);
        bike.rigidBody.velocity = Vector3.Zero;
        bike.rigidBody.angularVelocity = Vector3.Zero;
        bike.CentreSteering();
        // Whatever is held now reaches the bike again at the next step, as after "Go".
        sentThrottle = sentBack = sentSteer = float.NaN;
    }

    /// <summary>
    /// The player's input: the on-screen driving buttons (which the keyboard presses too) or the
    /// gamepad controls of <see cref="DriveControls"/>, whichever gives more (by default right
    /// trigger throttle, left trigger brake, south button nitro, left stick steering). The steering
    /// switches pick tilt or the on-screen wheel instead.
    /// </summary>
    private void ReadPlayerInput()
    {
        gasInput = MathF.Max(ButtonInput(DrivingButtonRole.Gas), Input.GetPad(DriveControls.gas.pad));
        brakeInput = MathF.Max(ButtonInput(DrivingButtonRole.Brake), Input.GetPad(DriveControls.brake.pad));
        boostInput = 1 + MathF.Max(ButtonInput(DrivingButtonRole.Nitro), Input.PadHeld(DriveControls.nitro.pad) ? 1 : 0);
        if (VehicleSettings.useAccelerometerForSteering) steerInput = TiltInput.Read();
        else if (VehicleSettings.steeringWheelControl) steerInput = SteeringWheel.Active?.input ?? 0;
        else
        {
            float buttons = ButtonInput(DrivingButtonRole.Right) - ButtonInput(DrivingButtonRole.Left);
            float pad = Input.GetPad(DriveControls.right.pad) - Input.GetPad(DriveControls.left.pad);
            float stick = MathF.Abs(pad) > TiltInput.StickDeadZone ? pad : 0;
            steerInput = Mathf.Clamp(buttons + stick, -1, 1);
        }
    }

    private static float ButtonInput(DrivingButtonRole role) => DrivingButton.Find(role)?.input ?? 0;

    private void Deliver(float throttle, float back, float steer)
    {
        if (receiver == null)
        {
            bike.throttleInput = throttle;
            bike.backInput = back;
            bike.steerInput = steer * steerRange;
            return;
        }
        // A driver component holds its controls down for good, so it is heard every step, as a
        // person would press again what a gate (a crash spin) dropped.
        bool all = externalDriver;
        if (all || throttle != sentThrottle) receiver.Throttle(sentThrottle = throttle);
        if (all || back != sentBack) receiver.Back(sentBack = back);
        if (all || steer != sentSteer) receiver.Steer(sentSteer = steer);
    }
}
