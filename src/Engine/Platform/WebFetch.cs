namespace Engine;

/// <summary>
/// The GET behind <see cref="PlatformServices.WebGet(string, WebGetOptions, Action{WebResult})"/>, run
/// off the main thread. Every http and https request goes through one shared client, so connections
/// are pooled and sockets are not exhausted. Answers are read in pieces up to the size bound, so a
/// server that sends without end costs at most that bound; the time bound covers headers and body.
/// </summary>
internal static class WebFetch
{
    /// <summary>Redirects followed by hand, so each is checked: a few, and only to http or https.</summary>
    public const int MaxRedirects = 3;

    private static readonly HttpClient http = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    public static async Task<WebResult> Get(string url, WebGetOptions options)
    {
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return Failed($"'{url}' is not an absolute address");
            using var deadline = new CancellationTokenSource(options.timeout);
            byte[] bytes;
            try
            {
                bytes = uri.Scheme switch
                {
                    "http" or "https" => await FromWeb(uri, options.maxBytes, deadline.Token),
                    "file" => await FromFile(uri, options, deadline.Token),
                    _ => throw new WebFetchException($"scheme '{uri.Scheme}' is not fetched"),
                };
            }
            catch (OperationCanceledException) when (deadline.IsCancellationRequested)
            {
                return Failed($"no complete answer within {options.timeout.TotalSeconds:0.###} s");
            }
            return new WebResult(true, Text(bytes), bytes, "");
        }
        // Whatever goes wrong is this request's error: a completion that never arrives would leave its caller waiting for ever.
        catch (Exception e)
        {
            return Failed(e.Message);
        }
    }

    /// <summary>UTF-8 without the byte-order mark some editors write first, which JSON readers refuse.</summary>
    private static string Text(byte[] bytes)
    {
        var span = bytes.AsSpan();
        return System.Text.Encoding.UTF8.GetString(span.StartsWith(ByteOrderMark) ? span[ByteOrderMark.Length..] : span);
    }

    private static readonly byte[] ByteOrderMark = { 0xEF, 0xBB, 0xBF };

    private static WebResult Failed(string error) => new(false, "", Array.Empty<byte>(), error);

    private static async Task<byte[]> FromWeb(Uri uri, long maxBytes, CancellationToken cancel)
    {
        var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel);
        for (int redirects = 0; IsRedirect(response); redirects++)
        {
            var to = response.Headers.Location is { } location ? new Uri(uri, location) : null;
            response.Dispose();
            if (to == null) throw new WebFetchException("a redirect without an address");
            if (redirects == MaxRedirects) throw new WebFetchException($"more than {MaxRedirects} redirects");
            if (to.Scheme is not ("http" or "https")) throw new WebFetchException($"redirected to a {to.Scheme}: address, which is not fetched");
            uri = to;
            response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel);
        }
        using var _ = response;
        if (!response.IsSuccessStatusCode)
            throw new WebFetchException($"HTTP {(int)response.StatusCode} ({response.ReasonPhrase})");
        if (response.Content.Headers.ContentLength > maxBytes) throw TooLarge(maxBytes);
        await using var body = await response.Content.ReadAsStreamAsync(cancel);
        return await ReadBounded(body, maxBytes, cancel);
    }

    private static bool IsRedirect(HttpResponseMessage response) => (int)response.StatusCode is >= 300 and < 400 and not 304;

    private static async Task<byte[]> FromFile(Uri uri, WebGetOptions options, CancellationToken cancel)
    {
        if (options.fileRoot is not { } root) throw new WebFetchException("file addresses are not fetched here");
        string path = Path.GetFullPath(uri.LocalPath);
        string inside = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        if (!path.StartsWith(inside, StringComparison.Ordinal))
            throw new WebFetchException($"file {path} is outside {inside}, the only folder read from");
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, useAsync: true);
        return await ReadBounded(file, options.maxBytes, cancel);
    }

    private static async Task<byte[]> ReadBounded(Stream source, long maxBytes, CancellationToken cancel)
    {
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await source.ReadAsync(buffer, cancel)) > 0)
        {
            if (kept.Length + n > maxBytes) throw TooLarge(maxBytes);
            kept.Write(buffer, 0, n);
        }
        return kept.ToArray();
    }

    private static WebFetchException TooLarge(long maxBytes) => new($"answer larger than {maxBytes} bytes");

    private sealed class WebFetchException(string message) : Exception(message);
}
