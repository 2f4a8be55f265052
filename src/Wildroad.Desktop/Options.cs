using System.Globalization;

namespace Wildroad.Desktop;

/// <summary>The desktop program's command line.</summary>
internal sealed class Options
{
    public const string Usage =
        "usage: Wildroad [--data-dir DIR] [--scene NAME] [--frames N] [--screenshot PATH] [--seed N] [--dev]\n" +
        "       Wildroad --bench-render [--frames N] [--out FILE]";

    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int? Seed { get; private set; }
    public bool BenchRender { get; private set; }
    public string? BenchOut { get; private set; }
    /// <summary>Development shortcuts (the daily reward's L key); off for players.</summary>
    public bool Dev { get; private set; }

    /// <summary>Parses the arguments; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--scene":
                    o.Scene = Next();
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f < 1)
                    { error = "--frames needs a whole number of at least 1"; return null; }
                    o.Frames = f;
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file path"; return null; }
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                    { error = "--seed needs a whole number"; return null; }
                    o.Seed = s;
                    break;
                case "--dev":
                    o.Dev = true;
                    break;
                case "--bench-render":
                    o.BenchRender = true;
                    break;
                case "--out":
                    o.BenchOut = Next();
                    if (string.IsNullOrWhiteSpace(o.BenchOut)) { error = "--out needs a file path"; return null; }
                    break;
                default:
                    error = $"unknown argument '{a}'";
                    return null;
            }
        }
        return o;
    }
}
