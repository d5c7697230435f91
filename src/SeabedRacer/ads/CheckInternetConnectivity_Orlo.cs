using System.Collections;
using Engine;
using SeabedRacer.Settings;

namespace SeabedRacer.Ads;

/// <summary>
/// Answers the placements' question "does the network answer quickly now?": it pings the configured
/// target and answers true for a reply under 120 ms within <see cref="timeOut"/> of scaled game time.
/// One check at a time; a request while busy is dropped without an answer. Every check also ends
/// after <see cref="UnscaledBound"/> of real time, so one started while the game is paused cannot
/// keep the check busy for ever; a ping that completes before then still answers.
/// </summary>
public sealed class CheckInternetConnectivity_Orlo : Behaviour
{
    public const int ReplyLimitMs = 120;
    public const float UnscaledBound = 3;

    public static CheckInternetConnectivity_Orlo? _instance;

    /// <summary>The check that is waiting for its ping, whichever object it is on; gone with its object.</summary>
    private static CheckInternetConnectivity_Orlo? running;

    /// <summary>Starts the ping of a check; tests put a ping they complete by hand here.</summary>
    public static Func<string, PingRequest> startPing = Application.StartPing;

    public float timeOut = 1.0f;
    public float tempTime;
    public bool busy;

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    public void CheckInternetConnection(Action<bool, PingRequest> action)
    {
        // One check at a time across check objects too: a game-end placement carried into the next
        // scene checks with its own, and a placement there asking meanwhile is dropped as when busy.
        if (busy || (running != null && running != this)) return;
        busy = true;
        running = this;
        StartCoroutine(Check(action));
    }

    private IEnumerator Check(Action<bool, PingRequest> action)
    {
        var ping = startPing(GameSettings.Current.Build.pingTarget);
        float startedAt = Time.unscaledTime;
        while (!ping.isDone && tempTime < timeOut && Time.unscaledTime - startedAt < UnscaledBound)
        {
            tempTime += Time.deltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
        float taken = tempTime;
        busy = false;
        running = null;
        tempTime = 0;
        // A ping that got no reply is done with time -1: that is no answer, not a quick one.
        bool quick = taken < timeOut && ping.isDone && ping.time >= 0 && ping.time < ReplyLimitMs;
        action(quick, ping);
    }
}
