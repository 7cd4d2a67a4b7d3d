/*
 * Checks how long fake playback lasts and what it records, without a sound device. Time moves only
 * when Step calls Update, one sixtieth of a second per frame, so the tests count frames instead of
 * waiting. xUnit builds a new instance for each test, so the backend's clock and call list start
 * fresh. The last test covers the silent backend, which needs no stepping.
 */
using Rockfall.Engine.Audio;
using Rockfall.Engine.Testing;

namespace Rockfall.Engine.Tests.Audio;

public class FakeAudioBackendTests
{
    private const float Frame = 1f / 60f;
    private readonly FakeAudioBackend _audio = new();

    // Half a second at 1000 samples per second.
    private AudioClip HalfSecondClip(string name = "coin") => _audio.CreateClip(name, new short[500], 1000);

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
            _audio.Update(Frame);
    }

    /// <summary>
    /// The clip runs 500 / 1000 = 0.5 s, or 30 frames at pitch 1 and 15 at pitch 2. The checks fall
    /// one frame either side of the end, so float rounding in the summed frame times can't decide
    /// the result.
    /// </summary>
    [Theory]
    [InlineData(1f, 29, 31)]     // 0.5 s: playing after 29 frames, done after 31
    [InlineData(2f, 14, 16)]     // twice the pitch, half the time
    [InlineData(0.5f, 59, 61)]
    public void AClipPlaysForItsLengthOverThePitch(float pitch, int stillPlaying, int finished)
    {
        var player = _audio.CreatePlayer(HalfSecondClip());
        player.Pitch = pitch;

        player.Play();
        Step(stillPlaying);
        Assert.True(player.IsPlaying);
        Step(finished - stillPlaying);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void PlayStartsOverFromTheBeginning()
    {
        var player = (FakeAudioPlayer)_audio.CreatePlayer(HalfSecondClip());
        player.Play();
        Step(20);

        player.Play();
        Step(20);

        // Forty frames have passed in total, more than the clip's 30, so it can only still be
        // playing if the second Play reset the position.
        Assert.True(player.IsPlaying);
        Assert.Equal(20 * Frame, player.Position, 4);
        Assert.Equal(2, player.PlayCount);
    }

    [Fact]
    public void AMutedPlayerStillPlaysAndEndsOnTime()
    {
        var player = _audio.CreatePlayer(HalfSecondClip());
        player.Mute = true;

        player.Play();
        Step(10);
        Assert.True(player.IsPlaying);
        Step(30);
        Assert.False(player.IsPlaying);
        // The mute state is stored with the recorded call, so a test can tell a muted play from an
        // audible one.
        Assert.True(_audio.Calls[^1].Muted);
    }

    [Fact]
    public void ALoopNeverEndsUntilStopped()
    {
        var player = _audio.CreatePlayer(HalfSecondClip("music"));
        player.Loop = true;

        player.Play();
        // 200 frames is over three seconds, more than six lengths of the clip.
        Step(200);
        Assert.True(player.IsPlaying);
        player.Stop();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void NothingAdvancesWhilePaused()
    {
        var player = _audio.CreatePlayer(HalfSecondClip());
        player.Play();

        _audio.SetPaused(true);
        Step(100);
        Assert.True(player.IsPlaying);
        _audio.SetPaused(false);
        // The 100 paused frames used up none of the clip, so it still needs its full 30 frames to
        // end.
        Step(31);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void CallsAreRecordedWithTheClipAndPitch()
    {
        var shot = HalfSecondClip("shot");
        var player = _audio.CreatePlayer();
        player.Clip = shot;
        player.Pitch = 1.25f;

        player.Play();
        player.Play();
        player.Clip = HalfSecondClip("crash");
        player.Play();

        Assert.Equal(2, _audio.PlayCountOf("shot"));
        Assert.Equal(1, _audio.PlayCountOf("crash"));
        // The match is by value, so name, pitch and mute flag must agree with a recorded call.
        Assert.Contains(new FakeAudioCall(FakeAudioCallKind.Play, "shot", 1.25f, false), _audio.Calls);
    }

    [Fact]
    public void APlayerWithoutAClipIsNeverPlaying()
    {
        var player = _audio.CreatePlayer();

        player.Play();

        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void TheSilentBackendKeepsLengthsAndNeverPlays()
    {
        var silent = new SilentAudioBackend();
        var clip = silent.CreateClip("shot", new short[22050], 44100);
        var player = silent.CreatePlayer(clip);

        player.Play();

        Assert.Equal(0.5f, clip.Duration);
        Assert.False(player.IsPlaying);
        Assert.False(silent.IsAvailable);
    }
}
