/*
 * Checks the calls that reach outside the engine: Application.WebGet, which answers later through
 * a callback, and Application.OpenURL, which answers at once. The WebGet tests set up a
 * LoopbackServer, a TempFolder or both, start the request, and pump frames with RunUntilOnWall
 * until the callback has stored its answer. Real time matters there, because the answers come from
 * real sockets and files rather than from simulated time.
 */
namespace Engine.Tests.Platform;

public class AsyncCompletionTests
{
    [Fact]
    public void Web_answers_arrive_on_the_main_thread_in_a_later_frame()
    {
        using var host = new HeadlessHost();
        host.Scenes.AddToBuild("s", _ => { });
        host.Load("s");
        using var server = new LoopbackServer();
        server.Set("descriptor.json", "hello seabed");
        using var folder = new TempFolder();
        string file = Write(folder, "inside.txt", "from disk");
        var fileOptions = new WebGetOptions { fileRoot = folder.Path };
        int mainThread = Environment.CurrentManagedThreadId;
        var answers = new List<(string text, int thread, int frame)>();
        int askedInFrame = Time.frameCount;

        // Three sources with different outcomes: a page from the local server, a file under the
        // given root, and a port where no server is expected. Each callback records its thread and
        // frame for the checks below.
        Application.WebGet(server.Url("descriptor.json"), r => answers.Add((r.Text, Environment.CurrentManagedThreadId, Time.frameCount)));
        Application.WebGet(new Uri(file).AbsoluteUri, fileOptions, r => answers.Add((r.Text, Environment.CurrentManagedThreadId, Time.frameCount)));
        Application.WebGet("http://127.0.0.1:1/nothing-here", r => answers.Add((r.Ok ? "ok" : "failed", Environment.CurrentManagedThreadId, Time.frameCount)));
        // Even an answer that is ready at once must not call back from inside WebGet.
        Assert.Empty(answers);

        Assert.True(host.RunUntilOnWall(() => answers.Count == 3));
        // Sorted first, because the order in which the three answers arrive is not fixed.
        Assert.Equal(new[] { "failed", "from disk", "hello seabed" }, answers.Select(a => a.text).OrderBy(t => t, StringComparer.Ordinal));
        Assert.All(answers, a => Assert.Equal(mainThread, a.thread));
        Assert.All(answers, a => Assert.True(a.frame > askedInFrame));
        // The queue must count a failed request as finished too, or it would stay above zero here.
        Assert.Equal(0, host.Runtime.Queue.Outstanding);
    }

    public static TheoryData<string, string, string?> Bounds => new()
    {
        // case, address (placeholders: {web}, {root}, {outside}), error fragment or null for success
        { "exactly the size bound", "{web}/exact", null },
        { "one byte past the bound with a length", "{web}/over", "answer larger than 64 bytes" },
        { "one byte past the bound without a length", "{web}/over-chunked", "answer larger than 64 bytes" },
        { "a server that stalls past the time bound", "{web}/stall", "no complete answer within 0.3 s" },
        { "a missing page", "{web}/missing", "HTTP 404" },
        { "a file inside the root", "file://{root}/inside.txt", null },
        { "a file outside the root", "file://{outside}", "is outside" },
        { "a climb out of the root", "file://{root}/../escape.txt", "is outside" },
        { "another scheme", "ftp://127.0.0.1/x", "scheme 'ftp' is not fetched" },
        { "not an address", "no address", "is not an absolute address" },
    };

