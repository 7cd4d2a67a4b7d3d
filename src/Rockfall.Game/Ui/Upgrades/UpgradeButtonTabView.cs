using System.Numerics;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Upgrades;

/// <summary>One tab of the upgrade panel; the selected tab shows its mark and stands a little higher.</summary>
public sealed class UpgradeButtonTabView : ViewBase
{
    private readonly float _restingY;

    public UpgradeButtonTabView(ViewContext context, string name, UiImage selected, UiButton selectButton, float restingY)
        : base(context, name)
    {
        this.selected = selected;
        this.selectButton = selectButton;
        _restingY = restingY;
    }

    public float selectDuration { get; set; } = 0.3f;
    public float selectedDeltaPosition { get; set; } = 12f;
    public UiImage selected { get; }
    public UiButton selectButton { get; }

    public bool Selected
    {
        set
        {
            selected.IsActive = value;
            KillSequences(false);
            // Canvas y grows downwards: standing higher is a smaller y.
            Sequence(MoveLocalY(_restingY - (value ? selectedDeltaPosition : 0f), selectDuration));
        }
    }
}
