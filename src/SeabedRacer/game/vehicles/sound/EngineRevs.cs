namespace SeabedRacer.Vehicles.Sound;

/// <summary>
/// The revs of one engine from the road speed, through a gearbox of <see cref="EngineVoice.gears"/>
/// gears whose top ends are spread from about a third of the bike's top speed to all of it (closer
/// at the top, as road bikes are geared). In gear the revs are the road speed times the gear's
/// ratio; from standstill the clutch slips, so the throttle alone lifts them. Each change up takes
/// the revs down by the ratio of the two gears with a moment's lift of the throttle, so it is heard;
/// at the top of the last gear the limiter cuts in and out. Out of gear (on the grid, in the air)
/// the revs follow the throttle freely: idle when shut, blips when pressed.
/// </summary>
internal sealed class EngineRevs
{
    /// <summary>Share of the limit where a change up comes, and the share the next gear down must stay under to change down.</summary>
    private const float ShiftUpShare = 0.92f;
    private const float ShiftDownShare = 0.62f;
    private const float ShiftSeconds = 0.09f;
    /// <summary>Free revs climb across the whole range in this time and fall back in about twice as long.</summary>
    private const float FreeRiseSeconds = 0.45f;
    private const float FreeFallSeconds = 0.9f;
    /// <summary>Ignition cut and back again: a stutter of about 12 a second at the limit.</summary>
    private const float CutSeconds = 0.04f;
    /// <summary>Top gear tops out a little past top speed: the limiter is heard with nitro or with the throttle held on the grid, not along every straight.</summary>
    private const float TopGearReserve = 1.05f;

    private readonly EngineVoice voice;
    private readonly float[] gearTop;
    private float shiftLeft;
    private float cutClock;

    public EngineRevs(EngineVoice voice, float topSpeed)
    {
        this.voice = voice;
        gearTop = new float[voice.gears];
        for (int g = 0; g < voice.gears; g++) gearTop[g] = MathF.Max(1, topSpeed) * TopGearReserve * MathF.Pow((g + 1f) / voice.gears, 0.75f);
        Rpm = voice.idleRpm;
    }

    public float Rpm { get; private set; }
    public int Gear { get; private set; }
    public float Load { get; private set; }
    public bool Cut { get; private set; }

    /// <param name="speed">Road speed in the speed reading's units, either way.</param>
    /// <param name="throttle">0..1 as the rider holds it.</param>
    /// <param name="inGear">False while the bike is held on the grid or has no ground under it.</param>
    public void Step(float dt, float speed, float throttle, bool inGear)
    {
        if (!(dt > 0)) return;
        throttle = Math.Clamp(throttle, 0, 1);
        float limit = voice.limitRpm, idle = voice.idleRpm;
        float target;
        if (inGear)
        {
            ChooseGear(speed, throttle);
            float fromRoad = limit * speed / gearTop[Gear];
            // The clutch slips in first gear until the road takes the revs over.
            float slipping = Gear == 0 ? idle + throttle * (limit * 0.55f - idle) : idle;
            target = MathF.Max(fromRoad, slipping);
            Rpm += (target - Rpm) * MathF.Min(1, dt / 0.05f);
        }
        else
        {
            target = idle + throttle * (limit * 1.02f - idle);
            float rate = (limit - idle) / (target > Rpm ? FreeRiseSeconds : FreeFallSeconds);
            Rpm = target > Rpm ? MathF.Min(target, Rpm + rate * dt) : MathF.Max(target, Rpm - rate * dt);
        }
        Limit(dt, limit);
        shiftLeft = MathF.Max(0, shiftLeft - dt);
        float load = shiftLeft > 0 || Cut ? 0.1f : throttle;
        Load += (load - Load) * MathF.Min(1, dt / 0.04f);
    }

    private void ChooseGear(float speed, float throttle)
    {
        float limit = voice.limitRpm;
        if (Gear < gearTop.Length - 1 && limit * speed / gearTop[Gear] >= limit * ShiftUpShare && throttle > 0.05f)
        {
            Gear++;
            shiftLeft = ShiftSeconds;
        }
        else if (Gear > 0 && speed / gearTop[Gear - 1] < ShiftDownShare) Gear--;
    }

    /// <summary>At the limit the ignition cuts for a moment, the revs sag, it fires again and cuts again.</summary>
    private void Limit(float dt, float limit)
    {
        bool atLimit = Rpm >= limit * 0.985f;
        Rpm = MathF.Min(Rpm, limit);
        if (!Cut && !atLimit)
        {
            cutClock = 0;
            return;
        }
        cutClock += dt;
        if (Cut) Rpm = MathF.Min(Rpm, limit * 0.95f);
        if (cutClock < CutSeconds) return;
        cutClock = 0;
        Cut = !Cut;
    }
}
