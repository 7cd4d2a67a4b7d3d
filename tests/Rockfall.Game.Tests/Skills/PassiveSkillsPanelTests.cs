/*
 * Covers the row of tiles that shows a unit's running skills. The panel is built on a test canvas
 * from the same manager the unit uses: adding a skill there creates a tile, and the tile leaves
 * when its skill does. Unlike a test that calls OnFrame itself, these run whole arena frames,
 * which age the skills and update the tiles together. The last test leaves the panel out and binds
 * a single tile to a hand-driven skill, to measure what a label update allocates.
 */
using System.Numerics;
using R3;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Ui;
using Rockfall.Skills;
using Rockfall.Skills.ForceField;
using Rockfall.Skills.Panel;
using Rockfall.Skills.Scalers;
using Rockfall.Storage;
using Rockfall.Tests.Arena;
using Rockfall.Ui.Binding;

namespace Rockfall.Tests.Skills;

[Collection("Scene")]
public sealed class PassiveSkillsPanelTests : IDisposable
{
    private readonly ArenaHarness _arena = new();
    private readonly Rockfall.Arena.Player.Player _unit;
    private readonly PassiveSkillsManager _skills;
    private readonly PassiveSkillsPanel _panel;
    private readonly UiCanvas _canvas;

    public PassiveSkillsPanelTests()
    {
        _unit = _arena.BuildUnit();
        _skills = (PassiveSkillsManager)_unit.PassiveSkillsManager;
        _skills.IsRunning = true;
        _arena.Storage.LevelState = LevelState.Active;
        _canvas = _arena.Engine.Ui.Add(new UiCanvas("Test"));
        _panel = _canvas.Add(new PassiveSkillsPanel(new ViewContext(_arena.Engine.Tweens, _arena.Engine.FrameProvider), _skills));
    }

    public void Dispose()
    {
        // The panel goes first, while the tweens and frame provider it was given by the arena's
        // engine still exist.
        _panel.Destroy();
        _arena.Dispose();
    }

    [Fact]
    public void TwoSkillsMakeTwoTilesInOrderOfArrivalSideBySide()
    {
        using var log = new LogCapture();
        var power = new StatsScalerSkillModel { key = "power", icon = "power", duration = 5f };
        var field = new ForceFieldSkillModel { key = "field", icon = "shield", duration = -1f, ChargesCount = 3 };

        _skills.Add(power);
        _skills.Add(field);
        // Position and scale are read only after half a second of frames; the shorter skill lasts
        // 5 s, so both tiles are still there.
        _arena.Seconds(0.5);

        Assert.Equal(new[] { power.SkillName, field.SkillName }, _panel.Tiles.Select(t => t.PassiveSkill!.Model.SkillName));
        Assert.Contains("Add skill " + power.SkillName, log.Messages);
        Assert.True(_panel.Tiles[0].AnchoredPosition.X < _panel.Tiles[1].AnchoredPosition.X);
        Assert.Equal(Vector2.One, _panel.Tiles[1].LocalScale);
        // A skill with charges shows X and the count; one without leaves the label empty.
        Assert.Equal("X3", _panel.Tiles[1].ChargesLabel.Text);
        Assert.Equal("", _panel.Tiles[0].ChargesLabel.Text);
    }

    [Fact]
    public void TheTimerFillsAsTheSkillRunsAndTheTileLeavesWithItsSkill()
    {
        var model = new StatsScalerSkillModel { key = "power", icon = "power", duration = 2f };
        _skills.Add(model);
        var tile = _panel.Tiles.Single();
        Assert.Equal(0f, tile.Timer.FillAmount);

        // The fill is the spent share of the life: 1.05 s of 2 s is about 0.52. The range leaves
        // room for the life moving in tick-sized steps.
        _arena.Seconds(1.05);
        Assert.InRange(tile.Timer.FillAmount, 0.45f, 0.6f);

        // 2.55 s in total, past the skill's 2 s.
        _arena.Seconds(1.5);
        Assert.Empty(_panel.Tiles);
        Assert.True(tile.IsDestroyed);
    }

    [Fact]
    public void TheChargeCountFollowsTheFieldAndARemovalWithoutATileChangesNothing()
    {
        var model = new ForceFieldSkillModel { key = "field", icon = "shield", duration = -1f, ChargesCount = 3 };
        _skills.Add(model);
        var tile = _panel.Tiles.Single();
        var module = (ForceFieldModule)_unit.Modules.Get<IForceFieldModule>();

        var seen = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            // Reports a collision straight to the field, with stones at x = -1 and then x = 1, so
            // no stone has to fly into it. The frame that follows lets the label catch up.
            module.OnCollision?.Invoke(_arena.FreeStone(new Vector2(-1f + 2f * i, 0f)).Transform);
            _arena.Frames(1);
            seen.Add(tile.ChargesLabel.Text);
        }
        Assert.Equal(new[] { "X2", "X1" }, seen);

        // The manager holds no skill under this name, so the field's tile must survive the
        // removal.
        _skills.Remove(new EmptyPassiveSkillModel { key = "other" });
        Assert.Single(_panel.Tiles);
    }

    [Fact]
    public void ACountOfChargesRunningDownWritesTheLabelWithoutMakingStrings()
    {
        var skill = new CountedSkill(new ForceFieldSkillModel { key = "field", icon = "shield", duration = -1f, ChargesCount = 1000 });
        var tile = _canvas.Add(new PassiveSkillContainer(new ViewContext(_arena.Engine.Tweens, _arena.Engine.FrameProvider)));
        tile.InitSkill(skill);
        // Ten warm-up updates let one-time work, such as compiling methods on first use, happen
        // before the measurement starts.
        for (int count = 1000; count > 990; count--)
        {
            skill.Charges.Value = count;
            _arena.Frames(1);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int count = 990; count > 890; count--)
        {
            skill.Charges.Value = count;
            _arena.Frames(1);
        }
        // Taken before the label's Text is read, so that read cannot add to the sum. It covers a
        // hundred full frames on this thread, 990 down to 891.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("X891", tile.ChargesLabel.Text);
        Assert.Equal(0, allocated);
        skill.Charges.Value = 0;
        _arena.Frames(1);
        Assert.Equal("", tile.ChargesLabel.Text);
    }

    /// <summary>A skill whose charges the test sets; nothing else about it moves.</summary>
    private sealed class CountedSkill(PassiveSkillModel model) : IPassiveSkill
    {
        private readonly ReactiveProperty<float> _life = new(1f);

        public ReactiveProperty<int> Charges { get; } = new();

        public float Lifetime => 0f;

        public ReadOnlyReactiveProperty<float> LifeValueLeft => _life;

        /// <summary>
        /// The interface exposes the count as read-only, while the public property of the same name
        /// stays writable for the test.
        /// </summary>
        ReadOnlyReactiveProperty<int> IPassiveSkill.Charges => Charges;

        public float? TimeLeft => null;

        public bool IsActive => true;

        public PassiveSkillModel Model => model;

        public void Enable()
        {
        }

        public void Disable()
        {
        }

        public void Refresh()
        {
        }

        public void Tick(float step)
        {
        }
    }
}
