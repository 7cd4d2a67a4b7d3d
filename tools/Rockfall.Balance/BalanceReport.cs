/*
 * Turns the tries of all runs into two CSV files, six charts and a Markdown page, and judges them
 * against fixed balance goals. Write is the way in: it summarises the rows once per profile and
 * level, then passes the same summaries to the CSV files, the charts and the page, so their
 * figures agree. Goals is also called separately by the command line to print the verdicts. Rates
 * over no tries come out as 0, while means that do not exist are NaN and appear as a dash.
 */
using System.Globalization;
using System.Text;
using ScottPlot;

namespace Rockfall.Balance;

/// <summary>The tables, the goals and the charts of a set of runs, written as CSV, PNG and one Markdown page.</summary>
public static class BalanceReport
{
    /// <summary>
    /// Used twice: as the widest gap allowed between the upgrading profiles, and as the least gap
    /// wanted between them and the profile that never upgrades.
    /// </summary>
    public const int GoalSpreadPoints = 15;
    /// <summary>
    /// The two limits apply to the mean of each profile and level, not to a single try.
    /// </summary>
    public const double GoalMinSeconds = 20;
    public const double GoalMaxSeconds = 90;
    public const int HarderFromLevel = 10;

    public static void Write(string docsDir, IReadOnlyList<LevelAttempt> rows, int levels, IReadOnlyList<int> seeds, string command)
    {
        // Creating this folder also creates the docs folder above it, which the page needs at the
        // end.
        string chartsDir = Path.Combine(docsDir, "balance");
        Directory.CreateDirectory(chartsDir);
        var summaries = LevelSummary.Of(rows).ToList();
        // Profiles without rows are left out, so a run with a few chosen profiles gets no empty
        // columns.
        var profiles = BalanceProfile.All.Where(p => rows.Any(r => r.Profile == p.Name)).ToList();

        File.WriteAllLines(Path.Combine(chartsDir, "attempts.csv"), rows.Select(r => r.ToCsv()).Prepend(LevelAttempt.CsvHeader));
        // The header names must stay in the order in which ToCsv joins its fields.
        File.WriteAllLines(Path.Combine(chartsDir, "levels.csv"), summaries.Select(ToCsv)
            .Prepend("profile,level,seeds_reached,tries,wins,win_rate,mean_seconds_to_win,deaths_per_seed,coins_held,mean_stone_hp,damage_per_second,lead"));

        Chart(chartsDir, "win-rate.png", "Wins per try", "wins / tries", profiles, summaries, s => s.WinRate * 100);
        Chart(chartsDir, "time-to-win.png", "Time to win", "seconds of play", profiles, summaries, s => s.MeanSecondsToWin);
        Chart(chartsDir, "deaths.png", "Deaths per level", "lost tries per seed", profiles, summaries, s => s.DeathsPerSeed);
        Chart(chartsDir, "coins-held.png", "Coins held at the first try", "coins", profiles, summaries, s => s.CoinsHeld);
        Chart(chartsDir, "lead.png", "Upgrades' lead over the stones", "cart's power x speed level / the stones' (at the last win)", profiles, summaries, s => s.Lead,
            yMax: 2); // the second level's lead (a first purchase over stones made for level 1) would flatten the rest
        Chart(chartsDir, "stone-hp-per-dps.png", "Stone hit points against damage per second", "mean stone hp / damage per second (s)", profiles, summaries, s => s.FireSecondsPerStone);

        File.WriteAllText(Path.Combine(docsDir, "balance.md"), Markdown(rows, summaries, profiles, levels, seeds, command));
    }

