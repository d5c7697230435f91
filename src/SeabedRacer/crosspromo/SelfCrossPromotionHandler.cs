using System.Collections;
using Engine;
using SeabedRacer.Menus;
using static SeabedRacer.CrossPromo.CrossPromoCache;

namespace SeabedRacer.CrossPromo;

/// <summary>
/// The cross-promotion panel: one of the maker's other apps, picked at random from the cached
/// descriptor, with its icon and title; Play and OK open its page in the app store. On its first
/// enable it fills the panel from the cache and then checks once per run for a newer descriptor, or
/// downloads the first one. The scene builder sets the fields marked scene-set.
/// </summary>
public sealed partial class SelfCrossPromotionHandler : Behaviour
{
    /// <summary>Scene-set: information lines are logged; errors always are.</summary>
    public bool logOn;
    /// <summary>Scene-set: the descriptor's address (http, https, or a file in the content folder).</summary>
    public string configFileUrl = "";
    /// <summary>Scene-set: the store's app-details address; the picked app's id goes into its <c>id</c> query value.</summary>
    public string storeDetailsURL = "";

    public Image PromoImage = null!;
    public Text PromoTitle = null!;
    public Button PlayBtn = null!;
    public Button OkBtn = null!;
    public GameObject closeBtn = null!;

    public int randomNumberofApps;
    public string? id;

    private CrossPromoDescriptor? _currentDesc;
    /// <summary>The store action this panel gave Play and OK last; replaced by the next pick, other listeners stay.</summary>
    private Action? pickedAction;

    protected override void Start()
    {
        if (ConfigFileExists())
        {
            loadConfig();
            if (_currentDesc != null) StartCoroutine(updateUI(false));
            else Repair();
        }
        else
        {
            checkForUpdates();
        }
        if (logOn) Log.Info("SelfCrossPromo: data path: " + GetSettingsFilePath());
    }

    public void loadConfig()
    {
        string text;
        try { text = BoundedFile.ReadText(GetSettingsFilePath(), MaxDescriptorBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SelfCrossPromo: cannot read {GetSettingsFilePath()} ({e.Message})");
            _currentDesc = null;
            return;
        }
        _currentDesc = parseResponse(text);
    }

    /// <summary>
    /// A kept file that does not parse would leave the panel empty in every run; it is moved aside
    /// for whoever wants to see it and the descriptor is downloaded as on a first start.
    /// </summary>
    private void Repair()
    {
        string kept = GetSettingsFilePath();
        if (MoveAside(kept) is { } aside)
            Log.Error($"SelfCrossPromo: kept descriptor {kept} does not parse; moved it to {aside} and downloading it afresh");
        checkForUpdates();
    }

    public IEnumerator updateUI(bool forceReplace)
    {
        if (_currentDesc is not { } desc)
        {
            Log.Error("SelfCrossPromo: desciptor is NULL");
            yield break;
        }
        long room = MaxIconTotalBytes;
        for (int i = 0; i < desc.AppsCount; i++)
        {
            var kept = new FileInfo(GetImagePath(i));
            if (!forceReplace && kept.Exists)
            {
                room -= kept.Length;
                continue;
            }
            if (room <= 0)
            {
                Log.Error("SelfCrossPromo: Failded to load image " + i + ": the icons kept already fill " + MaxIconTotalBytes + " bytes");
                continue;
            }
            iconFault = null;
            var download = new RoutineWithData(this, downloadImage(i, room));
            yield return download.routine;
            if (download.result is not true) Log.Error("SelfCrossPromo: Failded to load image " + i + ": " + iconFault);
            else room -= new FileInfo(GetImagePath(i)).Length;
        }
        if (desc.Items.Count == 0) yield break;

        randomNumberofApps = Pick(desc.Items);
        var picked = desc.Items[randomNumberofApps];
        id = picked.Id;
        bool self = id == Application.identifier;
        closeBtn.SetActive(!self);
        PromoImage.sprite = self ? null : GetSprite(randomNumberofApps);
        // An icon that is missing or does not decode is hidden rather than drawn as a blank square.
        PromoImage.enabled = PromoImage.sprite != null;
        PromoTitle.text = TextMeasure.Fit(picked.AppTitle ?? "", PromoTitle.GetComponent<RectTransform>()!.sizeDelta.X, PromoTitle.fontSize, PromoTitle.bold);

        if (pickedAction != null)
        {
            PlayBtn.onClick.RemoveListener(pickedAction);
            OkBtn.onClick.RemoveListener(pickedAction);
        }
        pickedAction = getBtnAction(id);
        PlayBtn.onClick.AddListener(pickedAction);
        OkBtn.onClick.AddListener(pickedAction);
        PlayBtn.interactable = OkBtn.interactable = true;

        if (!forceReplace && !_updatesChecked) checkForUpdates();
    }

    /// <summary>A random app of the list, never the game itself while another app is listed.</summary>
    private static int Pick(List<AppItem> items)
    {
        int others = items.Count(item => item.Id != Application.identifier);
        if (others == 0) return Random.Shared.Next(items.Count);
        int n = Random.Shared.Next(others);
        for (int i = 0; ; i++)
            if (items[i].Id != Application.identifier && n-- == 0) return i;
    }

    public Action getBtnAction(string? id)
    {
        string link = StoreLink.Details(storeDetailsURL, id);
        return () => MenuLinks.Open(link);
    }

    /// <summary>
    /// Runs a routine on the component, passing on every value it yields and keeping the last one in
    /// <see cref="result"/>, so a caller can wait on <see cref="routine"/> and then read the outcome.
    /// </summary>
    public sealed class RoutineWithData
    {
        public readonly Coroutine routine;
        public object? result;
        public readonly IEnumerator target;

        public RoutineWithData(Behaviour owner, IEnumerator target)
        {
            this.target = target;
            routine = owner.StartCoroutine(Run());
        }

        private IEnumerator Run()
        {
            while (target.MoveNext())
            {
                result = target.Current;
                yield return result;
            }
        }
    }
}
