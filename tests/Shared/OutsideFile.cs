using System.Diagnostics;

namespace SeabedRacer.Testing;

/// <summary>
/// Puts at a path what a player or a mistake may leave where the game expects a file of its own:
/// a named pipe nothing writes to ("pipe"), a link to /dev/zero ("zero"), a folder ("folder") or a
/// sparse file of 1.5 GB that holds no data ("sparse").
/// </summary>
internal static class OutsideFile
{
    public const long SparseBytes = 1536L << 20;

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!)
                {
                    mkfifo.WaitForExit();
                    if (mkfifo.ExitCode != 0) throw new IOException("mkfifo " + path + " failed");
                }
                break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "sparse":
                using (var f = File.Create(path)) f.SetLength(SparseBytes);
                break;
            default: throw new ArgumentException("no such kind: " + kind, nameof(kind));
        }
    }
}
