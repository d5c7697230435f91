namespace SeabedRacer.State.Sound;

/// <summary>One melody note: start and length in beats from the bar's start; a rest is simply no note.</summary>
internal readonly record struct MelodyNote(int Midi, double Beat, double Beats);

/// <summary>One bar of the background track: the pad chord, the bass root and the melody notes.</summary>
internal sealed record MusicBar(int[] Chord, int Bass, MelodyNote[] Melody);

/// <summary>
/// The background track as authored in content/music.json: tempo, the step patterns every bar
/// repeats (sixteen steps of a 4/4 bar; 'x' plays, 'o' plays the bass an octave up, '.' rests), the
/// order the arpeggio walks the chord in, and the bars.
/// </summary>
internal sealed record MusicScore(
    double Tempo,
    int BeatsPerBar,
    int SampleRate,
    string Kick,
    string Snare,
    string Hat,
    string Bass,
    string Arp,
    int[] ArpOrder,
    MusicBar[] Bars)
{
    public const int StepsPerBar = 16;

    public double SecondsPerBeat => 60 / Tempo;
    public double SecondsPerStep => SecondsPerBeat * BeatsPerBar / StepsPerBar;
    public double SecondsPerBar => SecondsPerBeat * BeatsPerBar;
}
