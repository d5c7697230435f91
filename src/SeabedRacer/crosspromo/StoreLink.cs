namespace SeabedRacer.CrossPromo;

/// <summary>
/// The app-store web page of an app: a promoted one, or this game's own behind the rate link. A
/// promoted app's id comes from a downloaded descriptor, so it only ever becomes the escaped value
/// of <c>id</c> on the configured details address: whatever it holds (<c>&amp;</c>, <c>#</c>,
/// spaces, a whole address) cannot change which page is opened.
/// </summary>
public static class StoreLink
{
    public static string Details(string storeDetailsURL, string? id) =>
        storeDetailsURL + (storeDetailsURL.Contains('?') ? "&" : "?") + "id=" + Uri.EscapeDataString(id ?? "");
}
