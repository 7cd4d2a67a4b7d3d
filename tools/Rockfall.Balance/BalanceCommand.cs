/*
 * Reads the command line and takes one of two roles: a child that plays a single profile and seed,
 * or the parent that starts such children and reports on them. The parent hands each child its own
 * CSV path in a temporary folder and waits for them all before it reads any rows. It then writes
 * the report, deletes the folder and prints the goals. A child passes back its tries through the
 * CSV and the presence of logged errors through its exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Rockfall.Balance;

/// <summary>
/// The balance report's command line. Each profile and seed plays in a process of its own (the game keeps
/// process-wide state, so runs cannot share one), several at a time; the parent gathers their rows.
/// </summary>
public static class BalanceCommand
{
    public const string Usage =
        "usage: Rockfall.Balance [--levels N] [--seeds 1,2,3] [--profiles power,speed,...] [--jobs N] [--docs DIR]\n" +
        "       Rockfall.Balance --play PROFILE --seed N --levels N --csv FILE";

    /// <summary>
    /// Returns 0 for a clean run, 1 when a run logged errors or a child failed, and 2 with the
    /// usage text for an ArgumentException, which is how the option parser rejects its input.
    /// </summary>
    public static int Run(string[] args)
    {
        try
        {
            var options = Options.Parse(args);
            return options.Play != null ? PlayOne(options) : Report(options);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    private static int PlayOne(Options o)
    {
        // Only the first seed is played, which is the one given by --seed. The rows are written
        // without a header, so the parent can join the files line by line.
        var rows = BalanceRun.Play(BalanceProfile.Named(o.Play!), o.Seeds[0], o.Levels, out var errors);
        File.WriteAllLines(o.Csv ?? throw new ArgumentException("--play wants --csv FILE"), rows.Select(r => r.ToCsv()));
        // At most five messages are printed, but the exit code depends on the full count.
        foreach (var e in errors.Take(5))
            Console.Error.WriteLine($"{o.Play} seed {o.Seeds[0]}: error: {e}");
        return errors.Count == 0 ? 0 : 1;
    }

    private static int Report(Options o)
    {
        var work = Directory.CreateTempSubdirectory("rockfall-balance-");
        // One job for each pair of profile and seed: five profiles with five seeds make 25
        // children, each with a CSV named after its pair.
        var jobs = (from p in o.Profiles from s in o.Seeds select (Profile: p, Seed: s, Csv: Path.Combine(work.FullName, $"{p}-{s}.csv"))).ToList();
        var watch = Stopwatch.StartNew();
        int failed = 0;
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, job =>
        {
            var (file, prefix) = Self();
            // Redirecting the error stream requires the shell to be left out.
            var start = new ProcessStartInfo(file) { RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in prefix.Concat(new[] { "--play", job.Profile, "--seed", I(job.Seed), "--levels", I(o.Levels), "--csv", job.Csv }))
                start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            // Read to the end before waiting: a child that filled the pipe would block on writing
            // while the parent blocked on its exit.
            string err = child.StandardError.ReadToEnd();
            child.WaitForExit();
            // Guards the failure count, and keeps one child's errors and its "done" line together
            // when several finish at once.
            lock (jobs)
            {
                if (child.ExitCode != 0) failed++;
                Console.Error.Write(err);
                Console.WriteLine($"{job.Profile} seed {job.Seed}: done ({watch.Elapsed.TotalSeconds:0} s)");
            }
        });

        // A child that ended before writing its file adds no rows, while one that logged errors
        // still counts with the rows it wrote. Order follows the job list, not the order of
        // finishing. ToList matters because the files are read lazily and the folder is deleted
        // below.
        var rows = jobs.Where(j => File.Exists(j.Csv)).SelectMany(j => File.ReadLines(j.Csv)).Select(LevelAttempt.FromCsv).ToList();
        string command = "dotnet run -c Release --project tools/Rockfall.Balance -- " +
                         $"--levels {I(o.Levels)} --seeds {string.Join(',', o.Seeds)}";
        BalanceReport.Write(o.Docs, rows, o.Levels, o.Seeds, command);
        work.Delete(recursive: true);
        Console.WriteLine($"{rows.Count} tries in {watch.Elapsed.TotalSeconds:0} s; wrote {Path.Combine(o.Docs, "balance.md")}");
        foreach (var goal in BalanceReport.Goals(rows, LevelSummary.Of(rows).ToList(), BalanceProfile.All.Where(p => o.Profiles.Contains(p.Name)).ToList(), o.Levels))
            Console.WriteLine(goal.Replace("**", ""));
        if (failed > 0)
            Console.Error.WriteLine($"{failed} runs logged errors");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>How to start this program again: its own executable, or the host with its assembly.</summary>
    private static (string File, string[] Prefix) Self()
    {
        // Under the dotnet host the process path is the host itself, so the assembly has to come
        // first among the arguments; a program with its own executable needs no prefix.
        string process = Environment.ProcessPath ?? "dotnet";
        return Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? (process, new[] { Assembly.GetEntryAssembly()!.Location })
            : (process, Array.Empty<string>());
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    private sealed class Options
    {
        public int Levels { get; private set; } = 30;
        public int[] Seeds { get; private set; } = { 1, 2, 3, 4, 5 };
        public string[] Profiles { get; private set; } = BalanceProfile.All.Select(p => p.Name).ToArray();
        /// <summary>
        /// Half the processors, but at least one: on a single processor 1 / 2 gives 0, which Max
        /// lifts to 1.
        /// </summary>
        public int Jobs { get; private set; } = Math.Max(1, Environment.ProcessorCount / 2);
        public string Docs { get; private set; } = Path.Combine(RepositoryRoot(), "docs");
        public string? Play { get; private set; }
        public string? Csv { get; private set; }

        public static Options Parse(string[] args)
        {
            var o = new Options();
            for (int i = 0; i < args.Length; i++)
            {
                // Moves i on to the value, so the loop does not take it for an option. A following
                // "--" word counts as a missing value: "--levels --seeds" fails with "--levels
                // wants a value".
                string Value() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                    ? args[++i]
                    : throw new ArgumentException($"{args[i]} wants a value");
                switch (args[i])
                {
                    case "--levels": o.Levels = Positive(Value(), "--levels"); break;
                    case "--seeds": o.Seeds = Value().Split(',').Select(s => Positive(s, "--seeds")).ToArray(); break;
                    case "--seed": o.Seeds = new[] { Positive(Value(), "--seed") }; break;
                    case "--profiles":
                        o.Profiles = Value().Split(',');
                        // Called only for its exception, so an unknown name is refused before any
                        // child starts.
                        foreach (var p in o.Profiles) BalanceProfile.Named(p);
                        break;
                    case "--jobs": o.Jobs = Positive(Value(), "--jobs"); break;
                    case "--docs": o.Docs = Path.GetFullPath(Value()); break;
                    case "--play": o.Play = BalanceProfile.Named(Value()).Name; break;
                    case "--csv": o.Csv = Value(); break;
                    default: throw new ArgumentException($"unknown option '{args[i]}'");
                }
            }
            return o;
        }

        /// <summary>
        /// Refuses zero, negatives, non-numbers and values too large for an int, all with the same
        /// message.
        /// </summary>
        private static int Positive(string s, string option) =>
            int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0
                ? v
                : throw new ArgumentException($"{option} wants a positive whole number (got '{s}')");

        /// <summary>
        /// Climbs from the current directory to the nearest folder holding the solution file, so
        /// the default docs path is the same from any subfolder; without one it stays at the
        /// current directory.
        /// </summary>
        private static string RepositoryRoot()
        {
            for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Rockfall.slnx")))
                    return dir.FullName;
            }
            return Directory.GetCurrentDirectory();
        }
    }
}
