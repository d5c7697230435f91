/*
 * Holds the help page as one constant string, which Launcher.Run writes to standard output when
 * the parsed options have Help set, returning 0 before it looks at the version flag or the command
 * words. Nothing here is computed or read back, so a changed flag, default or progress command has
 * to be carried over into this text by hand. For instance, the cap of 60 repeats the initial value
 * of LaunchOptions.FpsCap, and exit statuses 1 and 2 repeat the constants of LaunchException.
 */
namespace SeabedRacer.App;

/// <summary>The text of --help.</summary>
internal static class Usage
{
    /// <summary>
    /// As a raw string literal it prints the backslash sequences listed under progress show as
    /// typed, instead of turning them into line breaks and tabs. The indentation of the closing
    /// quotes is cut from the start of each line, and a line of text starting to the left of them
    /// would not compile. The empty line before the closing quotes gives the text its final line
    /// break, so Launcher.Run needs Write and not WriteLine.
    /// </summary>
    public const string Text = """
        Usage: seabed-racer [options]
               seabed-racer [--data-dir DIR] progress show | export FILE | import FILE
               seabed-racer [--data-dir DIR] --dev progress set [--text] KEY VALUE

        Options:
          --data-dir DIR        keep saved progress in DIR (default: the user's data folder/SeabedRacer)
          --settings FILE       read build settings (ad ids, addresses, ping target) from a JSON file
          --headless            no window; frames of 1/60 s are stepped as fast as possible
          --autoplay            the player's bike drives itself
          --scene NAME          start in that scene instead of the first one of the build
          --quit-after SECONDS  quit after that many seconds of game time
          --screenshot FILE     write a PNG of the last frame at quit (window only)
          --record-audio FILE   write the mixed sound of the run, first frame to quit, to a WAV
                                file (44.1 kHz stereo; with or without a sound device); needs --dev
          --dev                 developer keys (P completes, O fails a race, T time scale 1 or 0.7),
                                the frame-time overlay and a frame report in the log at exit
          --fps-cap N           hold the window to N frames a second (default: the options page's cap, 60; 0 lifts it)
          --render-scale PERCENT
                                draw the world at PERCENT of the window (50 to 100) for this run,
                                Auto off (default: the options page's 3D resolution, Auto)
          --offline             the network counts as unreachable: no remote settings, no ads
          --no-ads              every ad network answers with no fill
          --crash-after SECONDS with --dev: a deliberate unexpected fault after that many seconds of
                                game time, to see the crash report it leaves
          --version             print the game's version
          --help                show this text

        Saved progress:
          progress show         every key, one per line: KEY KIND VALUE, KIND is int or text;
                                in keys and texts a backslash, line break, return and tab read
                                \\ \n \r \t, other control characters \uXXXX
          progress export FILE  write all progress to FILE as JSON
          progress import FILE  add every key of such a file to the saved progress (keys the
                                file does not name keep their values)
          progress set KEY VALUE  set one key (integer, or text with --text); needs --dev
          show and export work while the game runs; import and set refuse until it has closed.

        Packaging:
          icon FOLDER           write the game's icon at the desktop's usual sizes into FOLDER
                                (FOLDER/48x48/apps/seabed-racer.png and so on)

        Every game run also writes its log to logs/seabed-racer.log in the data folder (the four
        runs before it as seabed-racer.1.log to .4.log); an unexpected fault writes a crash report
        there (logs/crash-TIME.txt) and the console's last line names it.

        Exit status: 0 done, 1 the request failed, 2 a wrong command line or file (nothing changed),
        3 an unexpected fault (see the crash report).

        """;
}
