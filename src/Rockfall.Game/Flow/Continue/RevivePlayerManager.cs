using Rockfall.Arena.Player;
using Rockfall.Configs;
using Rockfall.Flow.Hub;

namespace Rockfall.Flow.Continue;

/// <summary>
/// What a granted continue gives the unit: every configured revive skill, in order. The other handlers of
/// the continue give back the controls, put the cart together and let the frozen stones move.
/// </summary>
public sealed class RevivePlayerManager : IDisposable
{
    private readonly IConfigProviderService _configs;
    private readonly IUnit _unit;
    private readonly Action _onContinue;
    private bool _subscribed;

    public RevivePlayerManager(IConfigProviderService configs, IUnit unit)
    {
        _configs = configs ?? throw new ArgumentNullException(nameof(configs));
        _unit = unit ?? throw new ArgumentNullException(nameof(unit));
        _onContinue = Revive;
    }

    public void Initialize()
    {
        if (_subscribed)
            return;
        Events.LevelContinue += _onContinue;
        _subscribed = true;
    }

    public void Dispose()
    {
        if (!_subscribed)
            return;
        Events.LevelContinue -= _onContinue;
        _subscribed = false;
    }

    private void Revive()
    {
        var skills = _configs.Get<ContinueGameSettings>().ContinueSkills;
        for (int i = 0; i < skills.Count; i++)
            _unit.PassiveSkillsManager.Add(skills[i]);
    }
}
