/*
 * Turns command-line arguments into one options object by way of a table whose rows hold an
 * option's name, its values, its help line and a delegate that checks and stores them. Parse finds
 * the row, gathers the values and runs the delegate, stopping at the first error. The usage and
 * help texts are built from the same rows, so a new option appears in both by itself. Static
 * fields initialize in textual order: Options must stay above Usage, and Usage above Help.
 */
using System.Globalization;
using System.Text;
using Rockfall.Services.Localization;

namespace Rockfall.Desktop;

/// <summary>The Desktop program's command-line options; none is needed to play.</summary>
internal sealed class DesktopOptions
{
    /// <summary>Past this a side is a typing slip, not a window (the monitor fits the rest).</summary>
    public const int MaxWindowSide = 16384;

    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;
    /// <summary>
    /// Tells a typed size from the default even when the numbers are equal, which decides whether a
    /// stored window placement is used.
    /// </summary>
    public bool WindowSizeGiven { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Taken from the tick count when the object is made, so runs differ unless --seed is given.
    /// </summary>
    public int Seed { get; private set; } = Environment.TickCount;
    public bool SeedGiven { get; private set; }
    /// <summary>
    /// Negative means no limit; --frames accepts only positive numbers, so -1 cannot be typed.
    /// </summary>
    public long Frames { get; private set; } = -1;
    public string? Screenshot { get; private set; }
    public int ScreenshotEvery { get; private set; }
    public string? ScreenshotDir { get; private set; }
    public bool Headless { get; private set; }
    public bool Autoplay { get; private set; }
    public bool Fresh { get; private set; }
    public bool NoDemo { get; private set; }
    public bool DumpSave { get; private set; }
    /// <summary>
    /// Null when not given, which leaves the game's language alone.
    /// </summary>
    public SystemLanguage? Language { get; private set; }
    public string? ExportSoundsDir { get; private set; }
    public string? RemoteConfig { get; private set; }
    public string[] Skills { get; private set; } = Array.Empty<string>();

    /// <summary>--help was given: print <see cref="Help"/> and exit.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>
    /// One row per option: its name, the names of the values it takes, a line of help, and what it sets
    /// (the values, none of them missing; an error text or null).
    /// </summary>
    private static readonly Option[] Options =
    [
        new("--window", ["WxH"], "window size (default 540x960, shrunk to fit the monitor)", (o, v) =>
        {
            var parts = v[0].Split('x', 'X');
            // "540x960x2" splits into three parts and fails the pattern; "540x" fails on its empty
            // second side. Nothing is stored until both sides pass.
            if (parts is not [var w, var h] || !TryPositive(w, out int width) || !TryPositive(h, out int height)
                || width > MaxWindowSide || height > MaxWindowSide)
                return $"--window wants WxH, each side 1 to {MaxWindowSide}, e.g. 540x960 (got '{v[0]}')";
            (o.WindowWidth, o.WindowHeight, o.WindowSizeGiven) = (width, height, true);
            return null;
        }),
        new("--data-dir", ["DIR"], "where saves and logs go", (o, v) =>
        {
            o.DataDir = v[0];
            return null;
        }),
        new("--seed", ["N"], "seed of the run's random source", (o, v) =>
        {
            // Negative seeds such as -5 get here, since Parse refuses only values that begin with
            // two dashes.
            if (!int.TryParse(v[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                return $"--seed wants a whole number (got '{v[0]}')";
            (o.Seed, o.SeedGiven) = (seed, true);
            return null;
        }),
        new("--frames", ["N"], "quit after N frames", (o, v) =>
        {
            if (!long.TryParse(v[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) || n <= 0)
                return $"--frames wants a positive number (got '{v[0]}')";
            o.Frames = n;
            return null;
        }),
        new("--screenshot", ["FILE"], "save a PNG at the last frame", (o, v) =>
        {
            o.Screenshot = v[0];
            return null;
        }),
        new("--screenshot-every", ["N", "DIR"], "save a PNG every N frames into DIR", (o, v) =>
        {
            if (!TryPositive(v[0], out int every))
                return $"--screenshot-every wants a positive N and a folder (got '{v[0]}')";
            (o.ScreenshotEvery, o.ScreenshotDir) = (every, v[1]);
            return null;
        }),
        Flag("--headless", "run without a window", o => o.Headless = true),
        Flag("--autoplay", "a bot plays, on a fixed 1/60 s clock", o => o.Autoplay = true),
        Flag("--fresh", "start from an empty save (the old one is moved aside, never deleted)", o => o.Fresh = true),
        Flag("--no-demo", "run with the first-run demo switched off", o => o.NoDemo = true),
        Flag("--dump-save", "print the stored counters and flags as JSON and exit", o => o.DumpSave = true),
        new("--language", ["en|ru|es"], "play in this language; the choice is saved like a player's", (o, v) =>
        {
            if (!LanguageCodes.TryParse(v[0], out var language))
                return $"--language wants {LanguageCodes.List} (got '{v[0]}')";
            o.Language = language;
            return null;
        }),
        new("--export-sounds", ["DIR"], "write every synthesized clip to DIR as WAV and exit", (o, v) =>
        {
            o.ExportSoundsDir = v[0];
            return null;
        }),
        new("--remote-config", ["URL|FILE"], "read the remote configuration from an http(s) address or a JSON file", (o, v) =>
        {
            o.RemoteConfig = v[0];
            return null;
        }),
        new("--skills", ["NAME,NAME"], "give the cart these skills (file names in content/skills) at every level start", (o, v) =>
        {
            // Empty entries are dropped: "missiles,,ghost" gives two names and "," gives none,
            // which is an error. Whether a skill exists is checked later, when the library is
            // loaded.
            var names = v[0].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (names.Length == 0)
                return "--skills wants skill names from content/skills, e.g. missiles,ghost";
            o.Skills = names;
            return null;
        }),
        Flag("--help", "print this help and exit", o => o.ShowHelp = true),
    ];

    /// <summary>The one-line synopsis, printed with every error.</summary>
    public static readonly string Usage = BuildUsage();

    /// <summary>The synopsis and a line per option.</summary>
    public static readonly string Help = BuildHelp();

    /// <summary>Parses the arguments; returns null and sets <paramref name="error"/> when they are off.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Filled as the arguments are read, so a repeated option overwrites the earlier one:
        // --frames 5 --frames 9 leaves 9. On an error the half-filled object is dropped.
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i] == "-h" ? "--help" : args[i];
            // The match is exact and case-sensitive, and a value must be its own argument:
            // "--seed=5" is an unknown option.
            var option = Array.Find(Options, x => x.Name == name);
            if (option == null)
                return Fail($"unknown option '{args[i]}'\n{Usage}", out error);
            var values = new string[option.Values.Length];
            for (int v = 0; v < values.Length; v++)
            {
                // An option's value never starts with "--": "--data-dir --headless" lacks its folder.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)
                    || string.IsNullOrWhiteSpace(args[i + 1]))
                    return Fail($"{option.Name} wants {string.Join(" ", option.Values)}\n{Usage}", out error);
                // Moves i past the value, so the outer loop does not take it for an option name.
                values[v] = args[++i];
            }
            if (option.Apply(o, values) is { } problem)
                return Fail($"{problem}\n{Usage}", out error);
        }
        return o;
    }

    /// <summary>The data directory: the option, else $XDG_DATA_HOME/rockfall, else the platform's usual place.</summary>
    public string ResolveDataDir()
    {
        // A relative folder is resolved against the current directory.
        if (DataDir != null) return Path.GetFullPath(DataDir);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored. DoNotVerify returns the platform's path even if
        // that folder does not exist yet; without it the result would be empty and the data folder
        // relative.
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(root, "rockfall");
    }

    /// <summary>
    /// Makes a row that takes no values and cannot fail: the wrapper calls the setter and reports
    /// no error.
    /// </summary>
    private static Option Flag(string name, string help, Action<DesktopOptions> set) =>
        new(name, [], help, (o, _) =>
        {
            set(o);
            return null;
        });

    private static string BuildUsage()
    {
        const string start = "usage: Rockfall.Desktop";
        var usage = new StringBuilder(start);
        int lineStart = 0;
        foreach (var option in Options)
        {
            // Wraps before a line would pass 100 characters; the 3 counts the space and two
            // brackets around a synopsis.
            if (usage.Length - lineStart + option.Synopsis.Length + 3 > 100)
            {
                // The line starts just after the newline about to be added, so its indent counts
                // towards the 100.
                lineStart = usage.Length + 1;
                usage.Append('\n').Append(' ', start.Length);
            }
            usage.Append(" [").Append(option.Synopsis).Append(']');
        }
        return usage.ToString();
    }

    private static string BuildHelp()
    {
        var help = new StringBuilder(Usage).Append("\n\noptions (none is needed to play):\n");
        // The longest synopsis sets the column, and two more spaces keep it apart from its help
        // text.
        int width = 0;
        foreach (var option in Options)
            width = Math.Max(width, option.Synopsis.Length);
        foreach (var option in Options)
            help.Append("  ").Append(option.Synopsis.PadRight(width + 2)).Append(option.Help).Append('\n');
        return help.ToString();
    }

    /// <summary>
    /// Text that is not a number, or is too large for an int, fails the parse and is refused like
    /// zero or a negative.
    /// </summary>
    private static bool TryPositive(string? s, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>
    /// Returns null so that a caller can set the error and leave in one statement.
    /// </summary>
    private static DesktopOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// Values holds display names, and its length tells Parse how many arguments to take. Apply
    /// gets that many strings and returns null on success or the error text.
    /// </summary>
    private sealed record Option(string Name, string[] Values, string Help, Func<DesktopOptions, string[], string?> Apply)
    {
        /// <summary>
        /// Gives "--headless" for a flag and "--screenshot-every N DIR" for two values.
        /// </summary>
        public string Synopsis => Values.Length == 0 ? Name : Name + " " + string.Join(" ", Values);
    }
}
