using Engine;
using SeabedRacer.State;

namespace SeabedRacer.App.Progress;

/// <summary>
/// Values that no play could have saved and the game would carry on from as if they were real: a
/// negative coin balance would let every purchase be refused and every reward start below zero.
/// </summary>
internal static class ProgressRules
{
    public static string? Problem(StoreEntry e) =>
        e.Key == Keys.Coins.Name && e.Kind == StoreValueKind.Integer && e.Integer < 0
            ? $"'{Keys.Coins.Name}' is a coin balance and cannot be negative ({e.Integer})"
            : null;
}