    /// <summary>The page: how it was made, the goals met or not, a table per profile and per level, the charts.</summary>
    private static string Markdown(IReadOnlyList<LevelAttempt> rows, List<LevelSummary> summaries, List<BalanceProfile> profiles,
        int levels, IReadOnlyList<int> seeds, string command)
    {
        var md = new StringBuilder();
        md.AppendLine("# Balance");
        md.AppendLine();
        md.AppendLine($"The bot played the shipped content headless from a new save, {levels} levels on each of the seeds " +
                      $"{string.Join(", ", seeds)}, once for each way of spending coins below. It dodges as well as it can and buys " +
                      "only what its profile says. A run ends once it has won the levels, or when one level beat it " +
                      $"{BalanceRun.MaxAttemptsPerLevel} times. Made by:");
        md.AppendLine();
        md.AppendLine("    " + command);
        md.AppendLine();
        md.AppendLine("The figures are in `docs/balance/attempts.csv` (every try) and `docs/balance/levels.csv` (per profile and level).");
        md.AppendLine();

        md.AppendLine("## Goals");
        md.AppendLine();
        foreach (var line in Goals(rows, summaries, profiles, levels))
            md.AppendLine("- " + line);
        md.AppendLine();

        // The designer's note on what was tuned, kept beside the tool so the page stays the tool's output.
        string notes = Path.Combine(AppContext.BaseDirectory, "TuningNotes.md");
        if (File.Exists(notes))
        {
            md.AppendLine(File.ReadAllText(notes).TrimEnd());
            md.AppendLine();
        }

        md.AppendLine("## Per profile");
        md.AppendLine();
        md.AppendLine("| profile | spends on | levels won (mean per seed) | wins per try | from level 10 | mean time to win | slowest level (mean) | deaths per level |");
        md.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var p in profiles)
        {
            var mine = rows.Where(r => r.Profile == p.Name).ToList();
            // A level that was never won has no mean time. Leaving it out keeps the slowest level
            // a real one, and an empty list prints a dash.
            var sums = summaries.Where(s => s.Profile == p.Name && !double.IsNaN(s.MeanSecondsToWin)).ToList();
            // Only seeds with rows are counted, and Max prevents a division by zero: 40 wins over
            // 2 seeds give 20.0.
            double wonPerSeed = (double)mine.Count(r => r.Won) / Math.Max(1, mine.Select(r => r.Seed).Distinct().Count());
            md.AppendLine($"| {p.Name} | {p.Description} | {F(wonPerSeed, "0.0")} | {Pct(WinRate(mine))} | {Pct(WinRate(mine.Where(r => r.Level >= HarderFromLevel)))} | " +
                          $"{F(mine.Where(r => r.Won).Select(r => r.Seconds).DefaultIfEmpty(double.NaN).Average(), "0")} s | " +
                          $"{(sums.Count == 0 ? "–" : $"{F(sums.Max(s => s.MeanSecondsToWin), "0")} s (level {sums.MaxBy(s => s.MeanSecondsToWin)!.Level})")} | " +
                          $"{F(mine.Count(r => !r.Won) / (double)Math.Max(1, mine.Count(r => r.Won)), "0.00")} |");
        }
        md.AppendLine();

        md.AppendLine("## Per level: wins per try and mean time to win");
        md.AppendLine();
        md.AppendLine("| level | " + string.Join(" | ", profiles.Select(p => p.Name)) + " |");
        md.AppendLine("|---|" + string.Concat(profiles.Select(_ => "---|")));
        // Takes the levels reached by any profile, so a profile that stopped early still gets a
        // cell in the later rows.
        foreach (int level in summaries.Select(s => s.Level).Distinct().Order())
        {
            md.Append($"| {level} |");
            foreach (var p in profiles)
            {
                var s = summaries.Find(x => x.Profile == p.Name && x.Level == level);
                // A level the profile did not reach is a lone dash; one it reached but never won
                // shows its rate with a dash for the time.
                md.Append(s is null ? " – |" : $" {Pct(s.WinRate)}, {(double.IsNaN(s.MeanSecondsToWin) ? "–" : F(s.MeanSecondsToWin, "0") + " s")} |");
            }
            md.AppendLine();
        }
        md.AppendLine();

