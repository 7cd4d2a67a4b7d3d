/*
 * Pins down how the passive skill manager adds, refreshes, ticks and removes skills. The manager
 * comes from a unit built in the arena harness, but time is fed to it by hand through OnFrame, so
 * the tests decide exactly how much time has passed. Frame time gathers until it reaches the tick
 * rate, a tick then ages the skills, and a skill whose life is used up leaves at that tick. Tests
 * that look at a skill after its removal take the reference from Skills first, since the entry is
 * gone by then.
 */
using Rockfall.Flow.Hub;
using Rockfall.Skills;
using Rockfall.Skills.Scalers;
using Rockfall.Tests.Arena;

namespace Rockfall.Tests.Skills;

[Collection("Scene")]
public sealed class PassiveSkillsManagerTests : IDisposable
{
    private readonly ArenaHarness _arena = new();
    private readonly PassiveSkillsManager _skills;

    public PassiveSkillsManagerTests()
    {
        var unit = _arena.BuildUnit();
        _skills = (PassiveSkillsManager)unit.PassiveSkillsManager;
        // Without this OnFrame would leave the skills untouched, as the test of the stopped
        // manager shows.
        _skills.IsRunning = true;
    }

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Duration is in seconds; a negative one means no time limit.
    /// </summary>
    private static EmptyPassiveSkillModel Timed(string key, float duration) => new() { key = key, duration = duration };

    private void RunSeconds(float seconds, float frame = 0.1f)
    {
        // Rounding keeps float error from losing a frame: 4.9 / 0.1 may land just under 49, and a
        // plain cast would then give 48. At the default 0.1 s each frame is enough for one tick.
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
            _skills.OnFrame(frame);
    }

    [Fact]
    public void ATenSecondSkillIsHalfLeftAtFiveAndLeavesAtTheTickThatReachesTen()
    {
        var model = Timed("a", 10f);
        IPassiveSkill? removed = null;
        _skills.OnPassiveRemoved += s => removed = s;
        _skills.Add(model);
        var skill = _skills.Skills[model.SkillName];

        RunSeconds(5f);
        Assert.Equal(0.5f, skill.LifeValueLeft.CurrentValue, 3);
        Assert.Equal(5f, skill.TimeLeft!.Value, 3);

        // Brings the total to 9.9 s, one tick short of the end, so the next 0.1 s must be the one
        // that removes the skill.
        RunSeconds(4.9f);
        Assert.True(skill.IsActive);
        RunSeconds(0.1f);
        Assert.False(skill.IsActive);
        Assert.Same(skill, removed);
        Assert.Empty(_skills.Skills);
        Assert.Empty(_skills.AddedSkills);
    }

    [Fact]
    public void PickingASkillUpAgainRestartsItsLifeInTheSameEntry()
    {
        var model = Timed("a", 10f);
        int added = 0;
        _skills.OnPassiveAdded += _ => added++;
        Events.PlayerPickedUpSkill.Call(model);
        var skill = _skills.Skills[model.SkillName];
        RunSeconds(8f);

        // The name is already in Skills, so this resets the life of the existing entry and raises
        // no second OnPassiveAdded.
        Events.PlayerPickedUpSkill.Call(model);

        Assert.Equal(0f, skill.Lifetime);
        Assert.Equal(1f, skill.LifeValueLeft.CurrentValue);
        Assert.Single(_skills.Skills);
        Assert.Single(_skills.AddedSkills);
        Assert.Equal(1, added);
        // Ten seconds more, not twelve: durations do not add up.
        RunSeconds(9.9f);
        Assert.True(skill.IsActive);
        RunSeconds(0.1f);
        Assert.Empty(_skills.Skills);
    }

    [Fact]
    public void ASkillWithoutATimeLimitKeepsFullLifeUntilItEndsItself()
    {
        var model = Timed("forever", -1f);
        _skills.Add(model);
        var skill = _skills.Skills[model.SkillName];

        RunSeconds(60f, 1f);

        Assert.True(skill.IsActive);
        Assert.Equal(1f, skill.LifeValueLeft.CurrentValue);
        Assert.Null(skill.TimeLeft);
    }

    /// <summary>
    /// The entry name joins key and class, as in a_passive_skill_EmptyPassiveSkillModel, so two
    /// models share an entry only when both parts match.
    /// </summary>
    public static TheoryData<string, PassiveSkillModel, PassiveSkillModel, int> Pairs => new()
    {
        // case, first, second, entries
        { "same class and key is one skill", new EmptyPassiveSkillModel { key = "a" }, new EmptyPassiveSkillModel { key = "a" }, 1 },
        { "same class, other key", new EmptyPassiveSkillModel { key = "a" }, new EmptyPassiveSkillModel { key = "b" }, 2 },
        { "same key, other class", new EmptyPassiveSkillModel { key = "a" }, new StatsScalerSkillModel { key = "a" }, 2 },
        { "an empty key still works", new EmptyPassiveSkillModel(), new EmptyPassiveSkillModel { key = "b" }, 2 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void SkillsAreKeyedByClassAndKey(string name, PassiveSkillModel first, PassiveSkillModel second, int entries)
    {
        _ = name;
        _skills.Add(first);
        _skills.Add(second);

        Assert.Equal(entries, _skills.Skills.Count);
        Assert.Contains(first.SkillName, _skills.Skills.Keys);
        Assert.EndsWith("_passive_skill_" + first.GetType().Name, first.SkillName);
    }

    [Fact]
    public void WhileNotRunningSkillsNeitherTickNorEnd()
    {
        var model = Timed("a", 1f);
        _skills.Add(model);
        _skills.IsRunning = false;

        RunSeconds(5f);

        Assert.Equal(0f, _skills.Skills[model.SkillName].Lifetime);
        _skills.IsRunning = true;
        RunSeconds(1f);
        Assert.Empty(_skills.Skills);
    }

    /// <summary>
    /// The rate is 0.1 s. At 25 fps two frames gather 0.08 s and do not tick; the third makes 0.12
    /// s, and the skill ages by all of that, not by 0.1.
    /// </summary>
    [Theory]
    [InlineData(25f, 3, 0.12f)]
    [InlineData(60f, 6, 0.1f)]
    [InlineData(10f, 1, 0.1f)]
    public void TicksComeWhenTheGatheredTimeReachesTheRateAndCarryAllOfIt(float fps, int framesPerTick, float step)
    {
        var model = Timed("a", 100f);
        _skills.Add(model);
        var skill = _skills.Skills[model.SkillName];

        // Starts at 1 to stop one frame short of the tick; with one frame per tick the loop does
        // not run.
        for (int i = 1; i < framesPerTick; i++)
            _skills.OnFrame(1f / fps);
        Assert.Equal(0f, skill.Lifetime);
        _skills.OnFrame(1f / fps);

        Assert.Equal(step, skill.Lifetime, 4);
    }

    [Fact]
    public void RemovingASkillDisablesIt()
    {
        var model = Timed("a", 10f);
        _skills.Add(model);
        var skill = _skills.Skills[model.SkillName];

        // The second call finds no entry and must pass without throwing.
        _skills.Remove(model);
        _skills.Remove(model);

        Assert.False(skill.IsActive);
        Assert.Empty(_skills.Skills);
    }
}
