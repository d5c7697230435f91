using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Packages.AdClients;
using SeabedRacer.Ads;

namespace SeabedRacer.Settings;

/// <summary>A settings file that cannot be used; the message names the file and the place.</summary>
public sealed class SettingsFileException(string message) : Exception(message);

/// <summary>
/// Reads a build settings file: a JSON object whose members are those of <see cref="BuildSettings"/>,
/// each optional (absent ones keep the default). Unknown members, wrong types and unusable values
/// are errors, because a misspelt member silently falling back to a default is a build shipped with
/// the wrong identifiers. The file is only read, never written.
/// </summary>
public static class BuildSettingsFile
{
    /// <summary>Far above any real settings file; a bigger one is a wrong file named by mistake and is not read at all.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly JsonSerializerOptions options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Banner codes by name ("Top") or by number, as the README has always shown them.
        Converters = { new BannerCodeConverter<BannerPosition>(), new BannerCodeConverter<BannerSize>() },
    };

    public static BuildSettings Load(string file)
    {
        if (Directory.Exists(file)) throw new SettingsFileException($"{file}: is a folder, not a settings file");
        string text;
        // A byte-order mark, as some editors write at the start of UTF-8, is not part of the JSON.
        try { text = BoundedFile.ReadText(file, MaxBytes); }
        catch (FileNotFoundException) { throw new SettingsFileException($"{file}: settings file not found"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsFileException($"{file}: cannot be read ({e.Message})");
        }
        return Parse(text, file);
    }

    public static BuildSettings Parse(string json, string file)
    {
        BuildSettings? settings;
        try { settings = JsonSerializer.Deserialize<BuildSettings>(json, options); }
        catch (JsonException e)
        {
            throw new SettingsFileException($"{file}: {Where(e)}{SettingsFileMessages.Describe(e, typeof(BuildSettings))}");
        }
        if (settings is null) throw new SettingsFileException($"{file}: holds null, expected {SettingsFileMessages.Kind(typeof(BuildSettings))}");
        Validate(settings, file);
        return settings;
    }

    /// <summary>The reader counts lines and bytes from 0; people and editors count from 1.</summary>
    private static string Where(JsonException e) =>
        e.LineNumber is { } line ? $"line {line + 1}, byte {(e.BytePositionInLine ?? 0) + 1}: " : "";

    private static void Validate(BuildSettings s, string file)
    {
        if (string.IsNullOrEmpty(s.applicationIdentifier) || s.applicationIdentifier.Any(char.IsWhiteSpace))
            throw Field(file, "applicationIdentifier", $"'{Shown(s.applicationIdentifier)}' is not a package identifier (non-empty, no spaces)");
        RequireWebAddress(s.moreGamesURL, "moreGamesURL", file);
        if (!Uri.TryCreate(s.storeDetailsURL, UriKind.Absolute, out var store) || store.Scheme != "https")
            throw Field(file, "storeDetailsURL", $"'{Shown(s.storeDetailsURL)}' is not an https address");
        RequireDescriptorAddress(s.crossPromoDescriptorURL, "crossPromoDescriptorURL", file);
        if (Uri.CheckHostName(s.pingTarget) == UriHostNameType.Unknown)
            throw Field(file, "pingTarget", $"'{Shown(s.pingTarget)}' is not a host name or address");
        if (s.remoteSettingsUrl.Length > 0) RequireWebAddress(s.remoteSettingsUrl, "remoteSettingsUrl", file);
        ValidateNetwork(s.adNetworks.adMob, "adNetworks.adMob", file);
        ValidateNetwork(s.adNetworks.chartboost, "adNetworks.chartboost", file);
        ValidateNetwork(s.adNetworks.appLovin, "adNetworks.appLovin", file);
        ValidateNetwork(s.adNetworks.ovra, "adNetworks.ovra", file);
        if (!Enum.IsDefined(s.ads.bannerPosition)) throw Expected(file, "ads.bannerPosition", typeof(BannerPosition));
        if (!Enum.IsDefined(s.ads.bannerSize)) throw Expected(file, "ads.bannerSize", typeof(BannerSize));
        if (!(s.ads.interstitialMinSeconds is >= 0 and <= InterstitialPacing.MaxMinSeconds))
            throw Field(file, "ads.interstitialMinSeconds", "must be 0 to " + InterstitialPacing.MaxMinSeconds + " seconds");
    }

    private static void ValidateNetwork(NetworkBehaviour n, string field, string file)
    {
        if (!(n.latencySeconds is >= 0 and <= 60)) throw Field(file, field + ".latencySeconds", "must be 0 to 60 seconds");
        if (!(n.fillRate is >= 0 and <= 1)) throw Field(file, field + ".fillRate", "must be 0 to 1");
        if (!(n.showFailRate is >= 0 and <= 1)) throw Field(file, field + ".showFailRate", "must be 0 to 1");
    }

    private static void RequireWebAddress(string value, string field, string file)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            throw Field(file, field, $"'{Shown(value)}' is not an http or https address");
    }

    /// <summary>A web address, or a relative file name that stays inside content/ (no root, drive or "..").</summary>
    private static void RequireDescriptorAddress(string value, string field, string file)
    {
        if (value.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || value.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            RequireWebAddress(value, field, file);
            return;
        }
        if (value.Length == 0 || Path.IsPathRooted(value) || value.Contains(':') || value.Split('/', '\\').Contains(".."))
            throw Field(file, field, $"'{Shown(value)}' is neither an http or https address nor a file name inside content/");
    }

    /// <summary>A value as it is shown in the one line of a fault: a line break or control character in it is escaped.</summary>
    private static string Shown(string value) => StoreText.Escape(value);

    private static SettingsFileException Field(string file, string field, string problem) =>
        new($"{file}: {field}: {problem}");

    private static SettingsFileException Expected(string file, string field, Type kind) =>
        Field(file, field, "expected " + SettingsFileMessages.Kind(kind));
}
