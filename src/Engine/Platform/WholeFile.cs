namespace Engine;

/// <summary>
/// Replaces a file whole: the bytes go to a file beside it, which is then renamed over it, so a run
/// stopped mid-write or a full disk leaves the old file or the new one, never half of either. The
/// rename is atomic on one volume, which a file beside its target always is. Errors are the
/// caller's to report; the file beside is removed first.
/// </summary>
public static class WholeFile
{
    public const string PartialSuffix = ".partial";

    /// <exception cref="IOException">The file or its partial copy could not be written or moved.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Replace(string path, byte[] bytes)
    {
        string partial = path + PartialSuffix;
        try
        {
            File.WriteAllBytes(partial, bytes);
            File.Move(partial, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Deleting in a folder that does not exist throws too, so only a partial file that is there is removed.
            if (File.Exists(partial)) File.Delete(partial);
            throw;
        }
    }
}
