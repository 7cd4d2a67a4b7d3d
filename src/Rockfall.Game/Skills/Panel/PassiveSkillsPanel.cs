/*
 * Keeps a row of tiles matching the skills in the manager. The constructor makes the container,
 * subscribes to the manager's added and removed events and then runs OnAdded for skills already
 * there; OnDestroy unsubscribes. Both handlers first change the tile list, then call Relayout,
 * which works out each place from the list's order and count and slides the tiles that are off it.
 */
using System.Numerics;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Tweens;
using Rockfall.Ui.Binding;

namespace Rockfall.Skills.Panel;

/// <summary>
/// The tiles of the skills the unit carries, in order of arrival, centred in a row. A tile grows in when its
/// skill is added and shrinks away when it is removed; the others slide to their new places.
/// </summary>
public sealed class PassiveSkillsPanel : ViewBase
{
    public const float Spacing = 24f;
    public const float TweenSeconds = 0.25f;

    private readonly IPassiveSkillsManager _skills;
    /// <summary>
    /// The row in display order. A leaving tile is taken out before its shrinking ends, so the
    /// count covers just the tiles that hold a slot.
    /// </summary>
    private readonly List<PassiveSkillContainer> _skillsOnScene = new();
    private readonly Action<IPassiveSkill> _onAdded;
    private readonly Action<IPassiveSkill> _onRemoved;

    public PassiveSkillsPanel(ViewContext context, IPassiveSkillsManager skills)
        : base(context, "PassiveSkillsPanel")
    {
        _skills = skills ?? throw new ArgumentNullException(nameof(skills));
        BlocksRaycasts = false;
        // Zero width, anchored at the middle: a tile's x is its offset from the centre of the row.
        skillsContainer = Add(new Engine.Ui.UiElement("Skills")
        {
            AnchorMin = new Vector2(0.5f, 0f),
            AnchorMax = new Vector2(0.5f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            SizeDelta = new Vector2(0f, PassiveSkillContainer.Size),
            BlocksRaycasts = false,
        });
        _onAdded = OnAdded;
        _onRemoved = OnRemoved;
        _skills.OnPassiveAdded += _onAdded;
        _skills.OnPassiveRemoved += _onRemoved;
        // Skills granted before the panel was made (the demo's) get their tiles too.
        for (int i = 0; i < _skills.AddedSkills.Count; i++)
            OnAdded(_skills.AddedSkills[i]);
    }

    /// <summary>Where the tiles go.</summary>
    public readonly Engine.Ui.UiElement skillsContainer;

    public IReadOnlyList<PassiveSkillContainer> Tiles => _skillsOnScene;

    protected override void OnDestroy()
    {
        _skills.OnPassiveAdded -= _onAdded;
        _skills.OnPassiveRemoved -= _onRemoved;
        base.OnDestroy();
    }

    private void OnAdded(IPassiveSkill skill)
    {
        Log.Info("Add skill");
        Log.Info("Add skill " + skill.Model.SkillName);
        var tile = skillsContainer.Add(new PassiveSkillContainer(Context));
        tile.InitSkill(skill);
        _skillsOnScene.Add(tile);
        // The tile is already in the list, so the count includes it and it starts at its final
        // slot, growing in place while the older tiles make room.
        tile.AnchoredPosition = new Vector2(SlotX(_skillsOnScene.Count - 1, _skillsOnScene.Count), PassiveSkillContainer.Size * 0.5f);
        tile.LocalScale = new Vector2(0.01f);
        tile.Sequence(tile.Scale(1f, TweenSeconds).SetEase(Ease.OutBack));
        Relayout(tile);
    }

    private void OnRemoved(IPassiveSkill skill)
    {
        Log.Info("Add skill remove");
        PassiveSkillContainer? tile = null;
        for (int i = 0; i < _skillsOnScene.Count; i++)
        {
            // Matched by instance, since the tile must belong to this very skill object; a skill
            // without a tile is ignored.
            if (ReferenceEquals(_skillsOnScene[i].PassiveSkill, skill))
            {
                tile = _skillsOnScene[i];
                break;
            }
        }
        if (tile == null)
            return;
        Log.Info("Add skill remove disable");
        _skillsOnScene.Remove(tile);
        var leaving = tile;
        // Stops a grow-in or slide still under way, which would otherwise work against the
        // shrinking.
        leaving.KillSequences(false);
        // It shrinks away where it stands, out of the row, then goes.
        leaving.Sequence(leaving.Scale(0.01f, TweenSeconds * 0.8f).SetEase(Ease.InBack), leaving.OnFinish(leaving.Destroy));
        Relayout(null);
    }

    private void Relayout(PassiveSkillContainer? fresh)
    {
        int n = _skillsOnScene.Count;
        for (int i = 0; i < n; i++)
        {
            var tile = _skillsOnScene[i];
            // The new tile was placed at its slot when added and needs no slide.
            if (ReferenceEquals(tile, fresh))
                continue;
            float x = SlotX(i, n);
            // A tile within half a unit of its slot counts as in place and starts no tween.
            if (MathF.Abs(tile.AnchoredPosition.X - x) > 0.5f)
                tile.Sequence(tile.MoveX(x, TweenSeconds).SetEase(Ease.OutQuad));
        }
    }

    /// <summary>
    /// Slots are 132 + 24 = 156 apart and centred on zero: two tiles stand at -78 and 78, three at
    /// -156, 0 and 156.
    /// </summary>
    private static float SlotX(int index, int count)
    {
        float step = PassiveSkillContainer.Size + Spacing;
        return (index - (count - 1) * 0.5f) * step;
    }
}
