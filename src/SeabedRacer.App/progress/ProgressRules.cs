using Engine;
using SeabedRacer.State;

namespace SeabedRacer.App.Progress;

/// <summary>
/// Values that no play could have saved and the game would carry on from as if they were real: a
/// negative coin balance would let every purchase be refused and every reward start below zero,
/// and a key of the game's table given the other kind reads as absent (a balance given as text
/// reads as 0 coins, and the next coin writes over it).
/// </summary>
internal static class ProgressRules
{
    public static string? Problem(StoreEntry e)
    {
        if (KeyTable.Find(e.Key) is { } row && row.kind != e.Kind)
            return $"'{e.Key}' holds {KindName(row.kind)} ({row.meaning}), not {KindName(e.Kind)}";
        if (e.Key == Keys.Coins.Name && e.Kind == StoreValueKind.Integer && e.Integer < 0)
            return $"'{Keys.Coins.Name}' is a coin balance and cannot be negative ({e.Integer})";
        return null;
    }

    private static string KindName(StoreValueKind kind) => kind == StoreValueKind.Integer ? "an integer" : "a text";
}
