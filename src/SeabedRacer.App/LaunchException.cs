namespace SeabedRacer.App;

/// <summary>
/// Ends the launch with a one-line message and an exit status: 2 when the command line or a file it
/// names is wrong (nothing was changed), 1 when a well-formed request could not be carried out.
/// </summary>
internal sealed class LaunchException(int exitCode, string message) : Exception(message)
{
    public const int UsageStatus = 2;
    public const int FailureStatus = 1;

    public int ExitCode { get; } = exitCode;

    public static LaunchException Usage(string message) => new(UsageStatus, message);
    public static LaunchException Failure(string message) => new(FailureStatus, message);
}
