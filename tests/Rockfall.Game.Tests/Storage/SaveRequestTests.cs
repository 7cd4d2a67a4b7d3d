/*
 * Checks how SaveRequest turns a request into end-of-frame writes: one is asked for at once and
 * one more in the next frame. CountingStore tallies those calls, and Step moves the runtime that
 * owns the frame provider, so each test compares the tally with the frames it has stepped.
 */
using System.Diagnostics.CodeAnalysis;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Reactive;
using Rockfall.Engine.Preferences;
using Rockfall.Storage;

namespace Rockfall.Tests.Storage;

public sealed class SaveRequestTests
{
    private readonly CountingStore _store = new();
    private readonly EngineRuntime _runtime = new();
    /// <summary>
    /// Taken from the runtime that Step drives; a request waiting on any other provider would not
    /// move on with these steps.
    /// </summary>
    private LoopFrameProvider _frames => _runtime.FrameProvider;

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            _runtime.Step(1.0 / 60.0);
    }

    [Fact]
    public void ARequestAsksForAWriteThisFrameAndTheNext()
    {
        var request = new SaveRequest(_store, _frames);

        // Asked after this frame's watches ran: the wallet stores the amount in the next frame.
        Step();
        request.Request();
        Assert.Equal(1, _store.EndOfFrameRequests);
        Step();
        Assert.Equal(2, _store.EndOfFrameRequests);
        // Five more frames without a new request show that the follow-up happens once and does not
        // repeat.
        Step(5);
        Assert.Equal(2, _store.EndOfFrameRequests);
    }

    [Fact]
    public void RequestsInOneFrameAskForTheNextFrameOnce()
    {
        var request = new SaveRequest(_store, _frames);

        request.Request();
        request.Request();
        Step(3);

        // Two immediate asks plus one shared follow-up make 3; a follow-up for each request would
        // make 4.
        Assert.Equal(3, _store.EndOfFrameRequests);
        Assert.Equal(2, request.Requests);
    }

    [Fact]
    public void WithoutAStoreARequestDoesNothing()
    {
        var request = new SaveRequest(null, _frames);
        request.Request();
        Step();
        // Without a store, no follow-up may be left waiting on the frame provider.
        Assert.Equal(0, _frames.Count);
    }

    /// <summary>
    /// Counts SaveAtEndOfFrame and keeps no values: getters return the caller's default and setters
    /// do nothing.
    /// </summary>
    private sealed class CountingStore : IPreferencesStore
    {
        public int EndOfFrameRequests;

        public void SaveAtEndOfFrame() => EndOfFrameRequests++;

        public int GetInt(string key, int defaultValue = 0) => defaultValue;
        public void SetInt(string key, int value) { }
        public float GetFloat(string key, float defaultValue = 0f) => defaultValue;
        public void SetFloat(string key, float value) { }
        public string GetString(string key, string defaultValue = "") => defaultValue;
        public void SetString(string key, string value) { }
        public bool HasKey(string key) => false;
        public void DeleteKey(string key) { }
        public void Save() { }
        public void Flush() { }
        public bool IsReadOnly => false;
        public PreferencesStatus Status => default;
        public string? StartupBanner => null;

        public bool TryGetFallbackString(string key, [NotNullWhen(true)] out string? value)
        {
            value = null;
            return false;
        }
    }
}
