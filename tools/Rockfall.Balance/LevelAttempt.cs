using System.Globalization;

namespace Rockfall.Balance;

/// <summary>One try at one level by the bot: how it went and what the cart and the stones had.</summary>
/// <remarks>
/// <see cref="Lead"/> is the power level times the speed level the cart fires with, over the same product the
/// level's stones were made tough for (the levels at the last win): all an upgrade buys is this lead, since the
/// stones catch up at the next win. A player who never upgrades has a lead of 1.
/// </remarks>
public sealed record LevelAttempt(
    string Profile, int Seed, int Level, int Attempt, bool Won, double Seconds, int CoinsHeld,
    int Power, int Speed, int CoinsLevel, int StonesBroken, double MeanStoneHp, int MaxStoneHp, double DamagePerSecond, double Lead)
{
    public const string CsvHeader =
        "profile,seed,level,attempt,won,seconds,coins_held,power,speed,coins_level,stones_broken,mean_stone_hp,max_stone_hp,damage_per_second,lead";

    public string ToCsv() => string.Join(',',
        Profile, I(Seed), I(Level), I(Attempt), Won ? "1" : "0", F(Seconds), I(CoinsHeld), I(Power), I(Speed), I(CoinsLevel),
        I(StonesBroken), F(MeanStoneHp), I(MaxStoneHp), F(DamagePerSecond), F(Lead));

    public static LevelAttempt FromCsv(string line)
    {
        var f = line.Split(',');
        if (f.Length != 15)
            throw new FormatException($"a balance row has 15 fields, this one {f.Length}: {line}");
        return new LevelAttempt(f[0], PI(f[1]), PI(f[2]), PI(f[3]), f[4] == "1", PF(f[5]), PI(f[6]), PI(f[7]), PI(f[8]), PI(f[9]),
            PI(f[10]), PF(f[11]), PI(f[12]), PF(f[13]), PF(f[14]));
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    private static int PI(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
    private static double PF(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
