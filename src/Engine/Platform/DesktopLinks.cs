using System.Diagnostics;

namespace Engine;

/// <summary>Which links the desktop may be handed, and whether it has a handler for a scheme.</summary>
public static class DesktopLinks
{
    /// <summary>Web and store links; a file address only for an existing page (.html or .htm).</summary>
    public static bool Openable(Uri uri) => uri.Scheme switch
    {
        "http" or "https" or "market" => true,
        "file" => uri.IsFile && Path.GetExtension(uri.LocalPath) is ".html" or ".htm" && File.Exists(uri.LocalPath),
        _ => false,
    };

    /// <summary>
    /// Asks the desktop's mime database (xdg-mime, run without a shell and given one second) for a
    /// handler of the scheme; web schemes always have one, and other systems are trusted to have it.
    /// </summary>
    public static bool HasHandler(string scheme)
    {
        if (scheme is "http" or "https" or "file") return true;
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            var start = new ProcessStartInfo("xdg-mime") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("query");
            start.ArgumentList.Add("default");
            start.ArgumentList.Add("x-scheme-handler/" + scheme);
            using var process = Process.Start(start);
            if (process == null) return false;
            var answer = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(1000))
            {
                process.Kill();
                return false;
            }
            return process.ExitCode == 0 && answer.Result.Trim().Length > 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
