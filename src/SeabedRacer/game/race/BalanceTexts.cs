using System.Globalization;

namespace SeabedRacer.Race;

/// <summary>
/// Texts of the coin balances a run can reach by pickups, made when the bike is set up, so the
/// frame a coin is taken shows its new balance without building a string. A balance off the
/// table (a run that takes more coins than it holds, or a balance changed otherwise) is made afresh.
/// A prefix ("+" for the run's coins) is part of every text.
/// </summary>
public sealed class BalanceTexts
{
    private readonly int first;
    private readonly int step;
    private readonly string[] texts;
    private readonly string prefix;

    public BalanceTexts(int first, int step, int count, string prefix = "")
    {
        this.first = first;
        this.step = step;
        this.prefix = prefix;
        texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = Make((long)first + (long)i * step);
    }

    public string Of(int balance)
    {
        long offset = (long)balance - first;
        if (offset >= 0 && offset % step == 0 && offset / step < texts.Length) return texts[offset / step];
        return Make(balance);
    }

    private string Make(long balance) => prefix + balance.ToString(CultureInfo.InvariantCulture);
}
