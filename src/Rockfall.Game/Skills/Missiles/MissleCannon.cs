using Rockfall.Engine.Scenes;

namespace Rockfall.Skills.Missiles;

/// <summary>A launcher pod on the cart; switching it shows or hides the pod.</summary>
public sealed class MissleCannon : Behaviour
{
    public bool IsEnable
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }
}
