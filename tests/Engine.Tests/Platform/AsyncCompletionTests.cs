using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Platform;

public class AsyncCompletionTests
{
    private static int StartServer(string body, out HttpListener listener)
    {
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            listener.Start();
            var l = listener;
            Task.Run(async () =>
            {
                var ctx = await l.GetContextAsync();
                var bytes = Encoding.UTF8.GetBytes(body);
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            });
            return port;
        }
    }

    [Fact]
    public void Web_answers_arrive_on_the_main_thread_in_a_later_frame()
    {
        using var host = new HeadlessHost();
        host.Scenes.AddToBuild("s", _ => { });
        host.Load("s");
        int port = StartServer("hello seabed", out var listener);
        using var _ = listener;
        var file = Path.GetTempFileName();
        File.WriteAllText(file, "from disk");
        int mainThread = Environment.CurrentManagedThreadId;
        var answers = new List<(string text, int thread, int frame)>();
        int askedInFrame = Time.frameCount;

        Application.WebGet($"http://127.0.0.1:{port}/descriptor.json", r => answers.Add((r.Text, Environment.CurrentManagedThreadId, Time.frameCount)));
        Application.WebGet(new Uri(file).AbsoluteUri, r => answers.Add((r.Text, Environment.CurrentManagedThreadId, Time.frameCount)));
        Application.WebGet("http://127.0.0.1:1/nothing-here", r => answers.Add((r.Ok ? "ok" : "failed", Environment.CurrentManagedThreadId, Time.frameCount)));
        Assert.Empty(answers);

        Assert.True(host.RunUntil(() => answers.Count == 3, 10));
        Assert.Equal(new[] { "failed", "from disk", "hello seabed" }, answers.Select(a => a.text).OrderBy(t => t, StringComparer.Ordinal));
        Assert.All(answers, a => Assert.Equal(mainThread, a.thread));
        Assert.All(answers, a => Assert.True(a.frame > askedInFrame));
        Assert.Equal(0, host.Runtime.Queue.Outstanding);
        File.Delete(file);
    }

    [Fact]
    public void Only_web_and_store_links_are_opened()
    {
        using var host = new HeadlessHost();
        Assert.True(Application.OpenURL("https://127.0.0.1/privacy"));
        Assert.True(Application.OpenURL("market://details?id=com.example"));
        Assert.False(Application.OpenURL("file:///etc/passwd"));
        Assert.False(Application.OpenURL("javascript:alert(1)"));
        Assert.False(Application.OpenURL("not a link; rm -rf ~"));
        Assert.Equal(new[] { "https://127.0.0.1/privacy", "market://details?id=com.example" }, host.Runtime.Platform.OpenedLinks);
    }
}
