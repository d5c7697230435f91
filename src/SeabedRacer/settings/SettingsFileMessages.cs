using System.Reflection;
using System.Text;
using System.Text.Json;

namespace SeabedRacer.Settings;

/// <summary>
/// The wording of every settings-file error, for people editing the file: a member is named by its
/// path in the file ("ads.bannerPosition") and what it takes in plain words ("a whole number", "one
/// of Bottom, Top, ..."), found from the settings types themselves, so a key added to them is
/// described without a word here. The reader's own messages name .NET types and are not shown.
/// </summary>
public static class SettingsFileMessages
{
    /// <summary>What a member of type <paramref name="type"/> takes, in plain words.</summary>
    public static string Kind(Type type)
    {
        if (type == typeof(string)) return "a text";
        if (type == typeof(int)) return "a whole number";
        if (type == typeof(double) || type == typeof(float)) return "a number";
        if (type == typeof(bool)) return "true or false";
        if (type.IsEnum)
        {
            var numbers = (int[])Enum.GetValuesAsUnderlyingType(type);
            return $"one of {string.Join(", ", Enum.GetNames(type))} (or its number {numbers.Min()} to {numbers.Max()})";
        }
        return "an object of settings";
    }

    /// <summary>The problem the reader met at <see cref="JsonException.Path"/>, described against the settings types under <paramref name="root"/>.</summary>
    public static string Describe(JsonException e, Type root)
    {
        var names = PathNames(e.Path ?? "$");
        if (names == null) return Syntax(e);
        var type = root;
        for (int i = 0; i < names.Count; i++)
        {
            var member = type.GetProperty(names[i], BindingFlags.Public | BindingFlags.Instance);
            string path = string.Join('.', names.Take(i + 1));
            if (member == null && names[i].Split('.', 2) is [var outer, var inner] && type.GetProperty(outer, BindingFlags.Public | BindingFlags.Instance) != null)
                return Escape($"{path}: not a settings key; the file takes it nested, as \"{outer}\": {{ \"{inner}\": ... }}");
            if (member == null)
                return Escape($"{path}: not a settings key; {(i == 0 ? "the file" : string.Join('.', names.Take(i)))} takes {string.Join(", ", Members(type))}");
            type = member.PropertyType;
        }
        return names.Count == 0 ? $"expected {Kind(root)}" : Escape($"{string.Join('.', names)}: expected {Kind(type)}");
    }

    /// <summary>A key is the file's own text and may hold a line break; the message stays one line.</summary>
    private static string Escape(string message) => Engine.StoreText.Escape(message);

    private static IEnumerable<string> Members(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite).Select(p => p.Name);

    /// <summary>A fault in the JSON itself carries no member; its own wording names no type, only what is wrong where.</summary>
    private static string Syntax(JsonException e)
    {
        string m = e.Message;
        int cut = m.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return (cut >= 0 ? m[..cut] : m).TrimEnd(' ', '|', '.') + ".";
    }

    /// <summary>The member names of a reader path such as <c>$.ads.bannerPosition</c> or <c>$['odd key']</c>; null for one it cannot follow.</summary>
    private static List<string>? PathNames(string path)
    {
        if (!path.StartsWith('$')) return null;
        var names = new List<string>();
        int i = 1;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                int end = path.IndexOfAny(['.', '['], i + 1);
                if (end < 0) end = path.Length;
                names.Add(path[(i + 1)..end]);
                i = end;
            }
            else if (path.AsSpan(i).StartsWith("['"))
            {
                int end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                if (end < 0) return null;
                names.Add(path[(i + 2)..end]);
                i = end + 2;
            }
            else return null;
        }
        return names;
    }
}
