/*
 * Checks two helpers for files kept beside others: WholeFile.Replace, which writes a partial copy
 * and renames it over the target, and AsideName.Free, which finds an unused name for a file being
 * put aside. Each test works in a temporary folder of its own, removed by Dispose.
 */
using Engine;

namespace Engine.Tests.Platform;

public sealed class SideFileTests : IDisposable
{
    private readonly TempFolder temp = new();
    private string folder => temp.Path;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_replacement_overwrites_the_file_and_leaves_nothing_beside_it()
    {
        string path = Path.Combine(folder, "a.json");
        File.WriteAllText(path, "old");
        WholeFile.Replace(path, "new"u8.ToArray());
        Assert.Equal("new", File.ReadAllText(path));
        // The target is the one file left, so the partial copy has gone.
        Assert.Equal(new[] { path }, Directory.GetFiles(folder));
    }

    [Fact]
    public void A_replacement_that_cannot_be_moved_into_place_throws_and_removes_its_partial_copy()
    {
        // A folder where the file should be: the partial copy is written, the rename over it fails.
        string path = Path.Combine(folder, "taken");
        Directory.CreateDirectory(path);
        Assert.ThrowsAny<IOException>(() => WholeFile.Replace(path, "new"u8.ToArray()));
        // GetFiles does not list folders, so empty means that the partial copy was removed.
        Assert.Empty(Directory.GetFiles(folder));
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void An_aside_name_is_stamped_with_the_time_and_never_one_already_taken()
    {
        string path = Path.Combine(folder, "store.db");
        var at = new DateTime(2026, 12, 24, 9, 5, 7);
        Assert.Equal(path + ".corrupt-20261224-090507", AsideName.Free(path, "corrupt", at));
        File.WriteAllText(path + ".corrupt-20261224-090507", "");
        File.WriteAllText(path + ".corrupt-20261224-090507-2", "");
        // The plain stamp and "-2" are taken, so counting goes on to "-3"; the first repeat is
        // numbered 2, not 1.
        Assert.Equal(path + ".corrupt-20261224-090507-3", AsideName.Free(path, "corrupt", at));
    }
}
