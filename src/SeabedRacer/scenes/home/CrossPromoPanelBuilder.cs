using System.Numerics;
using Engine;
using SeabedRacer.CrossPromo;
using SeabedRacer.Settings;
using SeabedRacer.State;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The cross-promotion card of the menu: the picked app's title and icon, Play and OK to its store
/// page and a close control. Until the first pick it shows its heading and greyed buttons. The card is shown with the main panel; close and OK hide it
/// and "More Games" shows it again. Its handler lives on an object of its own that stays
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
        var card = UIBuilder.Panel(parent, PanelName, UIRect.Pinned(new Vector2(1, 0.5f), new Vector2(-30, -30), new Vector2(360, 216)), MenuLook.PanelColor, 24);
        var title = UIBuilder.Text(card, "PromoTitle", "More games", 26, TextAnchor.MiddleLeft, Color.white,
            UIRect.Pinned(Vector2.Zero, new Vector2(22, 12), new Vector2(270, 44)), bold: true);
        var close = UIBuilder.Button(card, "CrossPromoClose", "X", UIRect.Pinned(new Vector2(1, 0), new Vector2(-12, 12), new Vector2(44, 44)),
            () => card.gameObject.SetActive(false), MenuLook.SecondaryButton);
        UIBuilder.Image(card, "CrossPromoIconSlot", UIRect.Pinned(Vector2.Zero, new Vector2(18, 64), new Vector2(136, 136)), IconSlotColor, cornerRadius: 24);
        var image = UIBuilder.Image(card, "PromoImage", UIRect.Pinned(Vector2.Zero, new Vector2(26, 72), new Vector2(120, 120)), Color.white);
        image.preserveAspect = true;
        image.enabled = false;
        var play = UIBuilder.Button(card, "PromoPlayButton", "Play", UIRect.Pinned(new Vector2(1, 0), new Vector2(-22, 70), new Vector2(160, 56)), null);
        var ok = UIBuilder.Button(card, "PromoOkButton", "OK", UIRect.Pinned(new Vector2(1, 0), new Vector2(-22, 138), new Vector2(160, 56)),
            () => card.gameObject.SetActive(false), MenuLook.SecondaryButton);

        // Until a pick gives them a store page, Play and OK show that they lead nowhere yet.
        play.interactable = false;
        ok.interactable = false;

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
