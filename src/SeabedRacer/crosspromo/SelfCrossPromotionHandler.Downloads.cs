using System.Collections;
using Engine;
using SeabedRacer.State;
using static SeabedRacer.CrossPromo.CrossPromoCache;

namespace SeabedRacer.CrossPromo;

/// <summary>
/// The downloads: the descriptor, the rule that lets a higher version replace the kept one, and the
/// icons. Every request is bounded in size and time; a request past a bound is a web error that
/// leaves the cache as it was.
/// </summary>
public sealed partial class SelfCrossPromotionHandler
{
    public const long MaxDescriptorBytes = 1024 * 1024;
    public const long MaxIconBytes = 4 * 1024 * 1024;
    /// <summary>All the kept icons together; past it no more are fetched.</summary>
    public const long MaxIconTotalBytes = 16 * 1024 * 1024;
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// True once a descriptor download has been started in this run of the program, across scene
    /// loads; never reset. A run is one engine runtime, so each headless test is a run of its own.
    /// </summary>
    private static bool _updatesChecked
    {
        get => checkedIn != null && ReferenceEquals(checkedIn, EngineRuntime.Current);
        set => checkedIn = value ? EngineRuntime.Current : null;
    }

    private static EngineRuntime? checkedIn;

    public void checkForUpdates()
    {
        _updatesChecked = true;
        StartCoroutine(DownloadJsonDescriptor());
    }

    public IEnumerator DownloadJsonDescriptor()
    {
        var get = new PendingGet(configFileUrl, Limits(MaxDescriptorBytes));
        yield return get.arrived;
        if (get.Failure() is { } error)
        {
            Log.Error("SelfCrossPromo: WWW error: " + error);
            yield break;
        }
        if (logOn) Log.Info("SelfCrossPromo: Descriptor downloaded");
        yield return StartCoroutine(updateMoreAppsPage(get.Answer.Text));
    }

    public IEnumerator updateMoreAppsPage(string responseJson)
    {
        var response = parseResponse(responseJson);
        if (response == null)
        {
            Log.Error("SelfCrossPromo: Error parsing downloaded descriptor file");
            yield break;
        }
        // A kept file that could not be read leaves no descriptor to compare with: that is a first load.
        if (ConfigFileExists() && _currentDesc is { } kept)
        {
            if (response.Version <= kept.Version)
            {
                if (logOn) Log.Info("SelfCrossPromo: Downloaded version is not new.");
                yield break;
            }
            for (int i = response.AppsCount; i < kept.AppsCount; i++)
                if (File.Exists(GetImagePath(i))) Delete(GetImagePath(i));
            Keep(responseJson, response);
            yield return StartCoroutine(updateUI(true));
        }
        else
        {
            if (logOn) Log.Info("SelfCrossPromo: First time file load");
            Keep(responseJson, response);
            yield return StartCoroutine(updateUI(false));
        }
    }

    /// <summary>What the last icon download that failed met; the panel update says it in its one line for that icon.</summary>
    private string? iconFault;

    /// <summary>
    /// Yields the web wait and then true when icon <paramref name="index"/> was stored, false when
    /// not, with the reason in <see cref="iconFault"/>. An app without an icon address asks for nothing.
    /// </summary>
    public IEnumerator downloadImage(int index, long room = MaxIconBytes)
    {
        string? icon = _currentDesc!.Items[index].IconUrl;
        // An empty address would resolve to the descriptor's own.
        string? address = string.IsNullOrEmpty(icon) ? null : IconAddress(icon);
        if (address == null)
        {
            iconFault = "the app has no icon address";
            yield return false;
            yield break;
        }
        var get = new PendingGet(address, Limits(Math.Min(MaxIconBytes, room)));
        yield return get.arrived;
        if (get.Failure() is { } error)
        {
            iconFault = error;
            yield return false;
            yield break;
        }
        yield return Replace(GetImagePath(index), get.Answer.Bytes);
    }

    /// <summary>
    /// The descriptor file and memory take the accepted descriptor; the panel uses it for this run even
    /// when the disk refuses it, and the next start downloads again.
    /// </summary>
    private void Keep(string responseJson, CrossPromoDescriptor response)
    {
        Replace(GetSettingsFilePath(), System.Text.Encoding.UTF8.GetBytes(responseJson));
        _currentDesc = response;
    }

    /// <summary>Icon addresses may be relative to the descriptor's own address, as a page's links are.</summary>
    private string? IconAddress(string? iconUrl) =>
        iconUrl != null && Uri.TryCreate(configFileUrl, UriKind.Absolute, out var descriptor) && Uri.TryCreate(descriptor, iconUrl, out var icon)
            ? icon.AbsoluteUri
            : iconUrl;

    /// <summary>
    /// Only a descriptor configured as a file may read files, and only inside the game's content
    /// folder: a descriptor from the web cannot make the game read the disk.
    /// </summary>
    private WebGetOptions Limits(long maxBytes) => new()
    {
        maxBytes = maxBytes,
        timeout = RequestTimeout,
        fileRoot = Uri.TryCreate(configFileUrl, UriKind.Absolute, out var uri) && uri.IsFile ? ContentFile.Folder : null,
    };

    /// <summary>One GET whose answer a routine waits for by yielding <see cref="arrived"/>.</summary>
    private sealed class PendingGet
    {
        private WebResult? answer;
        public readonly WaitUntil arrived;

        public PendingGet(string url, WebGetOptions options)
        {
            arrived = new WaitUntil(() => answer.HasValue);
            Application.WebGet(url, options, r => answer = r);
        }

        public WebResult Answer => answer!.Value;

        /// <summary>Once it has arrived: null when it succeeded, else its error.</summary>
        public string? Failure() => Answer.Ok ? null : Answer.Error;
    }
}
