using System.Reflection;
using Engine;

namespace SeabedRacer.State;

/// <summary>
/// The keys of <see cref="Keys"/> by name, each with the kind it holds and what it means: what a
/// support tool checks a value from outside against. A key the game reads as an integer reads a
/// text under its name as absent, so a balance given as text would read as 0 coins.
/// </summary>
public static class KeyTable
{
    public readonly record struct Row(StoreValueKind kind, string meaning);

    private static Dictionary<string, Row>? rows;

    /// <summary>The row of <paramref name="name"/>, or null for a key the game does not keep.</summary>
    public static Row? Find(string name) => (rows ??= Collect()).TryGetValue(name, out var row) ? row : null;

    /// <summary>Every key field of <see cref="Keys"/>, single or indexed, so a key added there is checked with no list to keep here.</summary>
    private static Dictionary<string, Row> Collect()
    {
        var found = new Dictionary<string, Row>(StringComparer.Ordinal);
        foreach (var field in typeof(Keys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case IntKey key: found[key.Name] = new Row(StoreValueKind.Integer, key.Meaning); break;
                case TextKey key: found[key.Name] = new Row(StoreValueKind.Text, key.Meaning); break;
                case IntKey[] keys:
                    foreach (var k in keys) found[k.Name] = new Row(StoreValueKind.Integer, k.Meaning);
                    break;
            }
        }
        return found;
    }
}
