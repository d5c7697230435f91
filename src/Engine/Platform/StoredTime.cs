using System.Globalization;

namespace Engine;

/// <summary>
/// The text a local date and time is saved as: to the second, in one fixed form, so a time written
/// under one culture reads back the same under any other.
/// </summary>
public static class StoredTime
{
    public const string Format = "yyyy-MM-dd'T'HH:mm:ss";

    public static string Text(DateTime at) => at.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryRead(string text, out DateTime at) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out at);
}
