using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>A mission shown in a popup: its close button only tells the caller, who hides it.</summary>
public sealed class MissionInfoPopupModel : IViewModel
{
    public MissionInfoPopupModel(MissionInfoViewModel missionViewModel) => MissionViewModel = missionViewModel;

    public MissionInfoViewModel MissionViewModel { get; }

    public event Action? OnClick;

    public event Action<Action?>? OnHide;

    public void Click() => OnClick?.Invoke();

    public void Hide(Action? endAction) => OnHide?.Invoke(endAction);
}
