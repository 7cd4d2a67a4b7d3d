using R3;
using Rockfall.Engine.Preferences;
using Rockfall.Progression.Missions;
using Rockfall.Services.Localization;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>What a mission view shows: the task, its progress, the reward's icon, whether it is new and whether it was received.</summary>
public sealed class MissionInfoViewModel : IViewModel, IDisposable
{
    public ReactiveProperty<string?> RewardImage { get; } = new(null);
    public ReactiveProperty<string?> BackgroundImage { get; } = new(null);
    public ReactiveProperty<string> MissionTaskLabel { get; } = new("");
    public ReactiveProperty<string> MissionProgressLabel { get; } = new("");
    public ReactiveProperty<float> Progress { get; } = new(0f);
    public ReactiveProperty<bool> IsNew { get; } = new(false);
    public ReactiveProperty<bool> IsReceived { get; } = new(false);

    /// <summary>Fills the model from the mission as it stands now.</summary>
    public MissionInfoViewModel Fill(Mission mission, IEncryptedPreferences flags, LanguageController? language, bool isNew)
    {
        Progress.Value = mission.Progress;
        MissionProgressLabel.Value = mission.ProgressLabel;
        MissionTaskLabel.Value = mission.TaskLabel(language);
        RewardImage.Value = mission.reward.Icon;
        IsNew.Value = isNew;
        IsReceived.Value = mission.reward.IsReceived(flags);
        return this;
    }

    public void Dispose()
    {
        RewardImage.Dispose();
        BackgroundImage.Dispose();
        MissionTaskLabel.Dispose();
        MissionProgressLabel.Dispose();
        Progress.Dispose();
        IsNew.Dispose();
        IsReceived.Dispose();
    }
}
