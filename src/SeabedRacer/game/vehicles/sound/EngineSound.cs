using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;
using SeabedRacer.Race;

namespace SeabedRacer.Vehicles.Sound;

/// <summary>
/// A vehicle's engine as heard: an <see cref="EngineSynth"/> on a looping muffled source whose revs,
/// load and limiter cut follow the bike every frame through <see cref="EngineRevs"/>. The player's
/// engine sits in the middle of the mix. A rider's is placed by where it is from the camera:
/// quieter with distance, panned to its side, pitched up while it closes and down as it draws
/// away; only the <see cref="MixedRiders"/> nearest riders are heard at all, so a full grid costs
/// the mixer what three riders do.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public const int MixedRiders = 3;
    public const float PlayerVolume = 0.32f;
    public const float RiderVolume = 0.4f;
    /// <summary>Full volume within this distance of the camera, then falling with distance.</summary>
    public const float NearDistance = 7;
    public const float Audible = 90;
    /// <summary>The speed of sound the Doppler shift is worked with, in world units a second: slow enough that a rider going by is heard to pass, fast enough that it stays a small shift.</summary>
    public const float SoundSpeed = 140;

    private static readonly List<EngineSound> riders = new();

    public EngineVoice voice = null!;
    /// <summary>Gives each engine its own noise, so two of the same bike do not hiss in step.</summary>
    public uint seed = 1;

    private AudioSource source = null!;
    private EngineSynth synth = null!;
    private EngineRevs revs = null!;
    private BikePhysics bike = null!;
    private CarController car = null!;
    private bool isPlayer;
    private Vector3 listenerBefore;
    private bool listenerSeen;

    public float Rpm => revs.Rpm;
    public int Gear => revs.Gear;
    /// <summary>True while the rev limiter has the ignition cut.</summary>
    public bool Cut => revs.Cut;
    public AudioSource Source => source;

    protected override void Awake()
    {
        bike = GetComponent<BikePhysics>()!;
        car = GetComponent<CarController>()!;
        source = gameObject.AddComponent<AudioSource>();
        source.loop = true;
        source.muffled = true;
    }

    protected override void Start()
    {
        isPlayer = GetComponent<InfoList>() is { isPlayerCar: true };
        synth = new EngineSynth(voice, seed);
        revs = new EngineRevs(voice, car.topSpeed * CarController.ReadingPerTopSpeed);
        source.generator = synth;
        source.volume = isPlayer ? PlayerVolume : 0;
        source.Play();
    }

    protected override void OnEnable()
    {
        if (!isPlayer && !riders.Contains(this)) riders.Add(this);
        if (synth != null) source.Play();
    }

    protected override void OnDisable() => riders.Remove(this);

    protected override void LateUpdate()
    {
        if (revs == null) return;
        float throttle = car.canControl ? MathF.Max(bike.throttleInput, bike.boosting ? 1 : 0) : GridThrottle();
        bool inGear = car.canControl && bike.grounded && !bike.rigidBody.isKinematic;
        revs.Step(Time.deltaTime, MathF.Abs(bike.forwardSpeed), throttle, inGear);
        synth.Rpm = revs.Rpm;
        synth.Load = revs.Load;
        synth.Cut = revs.Cut;
        if (!isPlayer) Place();
    }

    /// <summary>
    /// Held on the grid the bike goes nowhere, but the throttle still revs the engine: the driving
    /// buttons only appear at "Go", so the player's throttle key counts here too.
    /// </summary>
    private float GridThrottle() =>
        isPlayer && !car.externalDriver && DriveControls.gas.KeyHeld ? 1 : car.gasInput;

    /// <summary>Volume, pan and Doppler pitch from the camera; silent beyond the nearest few, and while the race is paused.</summary>
    private void Place()
    {
        var camera = Camera.main;
        if (camera == null || Time.timeScale == 0 || CloserRiders() >= MixedRiders)
        {
            source.volume = 0;
            return;
        }
        var ear = camera.transform;
        var listener = ear.position;
        float dt = Time.unscaledDeltaTime;
        var listenerVelocity = listenerSeen && dt > 0 ? (listener - listenerBefore) / dt : Vector3.Zero;
        listenerBefore = listener;
        listenerSeen = true;

        var offset = transform.position - listener;
        float distance = offset.Length();
        var towards = distance > 1e-3f ? offset / distance : ear.forward;
        float fade = distance >= Audible ? 0 : 1 - distance / Audible;
        source.volume = RiderVolume * MathF.Min(1, NearDistance / MathF.Max(NearDistance, distance)) * fade;
        source.panStereo = Math.Clamp(Vector3.Dot(towards, ear.right), -1, 1) * 0.9f;
        // Closing speed: positive while the rider and the listener draw together.
        float closing = -Vector3.Dot(bike.rigidBody.velocity - listenerVelocity, towards);
        source.pitch = SoundSpeed / MathF.Max(SoundSpeed * 0.5f, SoundSpeed - Math.Clamp(closing, -SoundSpeed * 0.4f, SoundSpeed * 0.4f));
    }

    private int CloserRiders()
    {
        var camera = Camera.main;
        if (camera == null) return 0;
        var ear = camera.transform.position;
        float mine = Vector3.DistanceSquared(transform.position, ear);
        int closer = 0;
        foreach (var other in riders)
            if (other != this && Vector3.DistanceSquared(other.transform.position, ear) < mine) closer++;
        return closer;
    }
}
