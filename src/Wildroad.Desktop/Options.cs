/*
 * Turns the command line into one object of settings, or into a one-line message saying what is
 * wrong with it. Parse walks the arguments once from left to right, and its local function Next
 * takes an option's value and moves the index past it. The first mistake ends parsing with null.
 * Checks on paths and on options that need each other wait until the loop is over, so the order of
 * arguments does not matter to them. Options not given stay null or false, and after parsing only
 * the data folder can be replaced, through UseDataDir.
 */
using System.Globalization;

namespace Wildroad.Desktop;

/// <summary>The desktop program's command line.</summary>
internal sealed class Options
{
    public const string Usage =
        "usage: Wildroad [--data-dir DIR] [--scene NAME] [--frames N [--screenshot PATH]] [--seed N] [--dev]\n" +
        "       Wildroad --replay FILE [--data-dir DIR]\n" +
        "       Wildroad --bench-render [--frames N] [--out FILE]\n" +
        "       Wildroad --bench-hunt [--frames N] [--out FILE]\n" +
        "       Wildroad --bench-scene NAME[:LEVEL] [--play] [--frames N] [--out FILE] [--quality low|medium|high]\n" +
        "       Wildroad --help";

    /// <summary>
    /// Nothing ties this text to the switch in Parse, so a new or changed option has to be edited
    /// in both places, and in the synopsis above.
    /// </summary>
    public const string Help = Usage + "\n\n" +
        "  --data-dir DIR     where progress, settings and the log are kept (default: WILDROAD_DATA_DIR,\n" +
        "                     else the local application-data folder + Wildroad)\n" +
        "  --scene NAME       start in the named scene instead of the splash (for development)\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot PATH  save the last of the --frames N frames as a PNG picture\n" +
        "  --seed N           seed the game's random numbers, so a run replays\n" +
        "  --replay FILE      watch a recorded run (a .run file from the data folder's replays); saves are untouched\n" +
        "  --dev              development shortcuts (L pays a daily reward); off for players\n" +
        "  --bench-render     measure the renderer's frame cost; --out FILE writes the table\n" +
        "  --bench-hunt       measure a hunt's frames with its herd shown against hidden; --out FILE writes the table\n" +
        "  --bench-scene NAME measure a scene as it plays (driving levels drive themselves, hunts hunt): frame\n" +
        "                     times, logic/scene/UI split, draw calls, triangles, allocations, and a bare loop\n" +
        "                     drawing the same meshes; LEVEL picks the level; --out FILE writes the figures as JSON\n" +
        "  --play             with --bench-scene: 60 s of play measured (kills and wins included, the level started\n" +
        "                     again when it ends, its loads left out): worst frame, frames over 33 ms, mesh uploads\n" +
        "  --quality Q        low, medium or high (multisampling only in high); stored for the next start\n" +
        "  -h, --help         print this and exit";

    /// <summary>Longest piece of an argument echoed back in a message, so a pasted file does not flood the terminal.</summary>
    public const int MaxEcho = 60;

    /// <summary>Outside text as it is echoed: at most <see cref="MaxEcho"/> characters, one line.</summary>
    public static string Echo(string text)
    {
        // Line breaks become spaces before the length is measured, so the cut and the reported
        // count both refer to the one-line text: 100 characters come out as the first 60 followed
        // by "... (100 characters)".
        var oneLine = text.ReplaceLineEndings(" ");
        return oneLine.Length <= MaxEcho ? oneLine : string.Concat(oneLine.AsSpan(0, MaxEcho), $"... ({oneLine.Length} characters)");
    }

    /// <summary>
    /// Decides what Next refuses as a value. A single dash is let through unless the argument is
    /// exactly "-h", which is what keeps "-5" usable as a number.
    /// </summary>
    private static bool IsOption(string a) => a.StartsWith("--", StringComparison.Ordinal) || a == "-h";

    /// <summary>
    /// When true, parsing stopped at the help option: later arguments were not read and the checks
    /// after the loop did not run, so the other settings may be incomplete.
    /// </summary>
    public bool ShowHelp { get; private set; }

    public string? DataDir { get; private set; }

