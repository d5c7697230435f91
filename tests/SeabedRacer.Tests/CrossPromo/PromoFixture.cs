using System.Text.Json;
using Engine;
using SeabedRacer.CrossPromo;
using SeabedRacer.Scenes.Home;
using SeabedRacer.Settings;
using SeabedRacer.State;

namespace SeabedRacer.Tests.CrossPromo;

/// <summary>
/// The cross-promotion panel against a descriptor server on 127.0.0.1, over one data folder that
/// outlives the runs: each <see cref="Run"/> is a fresh start of the program (a new engine runtime)
/// with the panel built by its real builder, stepped until every download has settled.
/// </summary>
internal sealed class PromoFixture : IDisposable
{
    public const string DescriptorPath = "d.json";
    public const string StoreDetails = "https://127.0.0.1/store/apps/details";

    public readonly LoopbackServer Server = new();
    public readonly TempFolder Data = new();
    private HeadlessHost? host;

    public PromoFixture() => Log.Clear();

    /// <summary>A real PNG icon, the one the game ships for its sample descriptor.</summary>
    public static readonly byte[] Icon = File.ReadAllBytes(Path.Combine(ContentFile.Folder, "crosspromo", "icons", "reef-rally.png"));

    public HeadlessHost Host => host ?? throw new InvalidOperationException("No run started.");
    public SelfCrossPromotionHandler Handler => GameObject.Find(CrossPromoPanelBuilder.HandlerName)!.GetComponent<SelfCrossPromotionHandler>()!;
    public GameObject Card => GameObject.Find(CrossPromoPanelBuilder.PanelName)!;
    public string DescriptorFile => Path.Combine(Data.Path, CrossPromoCache.DescriptorFileName);
    public string IconFile(int i) => Path.Combine(Data.Path, CrossPromoCache.IconFilePrefix + i + ".png");
    public IReadOnlyList<int> IconsPresent(int upTo) => Enumerable.Range(0, upTo).Where(i => File.Exists(IconFile(i))).ToArray();
    public IReadOnlyList<string> IconsRequested => Server.Requested.Where(p => p.StartsWith("icon", StringComparison.Ordinal)).ToArray();

    /// <summary>Serves a descriptor of <paramref name="apps"/> apps with ids prefix + index, and their icons.</summary>
    public void Serve(int version, int apps, string idPrefix = "com.example.app")
    {
        Server.Set(DescriptorPath, Descriptor(version, Enumerable.Range(0, apps).Select(i => ((string?)(idPrefix + i), Server.Url($"icon{i}.png")))));
        for (int i = 0; i < apps; i++) Server.Set($"icon{i}.png", Icon);
    }

    public static string Descriptor(int version, IEnumerable<(string? id, string icon)> apps) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["Version"] = version,
        [SelfCrossPromotionHandler.AppsListKey] = apps.Select((a, i) => new { AppTitle = "App " + i, IconUrl = a.icon, Id = a.id }).ToArray(),
    });

    /// <summary>Starts the program afresh on the same data folder and steps it until the downloads settle.</summary>
    public SelfCrossPromotionHandler Run(bool logOn = true, string? descriptorUrl = null, double maxSeconds = 15)
    {
        host?.Dispose();
        GameSettings.Current = new GameSettings
        {
            Build = BuildSettings.Defaults with { crossPromoDescriptorURL = descriptorUrl ?? Server.Url(DescriptorPath), storeDetailsURL = StoreDetails },
        };
        host = new HeadlessHost(dataFolder: Data.Path);
        host.Scenes.AddToBuild("promo", _ => CrossPromoPanelBuilder.Build(UIBuilder.Canvas("Canvas", 0)));
        host.Load("promo");
        Handler.logOn = logOn;
        Settle(maxSeconds);
        return Handler;
    }

    /// <summary>Loads the panel's scene again in the same run of the program, as a return from a race does.</summary>
    public SelfCrossPromotionHandler Reload()
    {
        Host.Load("promo");
        Settle();
        return Handler;
    }

    /// <summary>Steps frames until no request has been outstanding for several frames in a row (a download chain leaves gaps of a frame or two).</summary>
    public void Settle(double maxSeconds = 15)
    {
        var deadline = DateTime.UtcNow.AddSeconds(maxSeconds);
        for (int quiet = 0; quiet < 8;)
        {
            if (DateTime.UtcNow > deadline) throw new Xunit.Sdk.XunitException("Downloads did not settle.");
            Host.Frame();
            Thread.Sleep(1);
            quiet = Host.Runtime.Queue.Outstanding == 0 ? quiet + 1 : 0;
        }
    }

    public void Dispose()
    {
        host?.Dispose();
        Server.Dispose();
        Data.Dispose();
        GameSettings.Current = new GameSettings();
    }
}