    /// <summary>
    /// Each row is one address with the error it must give. The placeholders are filled in by the
    /// test, since the port and the folders exist only while it runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bounds))]
    public void A_get_past_a_bound_or_outside_its_root_is_an_error_and_frames_go_on(string @case, string address, string? error)
    {
        using var host = new HeadlessHost();
        using var server = new LoopbackServer();
        // The bound is 64 bytes: 64 must pass and 65 must fail. The chunked answer announces no
        // length, so its excess can be noticed only while the body is being read.
        server.Set("exact", new byte[64]);
        server.Set("over", new byte[65]);
        server.Set("over-chunked", new byte[65], chunked: true);
        // The server stalls for 3 s, ten times the 0.3 s allowed, so the time bound is what ends
        // the request.
        server.Set("stall", new byte[8], stall: TimeSpan.FromSeconds(3));
        using var root = new TempFolder();
        using var elsewhere = new TempFolder();
        Write(root, "inside.txt", "inside");
        // This file really exists, so the refusal of its address must come from where it lies and
        // not from a failed read.
        string outside = Write(elsewhere, "escape.txt", "outside");
        string url = address.Replace("{web}", $"http://127.0.0.1:{server.Port}").Replace("{root}", root.Path).Replace("{outside}", outside);
        var options = new WebGetOptions { maxBytes = 64, timeout = TimeSpan.FromSeconds(0.3), fileRoot = root.Path };

        WebResult? answer = null;
        Application.WebGet(url, options, r => answer = r);
        int before = Time.frameCount;
        Assert.True(host.RunUntilOnWall(() => answer != null), @case);

        // Success is expected exactly when the row has no error fragment.
        Assert.Equal(error == null, answer!.Value.Ok);
        if (error != null) Assert.Contains(error, answer.Value.Error);
        // A WebGet that blocked the main thread would let almost no frames pass during the 0.3 s
        // wait; more than 10 shows that they kept running.
        if (@case.Contains("stalls")) Assert.True(Time.frameCount - before > 10, "frames stood still while the request waited");
    }

    [Fact]
    public void A_text_answer_is_read_without_its_byte_order_mark_and_the_bytes_stay_as_sent()
    {
        using var host = new HeadlessHost();
        using var server = new LoopbackServer();
        // The first three bytes are the UTF-8 byte order mark. A JSON parser given the text would
        // stumble over it, while Bytes has to match what was sent, mark included.
        byte[] sent = [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"Version\": 2}")];
        server.Set("d.json", sent);
        WebResult? answer = null;
        Application.WebGet(server.Url("d.json"), r => answer = r);
        Assert.True(host.RunUntilOnWall(() => answer != null));
        Assert.Equal("{\"Version\": 2}", answer!.Value.Text);
        Assert.Equal(sent, answer.Value.Bytes);
    }

    [Fact]
    public void File_addresses_are_refused_unless_a_root_is_given()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        string file = Write(folder, "descriptor.json", "{}");
        WebResult? answer = null;
        // Called without options, so there is no fileRoot. The file exists and is readable, which
        // leaves the missing root as the reason for the error.
        Application.WebGet(new Uri(file).AbsoluteUri, r => answer = r);
        Assert.True(host.RunUntilOnWall(() => answer != null));
        Assert.False(answer!.Value.Ok);
        Assert.Contains("file addresses are not fetched", answer.Value.Error);
    }

    [Fact]
    public void Only_web_and_store_links_and_shipped_pages_are_opened()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        // The page and the script lie in the same folder and both exist, so their different
        // outcomes depend on the kind of file. The missing page has the right ending but no file
        // behind it.
        var page = new Uri(Write(folder, "privacy.html", "<p>policy</p>")).AbsoluteUri;
        var script = new Uri(Write(folder, "run.sh", "echo hi")).AbsoluteUri;
        var missing = new Uri(Path.Combine(folder.Path, "gone.html")).AbsoluteUri;
        (string url, bool opened)[] cases =
        {
            ("https://127.0.0.1/privacy", true),
            ("market://details?id=com.example", true),
            (page, true),
            (script, false),
            (missing, false),
            ("file:///etc/passwd", false),
            ("javascript:alert(1)", false),
            ("not a link; rm -rf ~", false),
        };
        foreach (var (url, opened) in cases) Assert.True(Application.OpenURL(url) == opened, url);
        // The platform must have received the accepted links, in order, and nothing of the refused
        // ones.
        Assert.Equal(cases.Where(c => c.opened).Select(c => c.url), host.Runtime.Platform.OpenedLinks);
    }

    /// <summary>
    /// Returns the full path, from which callers build file addresses.
    /// </summary>
    private static string Write(TempFolder folder, string name, string text)
    {
        File.WriteAllText(folder.File(name), text);
        return folder.File(name);
    }
}
