using System.Globalization;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Menus;

/// <summary>
/// Keeps a coin balance text on the stored balance: it shows the stored value when enabled and
/// follows every change announced by <see cref="CoinBalance"/> while enabled, so a purchase, a
/// store payout or a claim shows on every balance at once.
/// </summary>
public sealed class CoinsLabel : Behaviour
{
    public Text? text;

    protected override void OnEnable()
    {
        CoinBalance.changed += Show;
        Show(CoinBalance.Stored);
    }

    protected override void OnDisable() => CoinBalance.changed -= Show;

    private void Show(int balance)
    {
        if (text != null) text.text = balance.ToString(CultureInfo.InvariantCulture);
    }
}
