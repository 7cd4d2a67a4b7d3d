namespace Rockfall.Engine.Loop;

/// <summary>Runs at the very end of a frame, after drawing and the end-of-frame routines (the save flush).</summary>
public interface IEndOfFrameSystem
{
    void EndOfFrame(in FrameTime time);
}
