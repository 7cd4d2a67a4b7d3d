/*
 * Condenses bot attempts into one row per profile and level. Grouping is lazy, so each enumeration
 * of the result reads the attempts again. FireSecondsPerStone is then derived from two of the
 * averages.
 */
namespace Rockfall.Balance;

/// <summary>One profile at one level, over every seed that reached it.</summary>
public sealed record LevelSummary(
    string Profile, int Level, int SeedsReached, int Tries, int Wins, double WinRate, double MeanSecondsToWin,
    double DeathsPerSeed, double CoinsHeld, double MeanStoneHp, double DamagePerSecond, double Lead)
{
    /// <summary>Seconds of one cannon's fire a stone of the level's mean hit points takes.</summary>
    public double FireSecondsPerStone => DamagePerSecond > 0 ? MeanStoneHp / DamagePerSecond : 0;

    /// <summary>
    /// Rows follow the order of BalanceProfile.All, then level; a profile not found there gets
    /// index -1 and sorts first.
    /// </summary>
    public static IEnumerable<LevelSummary> Of(IEnumerable<LevelAttempt> rows) =>
        rows.GroupBy(r => (r.Profile, r.Level))
            .OrderBy(g => Array.FindIndex(BalanceProfile.All, p => p.Name == g.Key.Profile)).ThenBy(g => g.Key.Level)
            .Select(g =>
            {
                var all = g.ToList();
                var wins = all.Where(r => r.Won).ToList();
                int seeds = all.Select(r => r.Seed).Distinct().Count();
                // Only first tries count for coins, so a seed with many retries weighs no more
                // than another.
                var firsts = all.Where(r => r.Attempt == 1).ToList();
                // A group has at least one row, so neither divisor is zero. Five tries with 2 wins
                // over 3 seeds give 3 / 3 = 1 death per seed.
                return new LevelSummary(
                    g.Key.Profile, g.Key.Level, seeds, all.Count, wins.Count, (double)wins.Count / all.Count,
                    wins.Count == 0 ? double.NaN : wins.Average(r => r.Seconds),
                    (double)(all.Count - wins.Count) / seeds,
                    firsts.Count == 0 ? 0 : firsts.Average(r => r.CoinsHeld),
                    all.Average(r => r.MeanStoneHp),
                    all.Average(r => r.DamagePerSecond),
                    all.Average(r => r.Lead));
            });
}
