using Rockfall.Engine.Rendering;
using System.Numerics;
using Rockfall.Engine.Scenes;

namespace Rockfall.Arena.Coins;

/// <summary>Turns a coin's face about its vertical axis, so the disc reads as spinning.</summary>
public sealed class CoinSpin : Behaviour
{
    /// <summary>Turns per second.</summary>
    public float turnsPerSecond = 1.2f;

    /// <summary>The glint's sprites: they flare as the face turns fully toward the view.</summary>
    public SpriteRenderer[] glint = Array.Empty<SpriteRenderer>();

    private float _phase;

    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        _phase = (_phase + Time.DeltaTime * turnsPerSecond) % 1f;
        float width = MathF.Abs(MathF.Cos(_phase * MathF.Tau));
        Transform.LocalScale = new Vector2(MathF.Max(0.12f, width), 1f);
        float flare = width * width;
        flare *= flare;
        flare *= flare;
        for (int i = 0; i < glint.Length; i++)
            glint[i].Color = glint[i].Color.WithAlpha(flare);
    }
}
