using System.Globalization;

namespace Rockfall.Desktop;

/// <summary>The Desktop program's command-line options; none is needed to play.</summary>
internal sealed class DesktopOptions
{
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;
    public bool WindowSizeGiven { get; private set; }
    public string? DataDir { get; private set; }
    public int Seed { get; private set; } = Environment.TickCount;
    public bool SeedGiven { get; private set; }
    public long Frames { get; private set; } = -1;
    public string? Screenshot { get; private set; }
    public int ScreenshotEvery { get; private set; }
    public string? ScreenshotDir { get; private set; }
    public bool Headless { get; private set; }
    public bool Autoplay { get; private set; }
    public bool Fresh { get; private set; }
    public bool NoDemo { get; private set; }
    public bool DumpSave { get; private set; }
    public string[] Skills { get; private set; } = Array.Empty<string>();

    public const string Usage =
        "usage: Rockfall.Desktop [--window WxH] [--data-dir DIR] [--seed N] [--frames N] [--screenshot FILE]\n" +
        "                        [--screenshot-every N DIR] [--headless] [--autoplay] [--fresh] [--no-demo] [--dump-save]\n" +
        "                        [--skills NAME,NAME]";

    /// <summary>Parses the arguments; returns null and sets <paramref name="error"/> when they are off.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--window":
                {
                    string? v = Next();
                    var parts = v?.Split('x', 'X');
                    if (parts is not { Length: 2 } || !TryPositive(parts[0], out int w) || !TryPositive(parts[1], out int h))
                        return Fail($"--window wants WxH, e.g. 540x960 (got '{v}')", out error);
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    o.WindowSizeGiven = true;
                    break;
                }
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) return Fail("--data-dir wants a folder", out error);
                    break;
                case "--seed":
                {
                    string? v = Next();
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed wants a whole number (got '{v}')", out error);
                    o.Seed = seed;
                    o.SeedGiven = true;
                    break;
                }
                case "--frames":
                {
                    string? v = Next();
                    if (!long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) || n <= 0)
                        return Fail($"--frames wants a positive number (got '{v}')", out error);
                    o.Frames = n;
                    break;
                }
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) return Fail("--screenshot wants a file", out error);
                    break;
                case "--screenshot-every":
                {
                    string? v = Next();
                    string? dir = Next();
                    if (!TryPositive(v, out int every) || string.IsNullOrWhiteSpace(dir))
                        return Fail("--screenshot-every wants N and a folder", out error);
                    o.ScreenshotEvery = every;
                    o.ScreenshotDir = dir;
                    break;
                }
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--fresh": o.Fresh = true; break;
                case "--no-demo": o.NoDemo = true; break;
                case "--dump-save": o.DumpSave = true; break;
                case "--skills":
                {
                    string? v = Next();
                    var names = v?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    if (names is not { Length: > 0 })
                        return Fail("--skills wants skill names from content/skills, e.g. missiles,ghost", out error);
                    o.Skills = names;
                    break;
                }
                case "--help" or "-h":
                    return Fail(Usage, out error);
                default:
                    return Fail($"unknown option '{a}'\n{Usage}", out error);
            }
        }
        return o;
    }

    /// <summary>The data directory: the option, else $XDG_DATA_HOME/rockfall, else the platform's usual place.</summary>
    public string ResolveDataDir()
    {
        if (DataDir != null) return Path.GetFullPath(DataDir);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(root, "rockfall");
    }

    private static bool TryPositive(string? s, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;

    private static DesktopOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
