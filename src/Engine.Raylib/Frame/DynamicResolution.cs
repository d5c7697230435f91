namespace Engine.RaylibHost;

/// <summary>
/// Auto 3D resolution: once a second it looks at how long the frames of that second kept the main
/// thread busy (the cap's wait left out) against the cap's period, and moves the share of the
/// window the world is drawn at by one small step, down when the slow frames come near the
/// period and up when even a step larger would leave good room. The bands are far apart and a
/// step's effect is foreseen (the world's pixels grow with the square of the share), so the
/// resolution settles instead of pumping between two steps. With no cap nothing runs late, and it
/// climbs back to the whole window. Below the whole window the world takes a pass of its own and
/// one more to scale it up, and on a software renderer each hand-over to its raster threads waits
/// for them to be scheduled: where the machine's cores are what is short, not pixels, a smaller
/// world is no quicker. So the slow frames at the whole window are kept, and when the floor still
/// runs late without having brought them down by 15 % of what the pixels it leaves out would
/// save alone (about a ninth), it goes back to the whole window and stays there for
/// <see cref="GiveUpSeconds"/>, twice as long after each try that failed. Only the floor is judged
/// so, as the way down is not steady: the pass of its own costs a share of the frame at any size,
/// and with two raster threads 85 % was measured slower than the whole window, 70 % a tenth
/// quicker and 50 % a third. That baseline must be the steady work: a second holding a frame
/// longer than <see cref="StallSeconds"/> (a scene loading, shaders made) is judged afresh, and
/// the whole window is left only after two late seconds in a row. Frame times go into a fixed
/// array: judging allocates nothing.
/// </summary>
internal sealed class DynamicResolution
{
    public const int MinPercent = QualitySettings.MinRenderScale, MaxPercent = QualitySettings.MaxRenderScale, Step = 5;

    /// <summary>The slow frames (this share of the second's frames are quicker) are what the cap must hold.</summary>
    private const float SlowShare = 0.9f;
    /// <summary>Lower when the slow frames' work passes this share of the cap's period ...</summary>
    private const double LowerAbove = 0.85;
    /// <summary>... by two steps past this share, where a frame already runs late ...</summary>
    private const double FarAbove = 1.25;
    /// <summary>... and raise when a step larger would still keep them under this share.</summary>
    private const double RaiseBelow = 0.7;
    private const double JudgeSeconds = 1;
    /// <summary>The frames right after a change pay for the new texture and are left out.</summary>
    private const int SettleFrames = 3;
    /// <summary>Judgements at the floor before it asks whether the way down helped, and how long it then stays up.</summary>
    private const int TrialJudgements = 3;
    /// <summary>
    /// The share of the pixels' own saving the slow frames must show at the floor. With two raster
    /// threads and the GL driver on a thread of its own, the floor made 1.21 to 1.25 times the
    /// whole window's frames, its slow frames 0.78 to 0.86 of the whole window's: a quarter's bar
    /// (0.81) sent it back up about as often as not.
    /// </summary>
    private const double WorthwhileShare = 0.15;
    public const int GiveUpSeconds = 20;
    private const int LongestGiveUp = 160;
    public const double StallSeconds = 0.25;

    private readonly float[] busy = new float[1024];
    private int count, settle;
    private double elapsed;
    /// <summary>The slow frames' work at the whole window, last judged there; 0 before.</summary>
    private double wholeSlow;
    private int judgedAtFloor, holdUp, lateAtWhole, giveUp = GiveUpSeconds;

    public int Percent { get; private set; } = MaxPercent;

    /// <summary>Starts judging afresh from <paramref name="percent"/>: Auto just turned on, from what was drawn before.</summary>
    public void Reset(int percent)
    {
        Percent = Math.Clamp(percent, MinPercent, MaxPercent);
        elapsed = 0;
        count = 0;
        settle = 0;
        wholeSlow = 0;
        judgedAtFloor = 0;
        holdUp = 0;
        lateAtWhole = 0;
        giveUp = GiveUpSeconds;
    }

    /// <summary>
    /// Adds a frame: <paramref name="busySeconds"/> of work, <paramref name="frameSeconds"/> in
    /// all; <paramref name="periodSeconds"/> is the cap's (0 for none). True when the share changed.
    /// </summary>
    public bool AddFrame(double busySeconds, double frameSeconds, double periodSeconds)
    {
        if (frameSeconds > StallSeconds)
        {
            elapsed = 0;
            count = 0;
            return false;
        }
        elapsed += frameSeconds;
        if (settle > 0) settle--;
        else if (count < busy.Length) busy[count++] = (float)busySeconds;
        if (elapsed < JudgeSeconds) return false;
        int next = Judge(periodSeconds);
        elapsed = 0;
        count = 0;
        if (next == Percent) return false;
        Percent = next;
        settle = SettleFrames;
        return true;
    }

    /// <summary>What the slow frames at <paramref name="percent"/> may be, at most, as a share of the whole window's.</summary>
    private static double Worthwhile(int percent)
    {
        double share = percent / (double)MaxPercent;
        return 1 - WorthwhileShare * (1 - share * share);
    }

    private int Judge(double period)
    {
        if (period <= 0) return Math.Min(Percent + Step, MaxPercent);
        if (count == 0) return Percent;
        var frames = busy.AsSpan(0, count);
        frames.Sort();
        double slow = frames[Math.Min(count - 1, (int)(count * SlowShare))];
        if (Percent == MaxPercent)
        {
            wholeSlow = slow;
            judgedAtFloor = 0;
            lateAtWhole = slow > period * LowerAbove ? lateAtWhole + 1 : 0;
            if (holdUp > 0)
            {
                holdUp--;
                return Percent;
            }
            if (lateAtWhole == 1) return Percent;
        }
        else if (Percent == MinPercent && ++judgedAtFloor >= TrialJudgements && wholeSlow > 0 && slow > period * LowerAbove && slow > wholeSlow * Worthwhile(Percent))
        {
            holdUp = giveUp;
            giveUp = Math.Min(giveUp * 2, LongestGiveUp);
            return MaxPercent;
        }
        if (slow > period * LowerAbove)
            return Math.Max(Percent - (slow > period * FarAbove ? 2 * Step : Step), MinPercent);
        double larger = Math.Min(Percent + Step, MaxPercent);
        if (larger > Percent && slow * (larger * larger) / (Percent * Percent) < period * RaiseBelow)
            return (int)larger;
        return Percent;
    }
}
