/*
 * Holds the data StoneGenerator spawns and splits stones from, and states in Validate the rules
 * that code relies on. GetConfig and GenerateChildStones both walk the class list from the top, so
 * descending order, ranges without gaps and a last class reaching down to 1 give each mass from 1
 * to the first class's MaxMass a fitting class. A heavier mass falls to the class with the largest
 * MaxMass. Start and end points are paired by index, and stoneTemplate is checked against plain
 * numeric limits.
 */
using System.Globalization;
using System.Numerics;
using Rockfall.Arena.Stones;
using Rockfall.Configs;

namespace Rockfall.Arena.Generator;

public partial class StoneGenerator
{
    /// <summary>The stone size classes (largest first), the paired spawn and entry points, and the stone template's values.</summary>
    public class StoneGeneratorSettings : IValidatedConfig
    {
        public List<StoneConfig> stones = new();
        public Vector3[] StartPoints = Array.Empty<Vector3>();
        /// <summary>
        /// Entry i belongs to start point i; SpawnStone uses only X and Y, as Flat drops Z.
        /// </summary>
        public Vector3[] EndPoints = Array.Empty<Vector3>();
        public float StartMovementLerpSpeed = 2f;
        public StoneTemplateConfig stoneTemplate = new();

        public void Validate(ConfigCheck check)
        {
            check.NotEmpty(stones, nameof(stones));
            for (int i = 0; i < stones.Count; i++)
            {
                var cfg = stones[i];
                string at = ConfigCheck.Index(nameof(stones), i);
                check.AtLeast(cfg.currentMass, 1, at + ".currentMass");
                check.AtLeast(cfg.minMass, 1, at + ".minMass");
                check.AtLeast(cfg.maxInnerMass, 0, at + ".maxInnerMass");
                // With both parts capped at MaxStoneMass, MaxMass is at most 200,000, far from int
                // overflow.
                check.InRange(cfg.currentMass, 1, MaxStoneMass, at + ".currentMass");
                check.InRange(cfg.maxInnerMass, 0, MaxStoneMass, at + ".maxInnerMass");
                check.That(cfg.MaxMass >= 1, at, Invariant($"MaxMass (currentMass + maxInnerMass) is {cfg.MaxMass}, must be at least 1"));
                // The class's lightest stone would otherwise carry negative inner mass.
                check.That(cfg.currentMass <= cfg.minMass, at + ".minMass",
                    Invariant($"is {cfg.minMass}, below the class's own mass {cfg.currentMass}"));
                // Keeps the class's range from being empty, which GetConfig could never match.
                // With currentMass 2, minMass 3 and maxInnerMass 4 the class takes masses 3 to 6,
                // leaving an inner mass of 1 to 4.
                check.That(cfg.minMass <= cfg.MaxMass, at + ".minMass",
                    Invariant($"is {cfg.minMass}, above the class's MaxMass {cfg.MaxMass}"));
                check.Positive(cfg.scale, at + ".scale");
                check.InRange(cfg.scale, 0.01f, 9f, at + ".scale");
                // Comparing neighbours is enough: both bounds fall strictly at each step, so the
                // order holds down the whole list.
                if (i > 0)
                {
                    var before = stones[i - 1];
                    // Ranges may overlap, and then the earlier class wins in GetConfig: with 6 to
                    // 10 above 1 to 7, a mass of 6 or 7 gets the larger class.
                    check.That(cfg.MaxMass < before.MaxMass && cfg.minMass < before.minMass, at,
                        Invariant($"classes go from the largest to the smallest, but this one (minMass {cfg.minMass}, MaxMass {cfg.MaxMass}) is not below stones[{i - 1}] (minMass {before.minMass}, MaxMass {before.MaxMass})"));
                    // A mass in a gap would fall to the largest class and carry negative inner mass.
                    check.That(before.minMass <= cfg.MaxMass + 1, at + ".maxInnerMass",
                        Invariant($"masses {cfg.MaxMass + 1} to {before.minMass - 1} fit no class between this one and stones[{i - 1}]"));
                }
            }
            // GenerateChildStones falls back on the first class whose minMass fits, so a smallest
            // class starting at 1 lets it place any remainder instead of dropping it. A leftover
            // of 1 still becomes a stone.
            check.That(stones[^1].minMass == 1, ConfigCheck.Index(nameof(stones), stones.Count - 1) + ".minMass",
                Invariant($"is {stones[^1].minMass}, the smallest class must take a mass of 1"));

            check.NotEmpty(StartPoints, nameof(StartPoints));
            // SpawnStone draws one index from the length of StartPoints and reads both arrays with
            // it, so a shorter EndPoints would fail at run time on some draws only.
            check.That(EndPoints.Length == StartPoints.Length, nameof(EndPoints),
                Invariant($"has {EndPoints.Length} entry points for {StartPoints.Length} start points"));
            CheckInside(check, StartPoints, nameof(StartPoints));
            CheckInside(check, EndPoints, nameof(EndPoints));
            check.Positive(StartMovementLerpSpeed, nameof(StartMovementLerpSpeed));
            check.InRange(StartMovementLerpSpeed, 0.01f, 1000f, nameof(StartMovementLerpSpeed));

            check.NotEmpty(stoneTemplate.colors, "stoneTemplate.colors");
            check.That(stoneTemplate.coinsCount.X <= stoneTemplate.coinsCount.Y, "stoneTemplate.coinsCount", "x is above y");
            // Each coin is a pooled body: a few hundred per stone already floods the arena.
            check.InRange(stoneTemplate.coinsCount.X, 0f, MaxCoinsPerStone, "stoneTemplate.coinsCount.X");
            check.InRange(stoneTemplate.coinsCount.Y, 0f, MaxCoinsPerStone, "stoneTemplate.coinsCount.Y");
            check.InRange(stoneTemplate.minimalVelocity, 0f, 1000f, "stoneTemplate.minimalVelocity");
            check.InRange(stoneTemplate.fixVelocity, 0f, 1000f, "stoneTemplate.fixVelocity");
            check.InRange(stoneTemplate.scaleAnimationDuration, 0f, 60f, "stoneTemplate.scaleAnimationDuration");
            check.InRange(stoneTemplate.gravityScale, -100f, 100f, "stoneTemplate.gravityScale");
            check.InRange(stoneTemplate.showDistance, 0f, 1000f, "stoneTemplate.showDistance");
        }

        // A stone outside the outer box is taken off at once; every point must lie inside it.
        private static void CheckInside(ConfigCheck check, Vector3[] points, string field)
        {
            for (int i = 0; i < points.Length; i++)
            {
                var p = points[i];
                check.That(p.X >= -10f && p.X <= 10f && p.Y >= -10f && p.Y <= 7f, ConfigCheck.Index(field, i),
                    Invariant($"({p.X}, {p.Y}) lies outside the arena's outer box (x from -10 to 10, y from -10 to 7)"));
            }
        }

        public const float MaxCoinsPerStone = 100f;

        /// <summary>A stone's mass is its hit points' base and its children's budget: past this a level never ends.</summary>
        public const int MaxStoneMass = 100_000;

        /// <summary>
        /// Taking a FormattableString leaves the formatting to this method, so a scale of 0.5 reads
        /// the same in a message under any system culture.
        /// </summary>
        private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
    }
}
