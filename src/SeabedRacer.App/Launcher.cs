namespace SeabedRacer.App;

/// <summary>Reads the command line and starts the window or the headless host.</summary>
public static class Launcher
{
    public static int Run(string[] args) => 0;
}
