/*
 * Stands in for a real audio device by keeping one ordered call log and a list of the players it
 * created. Creating clips or players and changing the pause state append to the log here, while
 * Play entries arrive only through Record. Update drives playback with the caller's delta, so no
 * time passes between calls to it.
 */
using Rockfall.Engine.Audio;

namespace Rockfall.Engine.Testing;

/// <summary>An audio backend for tests: records every call and plays clips on the clock it is updated with.</summary>
public sealed class FakeAudioBackend : IAudioBackend
{
    private readonly List<FakeAudioCall> _calls = new();
    /// <summary>
    /// Players are only ever added, so Update and Dispose reach even those a test has finished
    /// with.
    /// </summary>
    private readonly List<FakeAudioPlayer> _players = new();

    public bool IsAvailable => true;
    public bool IsPaused { get; private set; }

    /// <summary>Every call in order.</summary>
    public IReadOnlyList<FakeAudioCall> Calls => _calls;

    public IReadOnlyList<FakeAudioPlayer> Players => _players;

    public AudioClip CreateClip(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        _calls.Add(new FakeAudioCall(FakeAudioCallKind.CreateClip, name));
        // Only the sample count goes into the clip; the audio data itself is not passed on.
        return new AudioClip(name, samples.Length, sampleRate);
    }

    public IAudioPlayer CreatePlayer(AudioClip? clip = null)
    {
        var player = new FakeAudioPlayer(this, clip);
        _players.Add(player);
        _calls.Add(new FakeAudioCall(FakeAudioCallKind.CreatePlayer, clip?.Name));
        return player;
    }

    public void SetPaused(bool paused)
    {
        // Only a change of state is logged: true, true, false gives one Pause and one Resume.
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        _calls.Add(new FakeAudioCall(paused ? FakeAudioCallKind.Pause : FakeAudioCallKind.Resume, null));
    }

    /// <summary>Advances every player; nothing moves while paused.</summary>
    public void Update(float unscaledDeltaTime)
    {
        if (IsPaused)
            return;
        for (int i = 0; i < _players.Count; i++)
            _players[i].Advance(unscaledDeltaTime);
    }

    /// <summary>How many times a clip was started on any player.</summary>
    public int PlayCountOf(string clipName)
    {
        // Counted from the log, so ClearCalls also resets this to zero.
        int n = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Kind == FakeAudioCallKind.Play && _calls[i].ClipName == clipName)
                n++;
        }
        return n;
    }

    /// <summary>
    /// Players and the pause state stay as they are.
    /// </summary>
    public void ClearCalls() => _calls.Clear();

    public void Dispose()
    {
        for (int i = 0; i < _players.Count; i++)
            _players[i].Dispose();
    }

    internal void Record(in FakeAudioCall call) => _calls.Add(call);
}
