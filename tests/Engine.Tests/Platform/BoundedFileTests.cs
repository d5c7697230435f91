namespace Engine.Tests.Platform;

public class BoundedFileTests
{
    /// <summary>
    /// A pipe, a device behind a link, a folder and a sparse file far over the bound are refused
    /// before anything is read, each with its reason, at once where reading would hang or fill the
    /// memory.
    /// </summary>
    [Theory]
    [InlineData("pipe", "it is a pipe, not a regular file")]
    [InlineData("zero", "it is a device, not a regular file")]
    [InlineData("folder", "it is a folder, not a regular file")]
    [InlineData("sparse", "it holds 1610612736 bytes, more than the 4096 it may")]
    public async Task What_is_not_a_small_regular_file_is_refused_before_it_is_read(string kind, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.File("input");
        OutsideFile.Make(kind, path);
        var read = Task.Run(() => BoundedFile.Read(path, 4096));

        await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10)));
        Assert.True(read.IsCompleted, "the read did not return");
        var e = Assert.IsType<IOException>(read.Exception!.InnerException);
        Assert.Equal(reason, e.Message);
    }

    [Fact]
    public void A_regular_file_within_the_bound_is_read_whole_and_a_missing_one_is_not_found()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("f"), [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);
        File.CreateSymbolicLink(folder.File("link"), folder.File("f"));

        Assert.Equal(5, BoundedFile.Read(folder.File("f"), 5).Length);
        Assert.Equal("hi", BoundedFile.ReadText(folder.File("link"), 5));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.Read(folder.File("none"), 5));
        Assert.Equal("it holds 5 bytes, more than the 4 it may", Assert.Throws<IOException>(() => BoundedFile.Read(folder.File("f"), 4)).Message);
    }
}
