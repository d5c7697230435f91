using Engine;
using SeabedRacer.App.Progress;
using SeabedRacer.State;

namespace SeabedRacer.App;

/// <summary>Reads the command line and starts the window, the headless host or a progress command.</summary>
public static class Launcher
{
    /// <summary>The executable's run; it alone keeps a JIT profile, not the tests that run the game inside their own process.</summary>
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error, profileJit: true);

    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, bool profileJit = false)
    {
        try
        {
            var o = CommandLine.Parse(args);
            if (profileJit) JitProfile.Start(o);
            if (o.Help)
            {
                stdout.Write(Usage.Text);
                return 0;
            }
            Log.echo = true;
            return o.Command.Count > 0 ? ProgressCommand.Run(o, stdout, stderr) : GameRun.Run(o);
        }
        catch (LaunchException e)
        {
            stderr.WriteLine($"seabed-racer: {e.Message}");
            return e.ExitCode;
        }
        // A scene builder that meets a broken content file stops the run; its message already names
        // the file and field, which says more to whoever edited it than a stack trace would.
        catch (ContentError e)
        {
            stderr.WriteLine($"seabed-racer: {e.Message}");
            return LaunchException.FailureStatus;
        }
    }
}
