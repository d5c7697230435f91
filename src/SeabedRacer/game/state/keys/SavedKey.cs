using Engine;

namespace SeabedRacer.State;

/// <summary>
/// An integer key of the saved progress with the value it reads as while absent. Every reader and
/// writer goes through one of these, so a key's name and first value live in one place.
/// </summary>
public sealed class IntKey
{
    public IntKey(string name, int whenAbsent = 0, string meaning = "")
    {
        Name = name;
        WhenAbsent = whenAbsent;
        Meaning = meaning;
    }

    public string Name { get; }
    public int WhenAbsent { get; }
    public string Meaning { get; }

    public int Get() => SavedProgress.GetInt(Name, WhenAbsent);
    public void Set(int value) => SavedProgress.SetInt(Name, value);
    public bool Exists => SavedProgress.HasKey(Name);

    /// <summary>Writes the first value unless the key already holds one.</summary>
    public void SetIfAbsent(int value)
    {
        if (!Exists) Set(value);
    }

    public override string ToString() => Name;
}

/// <summary>A text key of the saved progress; a reader passes its own fallback, since one may be computed (the current time).</summary>
public sealed class TextKey
{
    public TextKey(string name, string meaning = "")
    {
        Name = name;
        Meaning = meaning;
    }

    public string Name { get; }
    public string Meaning { get; }

    public string Get(string whenAbsent = "") => SavedProgress.GetString(Name, whenAbsent);
    public void Set(string value) => SavedProgress.SetString(Name, value);
    public bool Exists => SavedProgress.HasKey(Name);

    public override string ToString() => Name;
}
