using Engine;

namespace SeabedRacer.App.Tests;

/// <summary>Runs the launcher inside the test process with its output captured; quicker than a process where the process itself is not under test.</summary>
public static class InProcess
{
    public static ProcessResult Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        try
        {
            int code = Launcher.Run(args, stdout, stderr);
            return new ProcessResult(code, stdout.ToString(), stderr.ToString());
        }
        finally { Log.echo = false; }
    }
}
