using System.Numerics;
using Engine;
using SeabedRacer.CrossPromo;
using SeabedRacer.Settings;
using SeabedRacer.State;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The cross-promotion card of the menu: a heading, the picked app's icon and title, Play and OK to
/// its store page and a close control. The card is shown with the main panel; close and OK hide it
/// and the "More games" button shows it again. Its handler lives on an object of its own that stays
/// active, so hiding the card never stops a download half way.
/// </summary>
public static class CrossPromoPanelBuilder
{
    public const string PanelName = "CrossPromoPanel";
    public const string HandlerName = "CrossPromo";
    private static readonly Color IconSlotColor = new(0.05f, 0.22f, 0.3f, 0.9f);

    /// <summary>Builds the card under <paramref name="parent"/> and its handler; returns the card.</summary>
    public static GameObject Build(Component parent)
    {
        var card = UIBuilder.Panel(parent, PanelName, UIRect.Pinned(new Vector2(1, 0.5f), new Vector2(-30, 60), new Vector2(280, 390)), MenuLook.PanelColor, 24);
        MenuLook.Subtitle(card, "CrossPromoHeading", "More games", 26, UIRect.Pinned(new Vector2(0, 0), new Vector2(20, 18), new Vector2(190, 44)));
        var close = UIBuilder.Button(card, "CrossPromoClose", "X", UIRect.Pinned(new Vector2(1, 0), new Vector2(-12, 12), new Vector2(48, 48)),
            () => card.gameObject.SetActive(false), MenuLook.SecondaryButton);
        UIBuilder.Image(card, "CrossPromoIconSlot", UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(156, 156)), IconSlotColor, cornerRadius: 28);
        var image = UIBuilder.Image(card, "PromoImage", UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(140, 140)), Color.white);
        image.preserveAspect = true;
        image.enabled = false;
        var title = UIBuilder.Text(card, "PromoTitle", "", 28, TextAnchor.MiddleCenter, Color.white,
            UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 236), new Vector2(264, 44)), bold: true);
        var play = UIBuilder.Button(card, "PromoPlayButton", "Play", UIRect.Pinned(new Vector2(0, 1), new Vector2(20, -22), new Vector2(112, 60)), null);
        var ok = UIBuilder.Button(card, "PromoOkButton", "OK", UIRect.Pinned(new Vector2(1, 1), new Vector2(-20, -22), new Vector2(112, 60)),
            () => card.gameObject.SetActive(false), MenuLook.SecondaryButton);

        var settings = GameSettings.Current.Build;
        var handler = new GameObject(HandlerName).AddComponent<SelfCrossPromotionHandler>();
        handler.logOn = true;
        handler.configFileUrl = DescriptorAddress(settings.crossPromoDescriptorURL);
        handler.storeDetailsURL = settings.storeDetailsURL;
        handler.PromoImage = image;
        handler.PromoTitle = title;
        handler.PlayBtn = play;
        handler.OkBtn = ok;
        handler.closeBtn = close.gameObject;
        return card.gameObject;
    }

    /// <summary>A web address as it stands; anything else names a file inside the game's content folder.</summary>
    public static string DescriptorAddress(string setting) =>
        setting.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || setting.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            ? setting
            : new Uri(Path.Combine(ContentFile.Folder, setting)).AbsoluteUri;
}
