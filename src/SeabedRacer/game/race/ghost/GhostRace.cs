using System.Numerics;
using Engine;
using SeabedRacer.Race.Records;

namespace SeabedRacer.Race.Ghost;

/// <summary>
/// The ghost side of one run, on the race controller's object: it records the player's bike 20
/// times a second of race time, replays the best run of this level or mode (when there is one and
/// ghosts are on) as a see-through bike, shows the gap to it on the riding display, and saves the
/// recording when the race controller reports a new best. Runs after every frame step, once the
/// clock and the bike have moved; a riding frame allocates nothing.
/// </summary>
public sealed class GhostRace : Behaviour
{
    public RaceClock clock = null!;
    public Transform bike = null!;
    public TrackOutline? outline;
    /// <summary>The riding display's gap label and its chip; hidden while there is no ghost to compare with.</summary>
    public Text? gapText;
    public GameObject? gapDisplay;

    public GhostRun recording = null!;
    public GhostRun? best;
    public Transform? ghost;

    private const double GhostLinger = 1;
    private static readonly Color Ahead = new(0.45f, 1f, 0.55f);
    private static readonly Color Behind = new(1f, 0.5f, 0.45f);

    private Transform? bikeBody;
    private Transform? ghostBody;
    private float[] bestProgress = Array.Empty<float>();
    private TrackProgress playerProgress;
    private bool recordingEnded;
    private Vector3 lastPosition;
    private float lastHeading, lastLean;
    private double lastTime = -1;

    /// <summary>Sets up recording for this run and, with <paramref name="previous"/>, its replay.</summary>
    public void Begin(int mode, int level, int bikeNumber, GhostRun? previous)
    {
        recording = new GhostRun(mode, level, bikeNumber, GhostRun.MaxSamples);
        bikeBody = bike.childCount > 0 ? bike.GetChild(0) : null;
        best = previous;
        if (best != null)
        {
            ghost = GhostLook.Build(best.bike).transform;
            ghostBody = ghost.GetChild(0);
            bestProgress = outline != null ? ProgressOf(best, outline) : Array.Empty<float>();
            Place(0);
        }
        gapDisplay?.SetActive(false);
    }

    /// <summary>The race is over: nothing more is recorded, and the ghost rides out its run.</summary>
    public void EndRecording() => recordingEnded = true;

    /// <summary>Saves this run as the one to race next time; a failure to write costs only the ghost.</summary>
    public void Save(string path, int result, uint trackFingerprint)
    {
        if (recording.count < 2) return;
        recording.result = result;
        try { GhostFile.Write(path, recording, trackFingerprint); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Ghost: the run could not be saved to " + path + ": " + e.Message);
        }
    }

    protected override void LateUpdate()
    {
        if (!clock.running) return;
        double t = clock.seconds;
        if (!recordingEnded) Record(t);
        if (ghost != null) Place(t);
        if (gapText != null && outline != null && bestProgress.Length > 0 && !recordingEnded) ShowGap(t);
    }

    /// <summary>Adds every sample due by <paramref name="t"/>, each at its exact time between the last frame's pose and this one's.</summary>
    private void Record(double t)
    {
        var position = bike.position;
        float heading = bike.eulerAngles.Y;
        float lean = bikeBody != null ? Signed(bikeBody.localEulerAngles.Z) : 0;
        if (lastTime < 0)
        {
            lastTime = t;
            lastPosition = position;
            lastHeading = heading;
            lastLean = lean;
        }
        while (!recording.full && recording.count <= t * GhostRun.SamplesPerSecond)
        {
            double at = recording.count / (double)GhostRun.SamplesPerSecond;
            float k = t > lastTime ? (float)Math.Clamp((at - lastTime) / (t - lastTime), 0, 1) : 1;
            recording.Add(Vector3.Lerp(lastPosition, position, k),
                lastHeading + GhostRun.DeltaAngle(lastHeading, heading) * k, lastLean + (lean - lastLean) * k);
        }
        lastPosition = position;
        lastHeading = heading;
        lastLean = lean;
        lastTime = t;
    }

    /// <summary>Moves the ghost to its pose at <paramref name="t"/>; a second after its run ended it is gone, not parked on the road.</summary>
    private void Place(double t)
    {
        bool riding = t <= best!.duration + GhostLinger;
        if (ghost!.gameObject.activeSelf != riding) ghost.gameObject.SetActive(riding);
        if (!riding) return;
        best.PoseAt(t, out var position, out float heading, out float lean);
        ghost!.SetPositionAndRotation(position, EulerAngles.Euler(0, heading, 0));
        ghostBody!.localRotation = EulerAngles.Euler(0, 0, lean);
    }

    /// <summary>
    /// Behind is positive: how much longer than the ghost the player has taken to come as far along
    /// the track. Shown once the player is past the ghost's first sample.
    /// </summary>
    private void ShowGap(double t)
    {
        float along = playerProgress.Advance(outline!, bike.position);
        int i = Array.BinarySearch(bestProgress, along);
        if (i < 0) i = ~i;
        if (i == 0)
        {
            gapDisplay?.SetActive(false);
            return;
        }
        double ghostTime;
        if (i >= bestProgress.Length) ghostTime = best!.duration;
        else
        {
            float span = bestProgress[i] - bestProgress[i - 1];
            double k = span > 0 ? (along - bestProgress[i - 1]) / span : 0;
            ghostTime = (i - 1 + k) / GhostRun.SamplesPerSecond;
        }
        double gap = t - ghostTime;
        var text = ClockText.Gap(gap);
        if (!ReferenceEquals(gapText!.text, text))
        {
            gapText.text = text;
            gapText.color = gap > 0.05 ? Behind : gap < -0.05 ? Ahead : Color.white;
        }
        if (gapDisplay != null && !gapDisplay.activeSelf) gapDisplay.SetActive(true);
    }

    /// <summary>How far along the track each sample of a run lies, never going back, so it can be searched.</summary>
    public static float[] ProgressOf(GhostRun run, TrackOutline outline)
    {
        var progress = new float[run.count];
        var tracker = new TrackProgress();
        float furthest = float.MinValue;
        for (int i = 0; i < run.count; i++)
        {
            furthest = MathF.Max(furthest, tracker.Advance(outline, run.positions[i]));
            progress[i] = furthest;
        }
        return progress;
    }

    private static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}
