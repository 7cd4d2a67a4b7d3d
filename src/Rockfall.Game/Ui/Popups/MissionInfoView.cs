/*
 * Binds one mission's model to labels, a progress bar and a reward picture, so later changes in
 * the model reach the elements by themselves. The task, progress label and bar are required, while
 * the other elements may be null and are then skipped. Inject does the wiring, and IsLocked
 * switches between the locked and the real reward.
 */
using Rockfall.Engine.Logging;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Hud;

namespace Rockfall.Ui.Popups;

/// <summary>One mission: task, progress bar and label, the reward's picture, "new", and a lock until it is received.</summary>
public sealed class MissionInfoView : ViewBase
{
    public MissionInfoView(ViewContext context, string name) : base(context, name)
    {
    }

    public UiElement? _isLockedLabel { get; init; }
    public UiElement? _isNewLabel { get; init; }
    public UiElement? _rewardImage { get; init; }
    public UiElement? _lockedRewardImage { get; init; }
    public required UiText _missionTaskLabel { get; init; }
    public required UiText _missionProgressLabel { get; init; }
    public required ProgressView _progressImage { get; init; }

    /// <summary>Puts the picture of a reward's icon key in place of the last one.</summary>
    public Action<string?>? SetRewardImage { get; init; }

    public MissionInfoViewModel? _viewModel { get; private set; }

    public void Inject(MissionInfoViewModel model)
    {
        Log.Info("Bind mission info view");
        _viewModel = model;
        // The view does not load pictures itself: it passes the icon key, which may be null, to
        // the delegate if one was given.
        BindOneWay(model.RewardImage, icon => SetRewardImage?.Invoke(icon));
        BindOneWay(model.Progress, _progressImage.Fill);
        BindOneWay(model.MissionProgressLabel, t => _missionProgressLabel.Text = t);
        BindOneWay(model.MissionTaskLabel, t => _missionTaskLabel.Text = t);
        BindOneWay(model.IsNew, v =>
        {
            if (_isNewLabel != null)
                _isNewLabel.IsActive = v;
        });
        // The lock is the reverse of received: a reward not yet received shows as locked.
        BindOneWay(model.IsReceived, received => IsLocked(!received));
    }

    /// <summary>
    /// The two pictures take turns: true shows the lock label and locked picture and hides the real
    /// one, false does the opposite.
    /// </summary>
    public void IsLocked(bool locked)
    {
        if (_isLockedLabel != null)
            _isLockedLabel.IsActive = locked;
        if (_lockedRewardImage != null)
            _lockedRewardImage.IsActive = locked;
        if (_rewardImage != null)
            _rewardImage.IsActive = !locked;
    }
}
