namespace Rockfall.Engine.Loop;

/// <summary>Runs once per frame after Update and the routines (tweens, particles, the frame provider).</summary>
public interface IFrameSystem
{
    void Tick(in FrameTime time);
}
