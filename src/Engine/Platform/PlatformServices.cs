using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Engine;

public enum NetworkReachability { NotReachable, ReachableViaLocalAreaNetwork }

public readonly record struct WebResult(bool Ok, string Text, byte[] Bytes, string Error);

/// <summary>
/// What the game asks of the machine: links, quitting, identity, its data folder, the network and
/// the local clock. Asynchronous answers (web, ping) are delivered through the main-thread queue, so
/// game code never sees another thread. Hosts configure one instance; tests replace members.
/// </summary>
public class PlatformServices
{
    private readonly List<string> openedLinks = new();

    public PlatformServices(MainThreadQueue queue, string dataFolder)
    {
        Queue = queue;
        persistentDataPath = dataFolder;
        schemeHandled = scheme => launchLinks ? DesktopLinks.HasHandler(scheme) : scheme is "http" or "https" or "file";
    }

    public MainThreadQueue Queue { get; }
    public string persistentDataPath { get; set; }
    public string applicationIdentifier { get; set; } = "com.seabedracer.game";
    /// <summary>When false (headless runs), links are recorded and not handed to the desktop.</summary>
    public bool launchLinks { get; set; }
    public bool quitRequested { get; private set; }
    /// <summary>The saved progress cannot be written this run (a read-only data folder): changes live in memory only, and the game says so.</summary>
    public bool progressNotSaved { get; set; }
    private NetworkReachability? pinnedReachability;
    private readonly ReachabilityReading systemReachability = new();

    /// <summary>
    /// What the operating system's interfaces report (<see cref="ReachabilityReading"/>: read on a
    /// pool thread at most once a second). A value set here (the --offline flag, tests) pins it instead.
    /// </summary>
    public NetworkReachability reachability
    {
        get => pinnedReachability ?? systemReachability.Current;
        set => pinnedReachability = value;
    }

    /// <summary>The last good answer of the remote-settings service, or its cached copy.</summary>
    public RemoteSettingsStore remoteSettings { get; } = new();
    public Func<DateTime> clock { get; set; } = () => DateTime.Now;

    /// <summary>
    /// Whether the system has a handler for links of a scheme: the desktop's answer when links are
    /// launched, only web and file addresses otherwise (nothing is asked of the desktop). Tests set their own.
    /// </summary>
    public Func<string, bool> schemeHandled { get; set; }

    public IReadOnlyList<string> OpenedLinks => openedLinks;

    public DateTime Now => clock();

    public void Quit() => quitRequested = true;

    /// <summary>
    /// Opens web and store links, and pages shipped with the game (a file address of an existing
    /// .html file), in the desktop's handler. Anything else is refused: a file address could name a
    /// program. The address is passed as one argument to the opener, never through a shell, so it
    /// cannot run commands.
    /// </summary>
    public virtual bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !DesktopLinks.Openable(uri))
        {
            Log.Warning($"Link refused: {url}");
            return false;
        }
        openedLinks.Add(url);
        if (!launchLinks) return true;
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(start)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Link could not be opened: {e.Message}");
            return false;
        }
    }

    /// <summary>GET of an http or https address within the default bounds; the answer arrives on the main thread in a later frame.</summary>
    public void WebGet(string url, Action<WebResult> done) => WebGet(url, WebGetOptions.Default, done);

    /// <summary>
    /// GET of an http or https address, or of a file inside <see cref="WebGetOptions.fileRoot"/>, on a
    /// worker; the answer, an error past any bound, arrives on the main thread in a later frame.
    /// </summary>
    public virtual void WebGet(string url, WebGetOptions options, Action<WebResult> done)
    {
        Queue.BeginWork();
        Task.Run(async () =>
        {
            var result = await WebFetch.Get(url, options);
            Queue.Post(() => done(result), endsWork: true);
        });
    }

    /// <summary>Pings an address; the round-trip time in milliseconds (or -1 when none came back) arrives on the main thread.</summary>
    public virtual void Ping(string address, Action<int> done)
    {
        Queue.BeginWork();
        Task.Run(async () =>
        {
            int ms;
            try
            {
                using var ping = new Ping();
                var reply = await ping.SendPingAsync(address, 2000);
                ms = reply.Status == IPStatus.Success ? (int)reply.RoundtripTime : -1;
            }
            catch (Exception)
            {
                ms = -1;
            }
            Queue.Post(() => done(ms), endsWork: true);
        });
    }
}

/// <summary>The game's door to the platform services of the running host.</summary>
public static class Application
{
    private static PlatformServices P => EngineRuntime.Current.Platform;

    public static string persistentDataPath => P.persistentDataPath;

    /// <summary>Frames a second the window aims at; 0 or less lifts the cap.</summary>
    public static int targetFrameRate
    {
        get => EngineRuntime.Current.targetFrameRate;
        set => EngineRuntime.Current.targetFrameRate = value;
    }
    public static string identifier => P.applicationIdentifier;
    public static bool progressNotSaved => P.progressNotSaved;
    public static NetworkReachability internetReachability => P.reachability;
    public static bool OpenURL(string url) => P.OpenURL(url);
    public static bool CanOpenScheme(string scheme) => P.schemeHandled(scheme);
    public static void Quit() => P.Quit();
    public static DateTime Now => P.Now;
    public static void WebGet(string url, Action<WebResult> done) => P.WebGet(url, done);
    public static void WebGet(string url, WebGetOptions options, Action<WebResult> done) => P.WebGet(url, options, done);
    public static void Ping(string address, Action<int> done) => P.Ping(address, done);

    /// <summary>Starts a ping whose answer the caller polls; see <see cref="PingRequest"/>.</summary>
    public static PingRequest StartPing(string address)
    {
        var request = new PingRequest(address);
        P.Ping(address, request.Complete);
        return request;
    }
}
