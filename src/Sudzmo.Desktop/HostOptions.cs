/*
 * Holds the settings of one run as plain fields, with the help text beside them. HostApp.Run gets
 * the object from OptionParser.Parse, answers Help and ListScenes first, and then reads the rest
 * to choose the script, data folder, backend and seed. A nullable field stays null when its option
 * has no value to give, while the others carry their default in the initializer.
 */
namespace Sudzmo.Desktop;

/// <summary>The command line of one run, after parsing and checking.</summary>
internal sealed class HostOptions
{
    public bool Help;
    public string? DataDir;
    /// <summary>
    /// Null leaves the random source unseeded by HostApp; any int, 0 included, goes to
    /// Rng.InitState before the run executes.
    /// </summary>
    public int? Seed;
    public bool Headless;
    /// <summary>
    /// HostApp hands this to HeadlessBackend, which returns it for each frame: at 1/60, 600 frames
    /// add up to 10 seconds.
    /// </summary>
    public float FixedDt = 1f / 60f;
    public int? Frames;
    public double? Seconds;
    /// <summary>
    /// Must match a name in BuildList.Scenes or BuildList.ExtraScenes exactly, or HostApp stops
    /// with ExitUsage before the data folder is touched.
    /// </summary>
    public string? Scene;
    public bool ListScenes;
    /// <summary>
    /// Read and parsed in full before a window opens, so a malformed line ends the start and not a
    /// run half done.
    /// </summary>
    public string? InputFile;
    public string? DumpTree;
    public string? Stats;
    public int? Monkey;
    public bool Strict;
    /// <summary>
    /// These defaults look the same as a given 1280x720, so headless runs must test WindowSizeSet
    /// before using them.
    /// </summary>
    public int WindowWidth = 1280;
    public int WindowHeight = 720;
    /// <summary>Whether --window was given (headless runs then use that screen size instead of 1920x1080).</summary>
    public bool WindowSizeSet;
    public bool Fullscreen;
    public string? Screenshot;
    public string? RemoteSettingsFile;

    /// <summary>The text --help prints.</summary>
    public const string Usage = """
        Usage: Sudzmo.Desktop [options]

        Sudzmo, a car-wash game for small children. Without options it opens a 1280x720 window
        and starts at the first scene of the build list.

        Options:
          --help, -h            show this text and exit
          --data-dir DIR        folder for saved data (default $XDG_DATA_HOME/sudzmo, else ~/.local/share/sudzmo)
          --seed N              seed the game's random source, so a run repeats
          --headless            no window and no audio device; frames run back to back
          --fixed-dt S          frame time of headless frames in seconds (default 0.016667, from 0.0001 to 0.333)
          --frames N            stop after N frames
          --seconds S           stop after S seconds of unscaled time
          --scene NAME          start at this scene instead of the first one
          --list-scenes         print the build list, one scene a line, and exit
          --input FILE          play a script of JSON lines: {"at": S, "tap": "Path"|[x,y]},
                                {"at": S, "drag": [[x,y],...]|"Path", "to": "Path", "duration": S},
                                {"at": S, "key": "back"|NAME, "hold": S}, {"at": S, "dump": FILE},
                                {"at": S, "screenshot": FILE}, {"at": S, "quit": true}
                                (points on a 1920x1080 reference screen, origin top left)
          --dump-tree FILE      write every object of every loaded scene as JSON when the run ends
          --stats FILE          write frame-time, allocation and memory figures as JSON when the run ends
          --monkey N            send N seeded random taps, drags and back keys during the run
          --strict              any exception from game code ends the run with exit code 3
          --window WxH          window size (default 1280x720); with --headless, the screen size (default 1920x1080)
          --fullscreen          start fullscreen (F11 toggles)
          --screenshot FILE     write a PNG of the last frame when the run ends (window only)
          --remote-settings FILE  read the remote settings from this JSON file instead of
                                remote-settings.json in the data folder

        Exit codes: 0 normal end, 2 bad options, unknown scene, unreadable input or data folder,
        or the game already running on that data folder, 3 an exception under --strict.
        """;
}
