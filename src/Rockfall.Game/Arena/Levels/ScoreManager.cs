/*
 * Turns the damage dealt to stones into the level's score and raises the stored best as soon as it
 * is passed. Initialize shows the stored values and subscribes; after that PreGameStarted resets
 * the level's score and BulletHitStone adds to it, both ending in CheckBest, which publishes to
 * the two view models. The scores themselves stay in storage, while the new-best flag and the
 * earlier best are held here.
 */
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Ui.Models;

namespace Rockfall.Arena.Levels;

/// <summary>The level's score (the hit points taken from stones) and the best score of any single level.</summary>
public sealed class ScoreManager : IDisposable
{
    private readonly IGameStorage _storage;
    private readonly ScorePanelViewModel _scorePanel;
    private readonly BestScoreViewModel _bestScore;
    private bool _subscribed;
    /// <summary>
    /// The best as the level began; the stored best climbs with the score, so it can't tell whether
    /// an earlier one existed.
    /// </summary>
    private int _bestBefore;

    public ScoreManager(IGameStorage storage, ScorePanelViewModel scorePanel, BestScoreViewModel bestScore)
    {
        _storage = storage;
        _scorePanel = scorePanel;
        _bestScore = bestScore;
    }

    public bool IsNewBest { get; private set; }

    public int CurrentScore => _storage.Get(ResourcesList.currentGameScore);

    public int BestScore => _storage.Get(ResourcesList.scoreInOneGame);

    public void Initialize()
    {
        Publish();
        Events.PreGameStarted += OnPreGameStarted;
        Events.BulletHitStone += OnBulletHitStone;
        _subscribed = true;
    }

    public void Dispose()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        Events.PreGameStarted -= OnPreGameStarted;
        Events.BulletHitStone -= OnBulletHitStone;
    }

    private void OnPreGameStarted()
    {
        _storage.Set(ResourcesList.currentGameScore, 0);
        IsNewBest = false;
        _bestBefore = BestScore;
        CheckBest();
    }

    private void OnBulletHitStone(float damage)
    {
        // The cast drops the fraction: a hit of 2.9 counts as 2.
        _storage.Receive(ResourcesList.currentGameScore, (int)damage);
        CheckBest();
    }

    private void CheckBest()
    {
        // A tie is no new best: at 50, a score of 50 changes nothing, 51 does.
        if (BestScore < CurrentScore)
        {
            IsNewBest = true;
            _storage.Set(ResourcesList.scoreInOneGame, CurrentScore);
        }
        Publish();
    }

    private void Publish()
    {
        _bestScore.SetScore(BestScore);
        // The mark celebrates beating an earlier best; the very first score beats nothing.
        _scorePanel.SetIsBest(IsNewBest && _bestBefore > 0);
        _scorePanel.SetScore(CurrentScore);
    }
}
