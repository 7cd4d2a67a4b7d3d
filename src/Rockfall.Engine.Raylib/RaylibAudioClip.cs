using Raylib_cs;
using Rockfall.Engine.Audio;

namespace Rockfall.Engine.Raylib;

/// <summary>A clip backed by a raylib sound (only ever a valid one).</summary>
internal sealed class RaylibAudioClip : AudioClip
{
    public Sound Sound { get; }

    public RaylibAudioClip(string name, int sampleCount, int sampleRate, Sound sound)
        : base(name, sampleCount, sampleRate) => Sound = sound;
}
