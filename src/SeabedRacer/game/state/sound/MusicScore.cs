namespace SeabedRacer.State.Sound;

/// <summary>One melody note: start and length in beats from the bar's start; a rest is simply no note.</summary>
internal readonly record struct MelodyNote(int Midi, double Beat, double Beats);

/// <summary>One bar: the pad chord, the bass root and the melody notes.</summary>
internal sealed record MusicBar(int[] Chord, int Bass, MelodyNote[] Melody);

/// <summary>
/// A section of a theme (an intro, a theme, a break): the step patterns every one of its bars
/// repeats (sixteen steps of a 4/4 bar; 'x' plays, 'o' plays the bass an octave up, '.' rests),
/// the order the arpeggio walks the chord in, and its bars.
/// </summary>
internal sealed record MusicSection(string Name, string Kick, string Snare, string Hat, string Bass, string Arp, int[] ArpOrder, MusicBar[] Bars)
{
    public const int StepsPerBar = 16;
}

/// <summary>A section as it is played in a theme's form: moved up or down by some semitones.</summary>
internal readonly record struct FormPart(MusicSection Section, int Transpose);

/// <summary>One piece of music: its tempo and the sections in the order they are played, over and over.</summary>
internal sealed record MusicTheme(string Name, double Tempo, FormPart[] Form)
{
    public const int BeatsPerBar = 4;

    public double SecondsPerBeat => 60 / Tempo;
    public double SecondsPerStep => SecondsPerBeat * BeatsPerBar / MusicSection.StepsPerBar;
    public double SecondsPerBar => SecondsPerBeat * BeatsPerBar;
    public int BarCount => Form.Sum(p => p.Section.Bars.Length);
    public double Seconds => BarCount * SecondsPerBar;
}

/// <summary>The game's music as authored in content/music.json: the race's theme and the menu's calmer one.</summary>
internal sealed record MusicScore(MusicTheme Race, MusicTheme Menu);
