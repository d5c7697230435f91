/*
 * Rides short races on a plain rectangular loop and checks what becomes of the recording: saved
 * after a best run, replayed in the next race, ignored when it is damaged or foreign. The race
 * tests work in two stages: RideAt drives a first race, which is ended and disposed, and then a
 * second race finds the result on disk. The store and the temporary folder are what link the two.
 * xUnit builds a new instance for each test case, so each case starts with its own pair.
 */
using System.Numerics;
using Engine;
using SeabedRacer.Race;
using SeabedRacer.Race.Ghost;

namespace SeabedRacer.Tests.Race;

public sealed class GhostTests : IDisposable
{
    /// <summary>
    /// Metres per second along z. The expected positions are this times the seconds ridden.
    /// </summary>
    private const float Speed = 10;
    /// <summary>
    /// The random part keeps test cases from reading or deleting each other's recordings.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "seabed-ghost-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryStore store = new();

    /// <summary>A loop up the z axis from the start line and back 40 m to the side.</summary>
    private static readonly TrackOutline Loop = new(new[] { new Vector2(0, -50), new Vector2(0, 400), new Vector2(40, 400), new Vector2(40, -50) });

    /// <summary>
    /// The projection test runs no race, so the folder may never have been created.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Gives each race of a test the same store, folder and loop. The loop matters because a
    /// recording is matched to its track by the outline's fingerprint.
    /// </summary>
    private RaceFixture Race(int mode = 1) => new(mode, level: 1, store: store, dataFolder: folder, outline: Loop);

