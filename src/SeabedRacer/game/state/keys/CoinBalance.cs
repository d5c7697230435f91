namespace SeabedRacer.State;

/// <summary>
/// Every change of the stored coin balance goes through here: additions saturate at the largest
/// 32-bit value instead of wrapping negative, a purchase is refused when the balance is short, and
/// each change is announced so every balance on screen can show the stored value at once.
/// </summary>
public static class CoinBalance
{
    /// <summary>Raised with the new stored balance after every change made here.</summary>
    public static event Action<int>? changed;

    public static int Stored => Keys.Coins.Get();

    /// <summary>The sum of two non-negative amounts, held at <see cref="int.MaxValue"/> rather than wrapping.</summary>
    public static int Saturating(int balance, int amount)
    {
        long sum = (long)balance + amount;
        return sum > int.MaxValue ? int.MaxValue : sum < 0 ? 0 : (int)sum;
    }

    /// <summary>Reads the stored balance, adds <paramref name="amount"/> (saturating) and writes it back; returns the new balance.</summary>
    public static int Add(int amount) => Set(Saturating(Stored, amount));

    /// <summary>Takes <paramref name="price"/> from the stored balance when it covers it; false and no change otherwise.</summary>
    public static bool TrySpend(int price)
    {
        int balance = Stored;
        if (price < 0 || balance < price) return false;
        Set(balance - price);
        return true;
    }

    /// <summary>Writes a balance held elsewhere (the race keeps its running value in memory) and announces it.</summary>
    public static int Set(int balance)
    {
        Keys.Coins.Set(balance);
        changed?.Invoke(balance);
        return balance;
    }
}
