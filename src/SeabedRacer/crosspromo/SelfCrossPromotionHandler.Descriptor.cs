using System.Text.Json;
using Engine;

namespace SeabedRacer.CrossPromo;

/// <summary>The descriptor: its records and its reading from JSON.</summary>
public sealed partial class SelfCrossPromotionHandler
{
    /// <summary>The app list of this platform; the other platform's list in the same file is not read.</summary>
    public const string AppsListKey = "AppsList" + "-Android";

    /// <summary>
    /// Apps past this many in a descriptor's list are not offered: each offered app keeps an icon
    /// file, and a descriptor of thousands would fill the disk with icons nobody sees.
    /// </summary>
    public const int MaxApps = 32;

    public sealed class CrossPromoDescriptor
    {
        public int AppsCount;
        public int Version;
        public List<AppItem> Items = new();
    }

    public sealed class AppItem
    {
        public string? AppTitle;
        public string? IconUrl;
        public string? Id;
    }

    /// <summary>Null, with the parse error logged, for text that is not a descriptor: not JSON, no integer version, a list that is not an array of app objects.</summary>
    public static CrossPromoDescriptor? parseResponse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var descriptor = new CrossPromoDescriptor { Version = root.GetProperty("Version").GetInt32() };
            if (root.TryGetProperty(AppsListKey, out var list))
            {
                descriptor.AppsCount = Math.Min(list.GetArrayLength(), MaxApps);
                // Every entry is checked, so a broken list is refused whole; the first MaxApps are kept.
                foreach (var app in list.EnumerateArray())
                {
                    var item = parseItem(app);
                    if (descriptor.Items.Count < MaxApps) descriptor.Items.Add(item);
                }
            }
            return descriptor;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Error("SelfCrossPromo: Json parse error");
            return null;
        }
    }

    /// <summary>A missing key leaves its string null; a key of another type than string is a parse error.</summary>
    public static AppItem parseItem(JsonElement app) => new()
    {
        AppTitle = Text(app, "AppTitle"),
        IconUrl = Text(app, "IconUrl"),
        Id = Text(app, "Id"),
    };

    private static string? Text(JsonElement app, string key) => app.TryGetProperty(key, out var value) ? value.GetString() : null;
}
