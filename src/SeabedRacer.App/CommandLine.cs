/*
 * Turns the argument list into one options record in a single left-to-right pass. Each recognised
 * flag replaces the record with a changed copy, so a repeated value flag keeps its last value, and
 * other arguments collect as command words. Flags with a value fetch it through a helper that
 * moves the shared loop index, and numeric ones then check its range. Bad input ends the parse
 * with a usage exception, so no partly filled record is returned.
 */
using System.Globalization;
using Engine;

namespace SeabedRacer.App;

/// <summary>
/// Reads the arguments into <see cref="LaunchOptions"/>. Flags may stand before or after the command
/// words; "--" ends the flags, so a text value that starts with "--" can still be given.
/// </summary>
internal static class CommandLine
{
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var words = new List<string>();
        bool flagsEnded = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // A single dash does not make a flag: "-5" becomes a command word here.
            if (flagsEnded || !a.StartsWith("--", StringComparison.Ordinal)) { words.Add(a); continue; }
            o = a switch
            {
                "--" => o,
                "--data-dir" => o with { DataDir = Value(args, ref i) },
                "--settings" => o with { SettingsFile = Value(args, ref i) },
                "--headless" => o with { Headless = true },
                "--autoplay" => o with { Autoplay = true },
                "--scene" => o with { Scene = Value(args, ref i) },
                "--quit-after" => o with { QuitAfterSeconds = Seconds(a, Value(args, ref i)) },
                "--screenshot" => o with { ScreenshotFile = Value(args, ref i) },
                "--record-audio" => o with { RecordAudioFile = Value(args, ref i) },
                "--dev" => o with { Dev = true },
                "--offline" => o with { Offline = true },
                "--no-ads" => o with { NoAds = true },
                "--fps-cap" => o with { FpsCap = FramesPerSecond(a, Value(args, ref i)), FpsCapGiven = true },
                "--render-scale" => o with { RenderScale = RenderPercent(a, Value(args, ref i)) },
                "--crash-after" => o with { CrashAfterSeconds = Seconds(a, Value(args, ref i)) },
                "--help" => o with { Help = true },
                "--version" => o with { Version = true },
                "--text" => o with { Text = true },
                _ => throw LaunchException.Usage($"unknown option '{a}' (see --help)"),
            };
            // Reached only while flags are still open, so once "--" sets this it stays set: in
            // "--dev -- --help", the last argument is a word.
            flagsEnded = a == "--";
        }
        return o with { Command = words };
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string flag = args[i];
        // A following flag is refused as a value, so "--scene --dev" reports the missing scene
        // name instead of swallowing "--dev".
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw LaunchException.Usage($"option '{flag}' needs a value");
        // Advancing the caller's index keeps the loop from reading the value again as a command
        // word.
        return args[++i];
    }

    private static int FramesPerSecond(string flag, string text)
    {
        // NumberStyles.None admits digits only, so signs, spaces and overflowing numbers fail to
        // parse, and no lower bound check is needed.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps > MaxFpsCap)
            throw LaunchException.Usage($"option '{flag}': '{text}' is not a frame rate (0 lifts the cap, at most {MaxFpsCap})");
        return fps;
    }

    private static int RenderPercent(string flag, string text)
    {
        // Both limits are themselves accepted.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int percent) || percent < QualitySettings.MinRenderScale || percent > QualitySettings.MaxRenderScale)
            throw LaunchException.Usage($"option '{flag}': '{text}' is not a 3D resolution (a percent of the window, {QualitySettings.MinRenderScale} to {QualitySettings.MaxRenderScale})");
        return percent;
    }

    /// <summary>Above this the window's clock could not hold the period apart from its own overhead anyway.</summary>
    private const int MaxFpsCap = 1000;

    private static double Seconds(string flag, string text)
    {
        // Fractions and exponents such as "1.5" or "2e1" pass in any locale; "NaN" and "Infinity"
        // also parse, hence the finite check.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s < 0)
            throw LaunchException.Usage($"option '{flag}': '{text}' is not a number of seconds (0 or more)");
        return s;
    }
}
