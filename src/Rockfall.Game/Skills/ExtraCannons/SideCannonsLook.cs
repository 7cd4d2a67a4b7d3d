using Rockfall.Arena.Cannons;
using Rockfall.Engine.Scenes;

namespace Rockfall.Skills.ExtraCannons;

/// <summary>Shows a side barrel on the cart for each side cannon that fires, so they come and blink with the skill.</summary>
public sealed class SideCannonsLook : Behaviour
{
    private readonly CannonsModule _cannons;
    private readonly SceneObject[] _barrels;

    public SideCannonsLook(CannonsModule cannons, SceneObject[] barrels)
    {
        _cannons = cannons ?? throw new ArgumentNullException(nameof(cannons));
        _barrels = barrels ?? throw new ArgumentNullException(nameof(barrels));
    }

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        int firing = _cannons.SideShootingCount;
        for (int i = 0; i < _barrels.Length; i++)
        {
            bool on = i < firing;
            if (_barrels[i].ActiveSelf != on)
                _barrels[i].SetActive(on);
        }
    }
}
