using System.Numerics;

namespace Rockfall.Arena.Stones;

/// <summary>Throws one coin out of a breaking stone: a pooled coin placed at the stone, given its velocity, then thrown.</summary>
public interface ICoinDropper
{
    void Drop(Vector2 position, Vector2 thrownVelocity);
}
