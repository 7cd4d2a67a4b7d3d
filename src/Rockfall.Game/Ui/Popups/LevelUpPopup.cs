using System.Globalization;
using R3;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Wallet;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>The account level reached, a row of its rewards, and the claim button that closes it.</summary>
public sealed class LevelUpPopup : FadePopup
{
    private readonly Func<ResourceValue, UiElement> _rewardPrefab;
    private LevelUpPopupModel? _viewModel;

    public LevelUpPopup(ViewContext context, UiText levelLabel, UiElement parent, Func<ResourceValue, UiElement> rewardPrefab, UiButton claimButton)
        : base(context, "LevelUpPopup")
    {
        _levelLabel = levelLabel;
        _parent = parent;
        _rewardPrefab = rewardPrefab;
        _claimButton = claimButton;
    }

    public UiText _levelLabel { get; }
    public UiElement _parent { get; }
    public UiButton _claimButton { get; }

    /// <summary>
    /// Called on the claim, before the model closes: sends the rewards flying home and says how many seconds the
    /// popup waits for them before it closes.
    /// </summary>
    public Func<LevelUpPopup, float>? Claimed { get; set; }

    public void Inject(LevelUpPopupModel model)
    {
        _viewModel = model;
        BindOneWay(model.Level, n => _levelLabel.Text = n.ToString(CultureInfo.InvariantCulture));
        foreach (var reward in model.Rewards)
            AddReward(reward);
        model.Rewards.ObserveAdd().Subscribe(AddReward).AddTo(ref disposables);
        _claimButton.Clicked += OnClaim;
    }

    private void AddReward(ResourceValue reward)
    {
        if (!IsDestroyed)
            _parent.Add(_rewardPrefab(reward));
    }

    private void OnClaim()
    {
        _claimButton.Interactable = false;
        float wait = Claimed?.Invoke(this) ?? 0f;
        Sequence(Delay(wait)).OnComplete(Close);
    }

    private void Close()
    {
        _viewModel?.Close();
        Hide(null);
    }

    protected override void OnDestroy()
    {
        _claimButton.Clicked -= OnClaim;
        base.OnDestroy();
    }
}