    /// <summary>
    /// Waits for the race clock before setting the speed, so that distance and race time start
    /// together. The speed is set once and the bike is expected to keep it: 6 seconds at 10 should
    /// end near z = 60.
    /// </summary>
    private static void RideAt(RaceFixture race, float speed, double seconds)
    {
        Assert.True(race.Host.RunUntil(() => race.Gm.raceClock.running, 5));
        race.Gm.vehicleObj.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, speed);
        race.Seconds(seconds);
    }

    /// <summary>
    /// The recording for mode 1 and level 1, which are the values Race uses unless told otherwise.
    /// </summary>
    private string RacePath => GhostFile.PathFor(folder, 1, 1);

    [Fact]
    public void ABestRunIsRecordedSavedAndRiddenByTheGhostInTheNextRun()
    {
        using (var first = Race())
        {
            Assert.Null(first.Gm.ghostRace.ghost);
            RideAt(first, Speed, 6);
            first.Gm.MissionComplete();
        }
        var saved = GhostFile.TryRead(RacePath, 1, 1, Loop.fingerprint);
        Assert.NotNull(saved);
        // Six seconds at 20 samples a second give 120 samples, plus one for the start. The range
        // leaves room for a tick either way.
        Assert.InRange(saved!.count, 119, 123);
        // Samples take 24 bytes each (the damage cases below find sample 0 at byte 30 and sample 1
        // at byte 54), so about 121 of them with header and checksum come near 2,900 bytes.
        Assert.InRange(new FileInfo(RacePath).Length, 2000, 4000);
        // Sample s * SamplesPerSecond was taken s seconds into the run, so at s = 3 the bike
        // should be near z = 30.
        for (int s = 0; s <= 5; s++) Assert.Equal(s * Speed, saved.positions[s * GhostRun.SamplesPerSecond].Z, 0.5f);

        using var next = Race();
        var ghost = next.Gm.ghostRace.ghost;
        Assert.NotNull(ghost);
        // Without a collider or a rigidbody the ghost cannot push the player or be pushed.
        Assert.Null(ghost!.gameObject.GetComponent<Collider>());
        Assert.Null(ghost.gameObject.GetComponent<Rigidbody>());
        // At half speed the player is at 20 m after 4 seconds while the ghost is at 40 m. The
        // ghost passed 20 m at 2 seconds, hence the gap of "+2." further down.
        RideAt(next, Speed / 2, 4);
        Assert.Equal(4 * Speed, ghost.position.Z, 1f);
        Assert.Equal(0, ghost.position.X, 0.01f);
        Assert.True(next.Gm.ghostGapDisplay.activeSelf);
        Assert.StartsWith("+2.", next.Gm.ghostGapText.text);
        // This brings the race to 7.5 seconds, past the end of the 6-second recording, so the
        // ghost must be hidden.
        next.Seconds(3.5);
        Assert.False(ghost.gameObject.activeSelf);
    }

    /// <summary>The same loop as points 5 m apart, as the race scene lays its outline.</summary>
    private static TrackOutline Dense()
    {
        var corners = new[] { new Vector2(0, -50), new Vector2(0, 400), new Vector2(40, 400), new Vector2(40, -50) };
        var points = new List<Vector2>();
        for (int c = 0; c < corners.Length; c++)
        {
            var a = corners[c];
            // The remainder joins the last corner back to the first, which closes the loop.
            var b = corners[(c + 1) % corners.Length];
            int steps = (int)(Vector2.Distance(a, b) / 5);
            // k stops short of steps, so the far corner is left to the next side and no point is
            // added twice.
            for (int k = 0; k < steps; k++) points.Add(Vector2.Lerp(a, b, k / (float)steps));
        }
        return new TrackOutline(points);
    }

    /// <summary>
    /// The distance runs from the corner at (0, -50). For (38, 380) it is 450 up, 40 across and 20
    /// back down, which makes 510. The points at x = 3, 38 and 45 lie off the line and are measured
    /// at the nearest place on it.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 60)]
    [InlineData(3, 200, 250)]
    [InlineData(38, 380, 510)]
    [InlineData(40, 300, 590)]
    [InlineData(45, -20, 910)]
    public void APointIsPlacedAlongTheLoopEvenAfterAJumpAcrossIt(float x, float z, float along)
    {
        var outline = Dense();
        // The first call leaves the hint at the start line and the second passes it on with a
        // point elsewhere on the loop. A search that looked only near the hint would get the far
        // points wrong.
        int hint = -1;
        Assert.Equal(50, outline.Project(new Vector3(0, 0, 0), ref hint), 0.5f);
        Assert.Equal(along, outline.Project(new Vector3(x, 5, z), ref hint), 0.5f);
    }

    [Fact]
    public void WithGhostsTurnedOffNoGhostRidesButTheBestRunIsStillSaved()
    {
        // A slower first run gives the second one something to beat.
        using (var first = Race()) { RideAt(first, Speed, 3); first.Gm.MissionComplete(); }
        store.SetInt("Ghosts", 0);
        using var next = Race();
        Assert.Null(next.Gm.ghostRace.ghost);
        RideAt(next, Speed * 2, 2);
        next.Gm.MissionComplete();
        Assert.True(next.Gm.newBestWin.activeSelf);
        Assert.False(next.Gm.raceGhostWin.gameObject.activeSelf);
        // Sample 20 is one second into the run: about 20 m for the second ride, but 10 m for the
        // first. The range therefore proves that the file was replaced.
        Assert.InRange(GhostFile.TryRead(RacePath, 1, 1, Loop.fingerprint)!.positions[20].Z, 19, 21);
    }

    /// <summary>
    /// Pairs a piece of the expected log line with the edit that should cause it. Edits to values
    /// checked after the checksum go through Resealed, or the checksum would be reported in their
    /// place. The edits to bytes 0 and 4 are not resealed, so those two must be checked before the
    /// checksum.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut short", b => b[..(b.Length - 30)] },
        { "too short", b => b[..10] },
        { "checksum", b => { b[40] ^= 0x20; return b; } },
        { "not a ghost recording", b => { b[0] = (byte)'X'; return b; } },
        { "format version", b => { b[4] = 9; return b; } },
        { "another mode or level", b => { b[10] = 7; return Resealed(b); } },
        { "another track", b => { b[18] ^= 1; return Resealed(b); } },
        { "not a number", b => { BitConverter.GetBytes(float.NaN).CopyTo(b, 30); return Resealed(b); } },
        { "its bike 999 is not one of the game's", b => { BitConverter.GetBytes(999).CopyTo(b, 14); return Resealed(b); } },
        { "its bike -1 is not one of the game's", b => { BitConverter.GetBytes(-1).CopyTo(b, 14); return Resealed(b); } },
        { "sample 0 lies outside the world", b => { BitConverter.GetBytes(3e38f).CopyTo(b, 30); return Resealed(b); } },
        { "sample 1 lies outside the world", b => { BitConverter.GetBytes(-6000f).CopyTo(b, 54); return Resealed(b); } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ABrokenOrForeignRecordingIsIgnoredWithALogLine(string why, Func<byte[], byte[]> damage)
    {
        using (var first = Race()) { RideAt(first, Speed, 2); first.Gm.MissionComplete(); }
        // The damage is done to a real recording made just before, so the one edit is the only
        // thing wrong with it.
        File.WriteAllBytes(RacePath, damage(File.ReadAllBytes(RacePath)));
        using var next = Race();
        Assert.Null(next.Gm.ghostRace.ghost);
        Assert.True(Log.Contains("Ghost: ignoring " + RacePath), string.Join("\n", Log.Recent().Select(l => l.Text)));
        Assert.True(Log.Contains(why));
        // The race must still start and run after the file was refused.
        RideAt(next, Speed, 1);
        Assert.False(next.Gm.ghostGapDisplay.activeSelf);
    }

    /// <summary>
    /// A folder, a pipe, a link to /dev/zero or a sparse 1.5 GB file in the ghost's place: the race
    /// scene is built and counts down to the start without a ghost, and the log says why, where the
    /// race used to hang, stop on "3" out of memory, or read the sparse file whole.
    /// </summary>
    [Theory]
    [InlineData("folder", "it is a folder, not a regular file")]
    [InlineData("pipe", "it is a pipe, not a regular file")]
    [InlineData("zero", "it is a device, not a regular file")]
    [InlineData("sparse", "more than the 240034 it may")]
    public void WhatIsNotARecordingInTheGhostsPlaceIsIgnoredWithALogLine(string kind, string why)
    {
        // The first race creates the folder and a valid recording. Its path is then cleared so
        // that something else can take exactly that place.
        using (var first = Race()) { RideAt(first, Speed, 2); first.Gm.MissionComplete(); }
        File.Delete(RacePath);
        OutsideFile.Make(kind, RacePath);
        using (var next = Race())
        {
            Assert.Null(next.Gm.ghostRace.ghost);
            RideAt(next, Speed, 1);
            Assert.False(next.Gm.ghostGapDisplay.activeSelf);
        }
        Assert.True(Log.Contains("Ghost: ignoring " + RacePath + ": it cannot be read: "), string.Join("\n", Log.Recent().Select(l => l.Text)));
        Assert.True(Log.Contains(why));
    }

    /// <summary>Rewrites the checksum after a deliberate change, so the check behind it is the one tried.</summary>
    private static byte[] Resealed(byte[] b)
    {
        // This is 32-bit FNV-1a over all bytes but the last four, which hold the result. It relies
        // on the multiplication wrapping around, and it must match the reader's own sum, or the
        // resealed cases would all fail as checksum errors.
        uint hash = 2166136261;
        for (int i = 0; i < b.Length - 4; i++) hash = (hash ^ b[i]) * 16777619;
        BitConverter.GetBytes(hash).CopyTo(b, b.Length - 4);
        return b;
    }

    [Fact]
    public void TimedModesRaceTheGhostOfTheirBestRun()
    {
        using (var first = Race(mode: 2))
        {
            RideAt(first, Speed, 3);
            first.Gm.coins += 100;
            // A timed run is ended here through MissionFail, and its recording must be kept all
            // the same.
            first.Gm.MissionFail(1);
        }
        using var next = Race(mode: 2);
        Assert.NotNull(next.Gm.ghostRace.ghost);
        // The run was in mode 2, so mode 0 of the same level must have no recording.
        Assert.Null(GhostFile.TryRead(GhostFile.PathFor(folder, 0, 1), 0, 1, Loop.fingerprint));
    }
}
