using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace SeabedRacer.Testing;

/// <summary>
/// An HTTP server on 127.0.0.1 (or another loopback address) at a free port for the duration of a
/// test. Paths answer with the bytes set for them (404 otherwise), optionally after a stall or
/// without a length, so tests can play a slow or endless server, or with a redirect; every
/// request's path is recorded in order.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly ConcurrentDictionary<string, Answer> answers = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> requested = new();
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer(string host = "127.0.0.1")
    {
        if (!IPAddress.IsLoopback(IPAddress.Parse(host))) throw new ArgumentException("tests serve on loopback only", nameof(host));
        Host = host;
        // HttpListener cannot be given port 0, so a free port is found first. Another process (test
        // runs share the machine) can take it before the listener does; then another port is tried.
        for (int attempt = 1; ; attempt++)
        {
            Port = FreePort(host);
            listener = new HttpListener();
            listener.Prefixes.Add($"http://{host}:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                listener.Close();
            }
        }
        Task.Run(Serve);
    }

    private static int FreePort(string host)
    {
        using var probe = new TcpListener(IPAddress.Parse(host), 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public int Port { get; }
    public string Host { get; }

    public string Url(string path) => $"http://{Host}:{Port}/{path.TrimStart('/')}";

    /// <summary>Paths asked for so far, in order, without the leading slash.</summary>
    public IReadOnlyList<string> Requested => requested.ToArray();

    public void Clear() => requested.Clear();

    public void Set(string path, string text) => Set(path, System.Text.Encoding.UTF8.GetBytes(text));

    public void Set(string path, byte[] body, TimeSpan stall = default, bool chunked = false) =>
        answers[path.TrimStart('/')] = new Answer(body, stall, chunked, null);

    /// <summary>Answers <paramref name="path"/> with a 302 to <paramref name="location"/>.</summary>
    public void Redirect(string path, string location) =>
        answers[path.TrimStart('/')] = new Answer([], TimeSpan.Zero, false, location);

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Respond(ctx));
        }
    }

    private async Task Respond(HttpListenerContext ctx)
    {
        string path = ctx.Request.Url!.AbsolutePath.TrimStart('/');
        requested.Enqueue(path);
        try
        {
            if (!answers.TryGetValue(path, out var a))
            {
                ctx.Response.StatusCode = 404;
                ctx.Response.Close();
                return;
            }
            if (a.stall > TimeSpan.Zero) await Task.Delay(a.stall, stop.Token);
            if (a.location != null)
            {
                ctx.Response.StatusCode = 302;
                ctx.Response.RedirectLocation = a.location;
                ctx.Response.Close();
                return;
            }
            ctx.Response.SendChunked = a.chunked;
            if (!a.chunked) ctx.Response.ContentLength64 = a.body.Length;
            await ctx.Response.OutputStream.WriteAsync(a.body, stop.Token);
            ctx.Response.Close();
        }
        catch (Exception)
        {
            ctx.Response.Abort();
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
    }

    private sealed record Answer(byte[] body, TimeSpan stall, bool chunked, string? location);
}
