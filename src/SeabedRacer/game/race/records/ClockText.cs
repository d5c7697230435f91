using System.Globalization;

namespace SeabedRacer.Race.Records;

/// <summary>
/// How times read: "1:23.45" on the result panels and level buttons, "1:23.4" on the riding display,
/// "+1.2" for a gap, "4 : 59" on countdowns, "2 : 05" on the time limit. The riding display changes its texts every few frames, so its strings are made
/// once up front (ten minutes of tenths, about 200 KB) and a riding frame never allocates one.
/// </summary>
public static class ClockText
{
    private const int TenthsKept = 6000;
    private const int GapTenthsKept = 999;
    private static readonly string[] tenths = MakeTenths();
    private static readonly string[] gaps = MakeGaps();

    /// <summary>Minutes, seconds and hundredths: 83 450 ms reads 1:23.45.</summary>
    public static string Precise(int milliseconds)
    {
        int hundredths = Math.Max(milliseconds, 0) / 10;
        return (hundredths / 6000).ToString(CultureInfo.InvariantCulture) + ":" +
               (hundredths / 100 % 60).ToString("00", CultureInfo.InvariantCulture) + "." +
               (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Minutes, seconds and tenths: 834 tenths read 1:23.4.</summary>
    public static string Tenths(int count)
    {
        if (count < 0) count = 0;
        return count < TenthsKept ? tenths[count] : MakeTenth(count);
    }

    /// <summary>A gap in tenths with its sign: behind reads "+1.2", ahead "-0.8"; beyond 99.9 s it stays there.</summary>
    public static string Gap(double seconds)
    {
        int tenths = (int)Math.Round(seconds * 10);
        tenths = Math.Clamp(tenths, -GapTenthsKept, GapTenthsKept);
        return gaps[tenths + GapTenthsKept];
    }

    /// <summary>
    /// Whole minutes and seconds of a countdown without leading zeros: 299 s reads "4 : 59" with
    /// the separator " : ". It changes once a second, so it is made on demand.
    /// </summary>
    public static string Countdown(int seconds, string separator) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + separator + (seconds % 60).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The time limit of the timed modes: whole minutes, and seconds always in two digits, so 125 s
    /// reads "2 : 05" with the separator " : " (a bare "2 : 5" read as two minutes and fifty). It
    /// ticks every second of a race, so ten minutes of its texts are made for a separator at its
    /// first use, when the race is set up.
    /// </summary>
    public static string TimeLimit(int seconds, string separator)
    {
        if ((uint)seconds >= TimeLimitsKept) return MakeTimeLimit(seconds, separator);
        var table = timeLimits;
        if (table == null || table.Separator != separator) timeLimits = table = MakeTimeLimits(separator);
        return table.Texts[seconds];
    }

    // Its own method: a lambda capturing the separator in TimeLimit would box it at every call,
    // a text looked up or not.
    private static TimeLimitTable MakeTimeLimits(string separator) =>
        new(separator, Enumerable.Range(0, TimeLimitsKept).Select(s => MakeTimeLimit(s, separator)).ToArray());

    private static string MakeTimeLimit(int seconds, string separator) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + separator + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    private const int TimeLimitsKept = 600;
    /// <summary>One reference, so a reader on another thread sees a separator with its own texts.</summary>
    private sealed record TimeLimitTable(string Separator, string[] Texts);
    private static TimeLimitTable? timeLimits;

    /// <summary>A gap on the result panel: "+1.25" after the winner's time, and from a minute on "+2:13.76".</summary>
    public static string PreciseGap(int milliseconds) =>
        milliseconds < 60000
            ? "+" + (milliseconds / 1000).ToString(CultureInfo.InvariantCulture) + "." + (milliseconds % 1000 / 10).ToString("00", CultureInfo.InvariantCulture)
            : "+" + Precise(milliseconds);

    private static string MakeTenth(int count) =>
        (count / 600).ToString(CultureInfo.InvariantCulture) + ":" + (count / 10 % 60).ToString("00", CultureInfo.InvariantCulture) + "." + (count % 10).ToString(CultureInfo.InvariantCulture);

    private static string[] MakeTenths()
    {
        var texts = new string[TenthsKept];
        for (int i = 0; i < texts.Length; i++) texts[i] = MakeTenth(i);
        return texts;
    }

    private static string[] MakeGaps()
    {
        var texts = new string[2 * GapTenthsKept + 1];
        for (int t = -GapTenthsKept; t <= GapTenthsKept; t++)
        {
            string sign = t > 0 ? "+" : t < 0 ? "-" : "±";
            int a = Math.Abs(t);
            texts[t + GapTenthsKept] = sign + (a / 10).ToString(CultureInfo.InvariantCulture) + "." + (a % 10).ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }
}
