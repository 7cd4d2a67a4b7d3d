using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;

namespace Rockfall.Arena.Player;

/// <summary>A cart wheel that rolls along the ground as its parent moves: moving right turns it clockwise.</summary>
public sealed class Wheel : Behaviour
{
    public SpriteRenderer? wheelSprite;

    private float _lastPlayerPositionX;
    private float _wheelDiameter;

    public float WheelDiameter => _wheelDiameter;

    protected override void Awake()
    {
        wheelSprite ??= SceneObject.GetComponent<SpriteRenderer>();
        _wheelDiameter = wheelSprite != null ? wheelSprite.Size.X * Transform.LossyScale.X : 0f;
        _lastPlayerPositionX = ParentX();
    }

    protected override void Update() => Roll();

    /// <summary>Turns the wheel by the distance its parent moved since the last call.</summary>
    public void Roll()
    {
        float x = ParentX();
        float dx = x - _lastPlayerPositionX;
        _lastPlayerPositionX = x;
        if (_wheelDiameter <= 0f)
            return;
        Transform.LocalRotation += dx * -360f / (_wheelDiameter * MathF.PI);
    }

    private float ParentX() => (Transform.Parent ?? Transform).Position.X;
}
