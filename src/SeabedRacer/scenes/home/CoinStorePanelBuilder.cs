using System.Numerics;
using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The coin store dialog: the balance, the offer countdown and one card per pack with its icon (a
/// pile of coins as big as the pack, with a video's mark), its price in videos, its progress
/// label and a watch button. The store component sits on the dialog itself, so it reads the saved
/// progress each time the dialog shows. The main panel's and the showroom's store buttons open it
/// through <see cref="Store.OpenStore"/>; the countdown runs whenever it shows, however it was opened. Each card's coins and videos are those content/rewards.json pays.
/// </summary>
internal static class CoinStorePanelBuilder
{
    private const float CardWidth = 210, CardGap = 24;

    /// <summary>A card's title and price, from the pack content/rewards.json pays, so the card says what the pack does.</summary>
    private static (string title, string price) Card(CoinPack pack) =>
        (pack.coins + " Coins", "Watch " + pack.videos + (pack.videos == 1 ? " video" : " videos"));

    public static Store Build(Canvas canvas, MainMenu menu, VehicleSelection showroom)
    {
        var box = HomeUi.Dialog(canvas, "StorePanel", "Coin Store", 1040, 600, out var panel);
        var store = panel.AddComponent<Store>();
        store.storePanel = panel;
        store.coinsText = CoinBadge.Build(box, new Vector2(-30, 24));
        HomeUi.Line(box, "OfferCaption", "Special offer ends in", 24, HomeUi.Soft, UIRect.Pinned(new Vector2(0, 0), new Vector2(40, 28), new Vector2(300, 30)), TextAnchor.MiddleLeft);
        store.specialOfferTime = HomeUi.Line(box, "SpecialOfferTime", "5 : 0", 30, HomeUi.Gold, UIRect.Pinned(new Vector2(0, 0), new Vector2(40, 56), new Vector2(200, 36)), TextAnchor.MiddleLeft);

        var packs = RewardsContent.CoinPacks;
        (store.v1Target, store.v2Target, store.v3Target) = (packs[0].videos, packs[1].videos, packs[2].videos);
        var labels = new Text?[packs.Count];
        Button? first = null;
        Action[] handlers = { store.RewardCoinPack1, store.RewardCoinPack2, store.RewardCoinPack3, store.RewardCoinPack4 };
        float left = -(packs.Count * CardWidth + (packs.Count - 1) * CardGap) / 2 + CardWidth / 2;
        for (int i = 0; i < packs.Count; i++)
        {
            var (title, price) = Card(packs[i]);
            var card = UIBuilder.Panel(box, "Pack" + (i + 1), UIRect.Centered(left + i * (CardWidth + CardGap), 40, CardWidth, 330), HomeUi.Inset, 18);
            card.raycastTarget = false;
            // A pile that grows with what the pack pays, marked as paid for by a video.
            var pile = RewardIcons.CoinPile("Pack" + (i + 1) + "Pile", RewardIcons.PileFor(packs[i].coins), video: true);
            UIBuilder.Image(card, "Coin", UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(88, 88)), Color.white, pile).raycastTarget = false;
            HomeUi.Line(card, "Title", title, 28, HomeUi.Gold, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(CardWidth - 12, 40)));
            HomeUi.Line(card, "Price", price, 22, HomeUi.Soft, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 148), new Vector2(CardWidth - 12, 32))).bold = false;
            if (i < 3) labels[i] = HomeUi.Line(card, "Progress", "", 26, Color.white, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(CardWidth - 12, 36)));
            var watch = HomeUi.Button(card, "WatchButton", "Watch", UIRect.Pinned(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(CardWidth - 40, 64)), handlers[i], HomeUi.Buy);
            first ??= watch;
        }
        (store.reward1Text, store.reward2Text, store.reward3Text) = (labels[0]!, labels[1]!, labels[2]!);
        HomeUi.Button(box, "CloseButton", "Close", UIRect.Pinned(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(260, 64)), store.CloseStore, HomeUi.Secondary);
        HomeUi.FocusOn(panel, first);

        menu.storePanel = panel;
        showroom.storePanel = panel;
        OpenThroughStore(menu.mainPanel, store);
        OpenThroughStore(menu.vehicleSelectionPanel, store);
        return store;
    }

    /// <summary>The screen's own store button (a direct child, or one in a layout group of it); buttons of its dialogs keep their handlers.</summary>
    private static void OpenThroughStore(GameObject screen, Store store)
    {
        var t = screen.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            var button = child.GetComponent<Button>();
            if (button == null)
            {
                // A plain group (no panel of its own drawn) holds the screen's own buttons.
                if (child.GetComponent<Graphic>() == null) OpenThroughStore(child, store);
                continue;
            }
            if (button.gameObject.name != "StoreButton") continue;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(store.OpenStore);
        }
    }
}