        md.AppendLine("## Charts");
        md.AppendLine();
        // These names must match the ones Write passes to Chart, or the page links to images that
        // are not there. The paths are relative to the page.
        foreach (var (file, title) in new[]
                 {
                     ("win-rate.png", "wins per try"), ("time-to-win.png", "time to win"), ("deaths.png", "deaths per level"),
                     ("coins-held.png", "coins held"), ("lead.png", "upgrades' lead over the stones"), ("stone-hp-per-dps.png", "stone hit points against damage per second"),
                 })
            md.AppendLine($"![{title}](balance/{file})");
        return md.ToString();
    }

    /// <summary>
    /// Each goal, said as met or not with the figure behind it. Profiles are compared over the same levels: those
    /// every compared profile reached, so one that got stuck early is not scored on easier levels only, nor one
    /// that went far on harder levels only.
    /// </summary>
    public static IEnumerable<string> Goals(IReadOnlyList<LevelAttempt> rows, List<LevelSummary> summaries, List<BalanceProfile> profiles, int levels)
    {
        var upgrading = profiles.Where(p => p.Upgrades).ToList();
        int top = CommonTop(rows, upgrading);
        // Counting only levels up to the common top keeps a profile that got further from being
        // marked down for harder levels.
        var rates = upgrading.Select(p => (p.Name, Rate: WinRate(rows.Where(r => r.Profile == p.Name && r.Level <= top)))).ToList();
        // A spread needs at least two profiles; with fewer, this goal is left out instead of being
        // reported as met.
        if (rates.Count > 1)
        {
            // Rates of 80% and 70% are 10 points apart, which meets the goal of 15.
            double spread = (rates.Max(r => r.Rate) - rates.Min(r => r.Rate)) * 100;
            yield return $"{Met(spread <= GoalSpreadPoints)} the upgrading profiles' wins per try over levels 1–{top} are within {GoalSpreadPoints} points: " +
                         $"{F(spread, "0")} points apart ({string.Join(", ", rates.Select(r => $"{r.Name} {Pct(r.Rate)}"))}); " +
                         $"levels won per seed: {string.Join(", ", upgrading.Select(p => $"{p.Name} {F(WonPerSeed(rows, p.Name), "0.#")}"))} of {levels}.";
        }

        var times = summaries.Where(s => !double.IsNaN(s.MeanSecondsToWin) && upgrading.Any(p => p.Name == s.Profile)).ToList();
        if (times.Count > 0)
        {
            // Means of exactly 20 or 90 seconds are still inside. A single level outside fails the
            // goal, and the text names at most the first eight.
            var outside = times.Where(s => s.MeanSecondsToWin < GoalMinSeconds || s.MeanSecondsToWin > GoalMaxSeconds).ToList();
            yield return $"{Met(outside.Count == 0)} the mean time to win a level stays between {GoalMinSeconds:0} and {GoalMaxSeconds:0} s " +
                         $"for the upgrading profiles: {F(times.Min(s => s.MeanSecondsToWin), "0")}–{F(times.Max(s => s.MeanSecondsToWin), "0")} s" +
                         (outside.Count == 0 ? "." : $"; outside at {string.Join(", ", outside.Take(8).Select(s => $"{s.Profile} {s.Level} ({F(s.MeanSecondsToWin, "0")} s)"))}.");
        }

        var never = profiles.Find(p => !p.Upgrades);
        if (never != null && upgrading.Count > 0)
        {
            // From level 10 up to the last level every upgrading profile and the never-upgrading one reached.
            int lateTop = Math.Min(top, CommonTop(rows, new List<BalanceProfile> { never }));
            var late = rows.Where(r => r.Level >= HarderFromLevel && r.Level <= lateTop).ToList();
            double neverRate = WinRate(late.Where(r => r.Profile == never.Name));
            var lowest = upgrading.Select(p => (p.Name, Rate: WinRate(late.Where(r => r.Profile == p.Name)))).MinBy(r => r.Rate);
            double neverWon = WonPerSeed(rows, never.Name);
            // Either test is enough. If the lowest upgrading rate is 60%, never upgrading must be
            // at 45% or less; or, if the fewest levels won is 25, it must win 22 or fewer.
            double fewestWon = upgrading.Min(p => WonPerSeed(rows, p.Name));
            // Harder by the rate at the same levels, or by getting stuck where every upgrading profile went on.
            bool harder = late.Count > 0 && neverRate * 100 <= lowest.Rate * 100 - GoalSpreadPoints || neverWon <= fewestWon - StuckMargin;
            yield return $"{Met(harder)} never upgrading is clearly harder from level {HarderFromLevel} on: wins per try over levels " +
                         $"{HarderFromLevel}–{lateTop} {Pct(neverRate)} against the upgrading profiles' lowest ({lowest.Name}) {Pct(lowest.Rate)} " +
                         $"(wanted {GoalSpreadPoints} points below); it wins {F(neverWon, "0.#")} of {levels} levels per seed against their fewest " +
                         $"{F(fewestWon, "0.#")} (or wanted {StuckMargin} fewer).";
        }
    }

    /// <summary>Levels fewer per seed that count as getting stuck where the upgrading profiles went on.</summary>
    public const int StuckMargin = 3;

    /// <summary>The highest level that every one of the profiles played on every one of its seeds.</summary>
    private static int CommonTop(IReadOnlyList<LevelAttempt> rows, List<BalanceProfile> profiles)
    {
        // Takes the highest level of each run and keeps the smallest of them: runs ending at 30,
        // 18 and 24 give 18. A profile without rows does not lower the result, and no rows at all
        // give 0.
        int top = int.MaxValue;
        foreach (var p in profiles)
        {
            foreach (var run in rows.Where(r => r.Profile == p.Name).GroupBy(r => r.Seed))
                top = Math.Min(top, run.Max(r => r.Level));
        }
        return top == int.MaxValue ? 0 : top;
    }

    private static double WonPerSeed(IReadOnlyList<LevelAttempt> rows, string profile)
    {
        var mine = rows.Where(r => r.Profile == profile).ToList();
        return (double)mine.Count(r => r.Won) / Math.Max(1, mine.Select(r => r.Seed).Distinct().Count());
    }

    private static void Chart(string dir, string file, string title, string yLabel, List<BalanceProfile> profiles,
        List<LevelSummary> summaries, Func<LevelSummary, double> value, double? yMax = null)
    {
        var plot = new Plot();
        foreach (var p in profiles)
        {
            // Values that are NaN or infinite cannot be drawn, so they are dropped and the line
            // joins the points on either side.
            var points = summaries.Where(s => s.Profile == p.Name).Select(s => (X: (double)s.Level, Y: value(s)))
                .Where(pt => double.IsFinite(pt.Y)).ToList();
            if (points.Count == 0)
                continue;
            var line = plot.Add.Scatter(points.Select(pt => pt.X).ToArray(), points.Select(pt => pt.Y).ToArray());
            line.LegendText = p.Name;
            line.LineWidth = 2;
            line.MarkerSize = 5;
        }
        plot.Title(title);
        plot.XLabel("level");
        plot.YLabel(yLabel);
        plot.ShowLegend(Alignment.UpperLeft);
        // A given maximum also fixes the lower edge at 0.9; without one, the plot library fits the
        // axis to the data.
        if (yMax is { } top)
            plot.Axes.SetLimitsY(0.9, top);
        plot.SavePng(Path.Combine(dir, file), 1000, 560);
    }

    /// <summary>
    /// Counts in one pass, because callers hand in lazy queries, and returns 0 for no tries so that
    /// no NaN reaches the comparisons in Goals.
    /// </summary>
    private static double WinRate(IEnumerable<LevelAttempt> rows)
    {
        int tries = 0, wins = 0;
        foreach (var r in rows)
        {
            tries++;
            if (r.Won) wins++;
        }
        return tries == 0 ? 0 : (double)wins / tries;
    }

    /// <summary>
    /// Numbers use the invariant culture because a decimal comma would split a field in two.
    /// Nothing is quoted, so a profile name must not contain a comma.
    /// </summary>
    private static string ToCsv(LevelSummary s) => string.Join(',',
        s.Profile, s.Level.ToString(CultureInfo.InvariantCulture), s.SeedsReached.ToString(CultureInfo.InvariantCulture),
        s.Tries.ToString(CultureInfo.InvariantCulture), s.Wins.ToString(CultureInfo.InvariantCulture), F(s.WinRate, "0.###"),
        F(s.MeanSecondsToWin, "0.#"), F(s.DeathsPerSeed, "0.##"), F(s.CoinsHeld, "0.#"), F(s.MeanStoneHp, "0.#"), F(s.DamagePerSecond, "0.#"), F(s.Lead, "0.###"));

    private static string Met(bool met) => met ? "**Met:**" : "**Not met:**";
    /// <summary>
    /// Takes a fraction, not a percentage: 0.756 becomes "76%".
    /// </summary>
    private static string Pct(double rate) => (rate * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
    private static string F(double v, string format) => double.IsNaN(v) ? "–" : v.ToString(format, CultureInfo.InvariantCulture);
}
