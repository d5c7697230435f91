using Engine;
using SeabedRacer.App.Progress;
using SeabedRacer.State;

namespace SeabedRacer.App;

/// <summary>Reads the command line and starts the window, the headless host or a progress command.</summary>
public static class Launcher
{
    /// <summary>
    /// The executable's run; it alone keeps a JIT profile and reports faults of other threads, not
    /// the tests that run the game inside their own process.
    /// </summary>
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error, ownProcess: true);

    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, bool ownProcess = false)
    {
        string? dataFolder = null;
        try
        {
            var o = CommandLine.Parse(args);
            if (ownProcess) JitProfile.Start(o);
            if (o.Help)
            {
                stdout.Write(Usage.Text);
                return 0;
            }
            if (o.Version)
            {
                stdout.WriteLine($"seabed-racer {GameVersion.Number}");
                return 0;
            }
            Log.echo = true;
            if (o.Command is ["icon", ..]) return IconCommand.Run(o.Command, stdout);
            if (o.Command.Count > 0) return ProgressCommand.Run(o, stdout, stderr);
            dataFolder = o.DataFolder;
            if (ownProcess) WatchOtherThreads(dataFolder, stderr);
            return GameRun.Run(o);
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
        catch (Exception e) when (dataFolder != null)
        {
            stderr.WriteLine($"seabed-racer: {CrashReport.Write(dataFolder, e)}");
            return CrashReport.FaultStatus;
        }
        finally { Log.CloseFile(); }
    }

    /// <summary>
    /// A fault on another of the game's threads ends the process wherever the main thread is; it is
    /// reported as one on the main thread would be, and the process ends with the same status
    /// instead of the runtime's page of stack trace.
    /// </summary>
    private static void WatchOtherThreads(string dataFolder, TextWriter stderr)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is not Exception fault) return;
            stderr.WriteLine($"seabed-racer: {CrashReport.Write(dataFolder, fault)}");
            stderr.Flush();
            Environment.Exit(CrashReport.FaultStatus);
        };
    }
}
