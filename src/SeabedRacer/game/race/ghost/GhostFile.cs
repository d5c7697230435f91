using System.Numerics;
using System.Text;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Race.Ghost;

/// <summary>
/// A recorded run on disk, in the data folder's "ghosts" folder: a little-endian header (magic
/// "SRGH", format version, mode, level, bike, the track's fingerprint, result, sample count), the
/// samples (position x, y, z, heading and lean as 32-bit floats), and an FNV-1a checksum of all that
/// came before. Reading checks every part, so a file cut short, damaged, from another format or
/// recorded on another track or level is refused with one log line and the run goes without a ghost.
/// Writing replaces the file whole (<see cref="WholeFile"/>), so a crash mid-write leaves the old recording.
/// </summary>
public static class GhostFile
{
    private const uint Magic = 0x48475253; // "SRGH"
    private const ushort Version = 1;
    private const int HeaderBytes = 4 + 2 + 4 * 6;
    private const int SampleBytes = 5 * 4;

    /// <summary>The longest recording there can be; a bigger file is not read at all.</summary>
    public const int MaxBytes = HeaderBytes + GhostRun.MaxSamples * SampleBytes + 4;

    /// <summary>A level's ghost (its track is the level's), or a timed mode's on a track, named by its <c>trackKey</c> (empty for the first track).</summary>
    public static string PathFor(string dataFolder, int mode, int level, string trackKey = "") =>
        Path.Combine(dataFolder, "ghosts", mode == 1 ? "race-level" + level + ".ghost" : (mode == 0 ? "time-mode" : "coins-mode") + trackKey + ".ghost");

    public static void Write(string path, GhostRun run, uint trackFingerprint)
    {
        using var buffer = new MemoryStream(HeaderBytes + run.count * SampleBytes + 4);
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(run.mode);
            w.Write(run.level);
            w.Write(run.bike);
            w.Write(trackFingerprint);
            w.Write(run.result);
            w.Write(run.count);
            for (int i = 0; i < run.count; i++)
            {
                w.Write(run.positions[i].X);
                w.Write(run.positions[i].Y);
                w.Write(run.positions[i].Z);
                w.Write(run.headings[i]);
                w.Write(run.leans[i]);
            }
            w.Write(Checksum(buffer.GetBuffer().AsSpan(0, (int)buffer.Length)));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        WholeFile.Replace(path, buffer.ToArray());
    }

    /// <summary>The recording for this mode, level and track, or null (with a log line saying why) when there is none to race.</summary>
    public static GhostRun? TryRead(string path, int mode, int level, uint trackFingerprint)
    {
        // A folder or anything else put in its place is said; only nothing there at all is a run without a ghost.
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        byte[] bytes;
        try { bytes = BoundedFile.Read(path, MaxBytes); }
        catch (IOException e) { return Refuse(path, "it cannot be read: " + e.Message); }
        catch (UnauthorizedAccessException e) { return Refuse(path, "it cannot be read: " + e.Message); }
        if (bytes.Length < HeaderBytes + 4) return Refuse(path, "it is too short to hold a recording");
        var r = new BinaryReader(new MemoryStream(bytes));
        if (r.ReadUInt32() != Magic) return Refuse(path, "it is not a ghost recording");
        ushort version = r.ReadUInt16();
        if (version != Version) return Refuse(path, "its format version " + version + " is not " + Version);
        int fileMode = r.ReadInt32(), fileLevel = r.ReadInt32(), bike = r.ReadInt32();
        uint track = r.ReadUInt32();
        int result = r.ReadInt32(), count = r.ReadInt32();
        if (count < 2 || count > GhostRun.MaxSamples) return Refuse(path, "its sample count " + count + " is out of range");
        if (bytes.Length != HeaderBytes + count * SampleBytes + 4) return Refuse(path, "it is cut short or has extra bytes");
        uint stored = BitConverter.ToUInt32(bytes, bytes.Length - 4);
        if (stored != Checksum(bytes.AsSpan(0, bytes.Length - 4))) return Refuse(path, "its checksum does not match");
        if (!SameMode(fileMode, mode) || (mode == 1 && fileLevel != level)) return Refuse(path, "it was recorded in another mode or level");
        if (track != trackFingerprint) return Refuse(path, "it was recorded on another track");
        // A file can match its checksum and still hold what no run recorded; the ghost is built from these.
        if (bike < 0 || bike >= Keys.BikeCount) return Refuse(path, "its bike " + bike + " is not one of the game's");
        var run = new GhostRun(fileMode, fileLevel, bike, count) { result = result };
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            float heading = r.ReadSingle(), lean = r.ReadSingle();
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !float.IsFinite(heading) || !float.IsFinite(lean))
                return Refuse(path, "sample " + i + " is not a number");
            if (!InsideWorld(p)) return Refuse(path, "sample " + i + " lies outside the world");
            run.Add(p, heading, lean);
        }
        return run;
    }

    private static bool InsideWorld(Vector3 p) =>
        MathF.Abs(p.X) <= ContentNode.WorldExtent && MathF.Abs(p.Y) <= ContentNode.WorldExtent && MathF.Abs(p.Z) <= ContentNode.WorldExtent;

    /// <summary>Modes as the game reads them: 0 time, 1 race, any other value coins.</summary>
    private static bool SameMode(int a, int b) => a == b || (a is not (0 or 1) && b is not (0 or 1));

    private static GhostRun? Refuse(string path, string why)
    {
        Log.Warning("Ghost: ignoring " + path + ": " + why + ".");
        return null;
    }

    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint hash = 2166136261;
        foreach (byte b in bytes) hash = (hash ^ b) * 16777619;
        return hash;
    }
}