    /// <summary>The data folder as prepared and locked, in place of the one given.</summary>
    public void UseDataDir(string folder) => DataDir = folder;
    public string? Scene { get; private set; }
    /// <summary>
    /// At least 1 when set. Null leaves the default to the reader, as the hunt benchmark does with
    /// 1200.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int? Seed { get; private set; }
    public bool BenchRender { get; private set; }
    public bool BenchHunt { get; private set; }
    /// <summary>With --bench-scene: every measured frame is play, the level started again whenever it ends.</summary>
    public bool BenchPlay { get; private set; }
    public string? BenchOut { get; private set; }
    /// <summary>Development shortcuts (the daily reward's L key); off for players.</summary>
    public bool Dev { get; private set; }
    public string? BenchScene { get; private set; }
    /// <summary>
    /// At least 1 when set, and set only by the NAME:LEVEL form of --bench-scene.
    /// </summary>
    public int? BenchLevel { get; private set; }
    public RenderQuality? Quality { get; private set; }
    /// <summary>A run record to watch once the menus are up.</summary>
    public string? Replay { get; private set; }

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        // A repeated option is not an error: the later value replaces the earlier one.
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // An option's value is never another option: "--data-dir --quality" is a missing folder, not one named
            // "--quality". A negative number ("--seed -5") is a value.
            string? Next()
            {
                // Returns null without moving the index when no value follows; the caller's check
                // then turns that null into its own message.
                if (i + 1 >= args.Length || IsOption(args[i + 1])) return null;
                // Moves the loop's own index, so the value is not read again as an argument by the
                // next pass.
                return args[++i];
            }
            // Whole arguments are compared, case included, so "--seed=5" and "--Seed" both end up
            // in the default case.
            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Next();
                    // Catches a missing value and a blank one alike, such as an empty quoted
                    // string from a shell variable that was not set.
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--scene":
                    o.Scene = Next();
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--frames":
                    // TryParse returns false for null, for text that is no number and for values
                    // beyond the range of int, so all of these share one message with zero and
                    // negatives. The invariant culture keeps the result independent of the
                    // system's language.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f < 1)
                    { error = "--frames needs a whole number of at least 1"; return null; }
                    o.Frames = f;
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file path"; return null; }
                    break;
                case "--seed":
                    // Zero and negative seeds are accepted; only a missing, malformed or
                    // overflowing number is refused.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                    { error = "--seed needs a whole number"; return null; }
                    o.Seed = s;
                    break;
                case "--dev":
                    o.Dev = true;
                    break;
                case "--replay":
                    o.Replay = Next();
                    if (string.IsNullOrWhiteSpace(o.Replay)) { error = "--replay needs a record file"; return null; }
                    break;
                case "-h" or "--help":
                    o.ShowHelp = true;
                    // Returns at once, so "--help --bogus" shows the help, while "--bogus --help"
                    // still reports the unknown argument.
                    return o;
                case "--bench-render":
                    o.BenchRender = true;
                    break;
                case "--bench-hunt":
                    o.BenchHunt = true;
                    break;
                case "--bench-scene":
                    string? sceneArg = Next();
                    if (string.IsNullOrWhiteSpace(sceneArg)) { error = "--bench-scene needs a scene name"; return null; }
                    // The first colon splits name from level: "Hunt:3" gives scene "Hunt" and
                    // level 3, and plain "Hunt" leaves the level null. "Hunt:" is refused, because
                    // the empty text after the colon is not a number.
                    int colon = sceneArg.IndexOf(':');
                    o.BenchScene = colon < 0 ? sceneArg : sceneArg[..colon];
                    if (colon >= 0)
                    {
                        if (!int.TryParse(sceneArg[(colon + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int lv) || lv < 1)
                        { error = "--bench-scene NAME:LEVEL needs a level number of at least 1"; return null; }
                        o.BenchLevel = lv;
                    }
                    break;
                case "--play":
                    o.BenchPlay = true;
                    break;
                case "--quality":
                    if (!RenderQualities.TryParse(Next(), out var q)) { error = "--quality needs low, medium or high"; return null; }
                    o.Quality = q;
                    break;
                case "--out":
                    o.BenchOut = Next();
                    if (string.IsNullOrWhiteSpace(o.BenchOut)) { error = "--out needs a file path"; return null; }
                    break;
                default:
                    // Echoed through the shortener because this text can be of any length and may
                    // contain line breaks. A stray value with no option before it also lands here.
                    error = $"unknown argument '{Echo(a)}'";
                    return null;
            }
        }
        // Runs on the final values, and options that were not given are skipped as null. The name
        // travels with each path so the message can say which one is at fault.
        foreach (var (name, path) in new[] { ("--data-dir", o.DataDir), ("--screenshot", o.Screenshot), ("--out", o.BenchOut) })
        {
            // The runtime reads the command line as UTF-8 and puts U+FFFD for what is not; two such paths would
            // name one folder or file, so they are refused rather than guessed at.
            if (path is not null && path.Contains('\uFFFD'))
            {
                error = $"{name} holds bytes that are not UTF-8 text: give the path in UTF-8";
                return null;
            }
        }
        // Checked only now so that --screenshot may come before --frames. The reverse is no
        // mistake: --frames alone just limits the run.
        if (o.Screenshot is not null && o.Frames is null)
        {
            error = "--screenshot needs --frames N: the picture is taken on the last frame";
            return null;
        }
        return o;
    }
}
