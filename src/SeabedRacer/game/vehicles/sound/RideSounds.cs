using System.Numerics;
using Engine;
using Packages.MotoPhysics;

namespace SeabedRacer.Vehicles.Sound;

/// <summary>
/// What the player's bike sounds like against the ground it rides: a rumble and hiss that grows
/// with speed while the wheels are on sand, a thump on a hurdle, a scrape on a wall or anything
/// else that is not a riding surface, a splash of bubbles when it lands after a jump, and a whoosh
/// when it is put back on the road. Everything is read from the bike's ground contact, its
/// collisions and its position, so it works on every track whatever its shape.
/// </summary>
public sealed class RideSounds : Behaviour
{
    public const float SandVolume = 0.35f;
    public const float KnockVolume = 0.7f;
    /// <summary>The speed reading at which the sand is as loud as it gets.</summary>
    public const float SandFullSpeed = 60;
    /// <summary>Airborne for this long, the wheels coming down make a splash.</summary>
    public const float LandingAirTime = 0.3f;
    /// <summary>A move further than this in one frame is a put-back, not riding.</summary>
    public const float RespawnJump = 6;
    /// <summary>A knock within this time of the last one of its kind is the same knock still going on.</summary>
    private const float KnockInterval = 0.2f;

    public string sandTag = "Sand";
    public string[] surfaceTags = { "Road", "Grass", "Sand", "Snow" };
    public string[] hurdleTags = { "LeftHurdle", "RightHurdle" };

    private AudioSource sand = null!;
    private AudioSource knocks = null!;
    private BikePhysics bike = null!;
    private float airTime;
    private Vector3 lastPosition;
    private bool placed;
    private float lastThump = float.NegativeInfinity;
    private float lastScrape = float.NegativeInfinity;

    /// <summary>The sand's volume now: 0 off the sand.</summary>
    public float SandLevel => sand.volume;

    protected override void Awake()
    {
        bike = GetComponent<BikePhysics>()!;
        sand = gameObject.AddComponent<AudioSource>();
        sand.clip = RideClips.SandLoop;
        sand.loop = true;
        sand.muffled = true;
        sand.volume = 0;
        knocks = gameObject.AddComponent<AudioSource>();
        knocks.muffled = true;
        knocks.volume = KnockVolume;
        RideClips.MakeKnocks();
    }

    protected override void OnEnable()
    {
        sand.Play();
        placed = false;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        float speed = MathF.Abs(bike.forwardSpeed);
        bool onSand = bike.grounded && bike.groundTag == sandTag;
        float target = onSand ? SandVolume * Mathf.Clamp01(speed / SandFullSpeed) : 0;
        sand.volume = Mathf.MoveTowards(sand.volume, target, dt * 3);
        sand.pitch = 0.8f + 0.4f * Mathf.Clamp01(speed / (SandFullSpeed * 1.5f));

        if (!bike.grounded) airTime += dt;
        else
        {
            if (airTime >= LandingAirTime) knocks.PlayOneShot(RideClips.Splash, Mathf.Clamp01(0.4f + airTime));
            airTime = 0;
        }

        var position = transform.position;
        if (placed && Vector3.Distance(position, lastPosition) > RespawnJump)
        {
            knocks.PlayOneShot(RideClips.Whoosh, 0.7f);
            airTime = 0;
        }
        lastPosition = position;
        placed = true;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (IsAny(other, surfaceTags)) return;
        float now = Time.time;
        float hard = Mathf.Clamp01(bike.speed / 80);
        if (IsAny(other, hurdleTags))
        {
            if (now - lastThump < KnockInterval) return;
            lastThump = now;
            knocks.PlayOneShot(RideClips.Thump, 0.35f + 0.65f * hard);
            return;
        }
        if (now - lastScrape < KnockInterval) return;
        lastScrape = now;
        knocks.PlayOneShot(RideClips.Scrape, 0.25f + 0.75f * hard);
    }

    private static bool IsAny(GameObject other, string[] tags)
    {
        foreach (var tag in tags)
            if (other.CompareTag(tag)) return true;
        return false;
    }
}
