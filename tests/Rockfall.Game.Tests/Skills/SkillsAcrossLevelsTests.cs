/*
 * Plays the full game through a level change and checks that the next level starts without the
 * previous one's skills, pickups and missiles. PlayWithSkills starts a level, fills the arena and
 * hands back that level's skills manager; each test then ends the level by a win or a death and
 * steps the game until GameReadyState. AssertClean compares what it finds there with the old
 * manager. The harness is built and brought to the ready state before each test, and the static
 * Events hub drives it from there.
 */
using System.Numerics;
using Rockfall.Arena.Stones;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Flow.States.Startup;
using Rockfall.Skills;
using Rockfall.Skills.Generation;
using Rockfall.Skills.Missiles;
using Rockfall.Storage;
using Rockfall.Tests.Flow;
using Rockfall.Ui.Screens;

namespace Rockfall.Tests.Skills;

/// <summary>The shipped game: what a level's skills leave in the arena is gone when the next level starts, however it ended.</summary>
[Collection("Scene")]
public sealed class SkillsAcrossLevelsTests : IDisposable
{
    private readonly FlowHarness _flow = new FlowHarness().Start();

    public SkillsAcrossLevelsTests() => _flow.ToReady();

    public void Dispose() => _flow.Dispose();

    /// <summary>
    /// Searches the scene at each read, so after a level change it yields the player in the arena
    /// at that moment and not one held from the level before.
    /// </summary>
    private Rockfall.Arena.Player.Player Unit => _flow.Runtime.Scenes.FindObjectOfType<Rockfall.Arena.Player.Player>()!;

    /// <summary>Starts the level with two skills running, a pickup lying and a missile in the air.</summary>
    private IPassiveSkillsManager PlayWithSkills()
    {
        // The pointer press is what turns the ready state into an active level; the assert stops
        // the test here if the level did not start, since the later checks would then prove
        // nothing.
        Events.PointerDown.Call();
        Assert.Equal(LevelState.Active, _flow.App.Progression.GameStorage.LevelState);
        var configs = Rockfall.Flow.Composition.GameConfigsLoader.Load(Rockfall.Flow.Composition.GameConfigsLoader.DefaultDirectory);
        Assert.True(configs.Skills.TryGet("force-field", out var field));
        Assert.True(configs.Skills.TryGet("missiles", out var missiles));
        var skills = Unit.PassiveSkillsManager;
        skills.Add(field);
        skills.Add(missiles);
        var pickup = _flow.App.Pool.RetrieveElement<SkillBonuceContainer>();
        pickup.SetPosition(new Vector2(2f, 0f));
        pickup.Throw(field);
        // The missile needs a target to fly at, and the large HP keeps the stone from being
        // destroyed by a light hit while the test is still setting up.
        var stone = _flow.App.Pool.RetrieveElement<Stone>(s => s.SetPosition(new Vector2(0f, 5f)));
        stone.UpdateHP(10_000);
        Unit.Modules.Get<IMisslesModule>().Shoot(stone.Transform, 1, 0);
        Assert.NotEmpty(_flow.App.Pool.GetActiveElements<Missle>());
        return skills;
    }

    private void AssertClean(IPassiveSkillsManager previous)
    {
        Assert.Empty(_flow.App.Pool.GetActiveElements<SkillBonuceContainer>());
        Assert.Empty(_flow.App.Pool.GetActiveElements<Missle>());
        // Empty active lists alone would also fit objects that were never created or were
        // destroyed. Finding inactive ones shows that they went back to their pools.
        Assert.NotEmpty(_flow.App.Pool.GetPool(typeof(SkillBonuceContainer)).InactiveElements);
        Assert.NotEmpty(_flow.App.Pool.GetPool(typeof(Missle)).InactiveElements);
        var fresh = Unit.PassiveSkillsManager;
        Assert.NotSame(previous, fresh);
        Assert.Empty(fresh.Skills);
        Assert.False(Unit.Modules.Get<IForceFieldModule>().IsActive);
    }

    [Fact]
    public void AWonLevelLeavesNoSkillPickupOrMissileToTheNext()
    {
        var skills = PlayWithSkills();

        Events.LevelComplete.Call();
        // Pickups must be gone as soon as the event returns, while missiles are checked only after
        // two further steps.
        Assert.Empty(_flow.App.Pool.GetActiveElements<SkillBonuceContainer>());
        _flow.Step(2);
        Assert.Empty(_flow.App.Pool.GetActiveElements<Missle>());
        _flow.App.Interface.Screens.Get<LevelCompleteScreenModel>().StartNext();
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is GameReadyState, 900));

        AssertClean(skills);
    }

    [Fact]
    public void ALostLevelLeavesNoSkillPickupOrMissileToTheNext()
    {
        var skills = PlayWithSkills();
        // The field would keep the cart alive; the death comes from the level's own rule.
        Events.PlayerDied.Call();
        // A death may show the failed screen or go straight on to loading, so each of these states
        // ends the wait. Only the failed screen needs StartNext to move on; the other two reach
        // GameReadyState by themselves.
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is LevelFailedState or LoadGameState or GameReadyState, 600));
        Assert.Empty(_flow.App.Pool.GetActiveElements<SkillBonuceContainer>());
        if (_flow.App.Flow.StateMachine.ActiveState is LevelFailedState)
            _flow.App.Interface.Screens.Get<LevelFailedScreenModel>().StartNext();
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is GameReadyState, 900));

        AssertClean(skills);
    }
}
