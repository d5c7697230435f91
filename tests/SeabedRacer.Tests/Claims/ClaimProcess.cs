using Engine;

namespace SeabedRacer.Tests.Claims;

/// <summary>
/// This test assembly run as a program (<c>dotnet SeabedRacer.Tests.dll claim NAME FOLDER</c>):
/// one claim played over the store file of FOLDER, in a process of its own so a test can kill it.
/// It saves the claim's seed, brings the scene to the claim, says "ready" and waits for a line on
/// its input; then it makes the claim, says "claimed" and waits again, to be killed.
/// </summary>
public static class ClaimProcess
{
    public const string Ready = "ready";
    public const string Claimed = "claimed";

    public static int Main(string[] args)
    {
        if (args is not ["claim", var name, var folder])
        {
            Console.Error.WriteLine("usage: claim NAME FOLDER");
            return 2;
        }
        var claim = Claim.All.Single(c => c.Name == name);
        using var store = new SqliteStore(folder);
        claim.Seed(store);
        using var scene = claim.Reach(store);
        Console.WriteLine(Ready);
        Console.ReadLine();
        claim.Make(scene);
        Console.WriteLine(Claimed);
        Console.ReadLine();
        return 0;
    }
}
