/*
 * Checks the synthesized sound clips from configuration to finished samples. The shipped
 * configuration is loaded and rendered once, and the tests compare those samples with the declared
 * lengths and peaks, mix them into a worst-case stretch of play, and export them to WAV and back.
 * The remaining tests feed small inputs to the note parser and the configuration loader, where a
 * bad field must stop loading with a message that names it.
 */
using Rockfall.Configs;
using Rockfall.Engine.Audio;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Sound;

namespace Rockfall.Tests.Flow.Sound;

/// <summary>The clips the game synthesizes from content/config/SoundClips.json.</summary>
public sealed class SoundClipsTests
{
    private static readonly SoundClipsConfig Config = SoundClipsConfig.Load(GameConfigsLoader.DefaultDirectory);
    /// <summary>
    /// Static fields are initialized from top to bottom, so this must stay below Config, which it
    /// reads.
    /// </summary>
    private static readonly Dictionary<string, short[]> Clips = SoundClipSynth.RenderAll(Config);
    private static readonly GameConfigs Game = GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory);

    [Fact]
    public void EveryClipTheSettingsNameIsSynthesizedAtItsLengthAndPeak()
    {
        var audio = Game.Audio;
        // These names come from the game's audio settings, so a clip renamed in one place but not
        // the other fails here.
        string[] named =
        {
            audio.clickClip, audio.tabChangedClip, audio.upgradeSucceedClip, audio.upgradeFailedClip, audio.pickedUpCoinClip,
            audio.pickedUpSkillClip, audio.collectExp, audio.collectGems, audio.shootClip, audio.stoneCrashClip,
            audio.typeLetterClip, audio.gameOverClip, audio.gameCompleteClip, audio.levelUpClip, audio.backClip,
        };
        foreach (string name in named)
        {
            var definition = Config.Find(name);
            Assert.True(definition != null, $"no clip {name}");
            var samples = Clips[name];
            Assert.Equal(Synth.SampleCount(definition!.duration, Config.sampleRate), samples.Length);
            // The sample peak is scaled to 0..1 by the largest 16-bit value and compared to two
            // decimals, which leaves room for rounding to whole samples.
            Assert.Equal(definition.peak, SoundClipSynth.Peak(samples) / (float)short.MaxValue, 2);
        }
    }

    [Fact]
    public void TheShotIsTheQuietestRepeatedSoundAndShort()
    {
        var shot = Config.Find(Game.Audio.shootClip)!;
        Assert.True(shot.duration <= 0.1f);
        // Compared with the lowest peak among all the other clips; a tie passes.
        Assert.True(shot.peak <= Config.clips.Where(c => c.name != shot.name).Min(c => c.peak));
    }

    /// <summary>
    /// The busiest moment of play, mixed as the players sum: the music, a hit every frame restarting the shot at
    /// its highest pitch, ten coins and four breaks a second each on a player of its own, and a button click.
    /// </summary>
    [Fact]
    public void TheBusiestFiringMixStaysBelowFullScale()
    {
        int rate = Config.sampleRate;
        // Three seconds of floats in 16-bit units, so a sum beyond the 16-bit range is kept and
        // measured instead of wrapping.
        var mix = new float[rate * 3];
        // Adds a clip from the given second on. Pitch is the reading speed, so at 2 every second
        // sample is taken and the clip lasts half as long. Without an end time the product with
        // the rate overflows to infinity, and Min brings it back to the buffer's length before the
        // cast.
        void Add(string name, double at, float pitch = 1f, double until = double.MaxValue)
        {
            var clip = Clips[name];
            int start = (int)(at * rate);
            int end = (int)Math.Min(until * rate, mix.Length);
            for (int i = start; i < end; i++)
            {
                int source = (int)((i - start) * pitch);
                if (source >= clip.Length)
                    break;
                mix[i] += clip[source];
            }
        }
        var audio = Game.Audio;
        // With starts eight seconds apart and a three-second buffer, the music is added once, at
        // 0.
        for (int loop = 0; loop * 8.0 < 3.0; loop++)
            Add(audio.backClip, loop * 8.0);
        const double frame = 1.0 / 60.0;
        // Each shot is cut off when the next begins, one frame later, because a restart on the
        // same player replaces the sound rather than adding to it.
        for (double t = 0; t < 3.0; t += frame)
            Add(audio.shootClip, t, audio.shootPitch.Y, t + frame);
        // No end time here, so coins overlap when their clip outlasts the 0.1 s gap. The 0.03 and
        // 0.07 offsets keep coins and breaks from starting with the music at 0.
        for (double t = 0.03; t < 3.0; t += 0.1)
            Add(audio.pickedUpCoinClip, t);
        for (double t = 0.07; t < 3.0; t += 0.25)
            Add(audio.stoneCrashClip, t);
        Add(audio.clickClip, 1.5);

        float peak = mix.Max(MathF.Abs);
        // The limit leaves 5 % of headroom below the largest 16-bit value.
        Assert.True(peak < short.MaxValue * 0.95f, $"the mix peaks at {peak / short.MaxValue:0.00} of full scale");
    }

    [Fact]
    public void ExportWritesEveryClipAsWavThatReadsBackWithItsLengthFormatAndPeak()
    {
        // A fresh name for every run keeps leftover or parallel exports out of the file count.
        string dir = Path.Combine(Path.GetTempPath(), "rockfall-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var written = SoundExport.WriteAll(Config, dir);
            Assert.Equal(Config.clips.Count, written.Count);
            // Counting the files as well as the results shows that no two clips were written under
            // the same file name.
            Assert.Equal(Config.clips.Count, Directory.GetFiles(dir, "*.wav").Length);
            Assert.All(written, w => Assert.InRange(w.Peak, 0.01f, 0.99f));

            var coin = Config.Find(Game.Audio.pickedUpCoinClip)!;
            byte[] bytes = File.ReadAllBytes(Path.Combine(dir, SoundExport.FileName(coin.name)));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(1, BitConverter.ToInt16(bytes, 20));    // PCM
            Assert.Equal(1, BitConverter.ToInt16(bytes, 22));    // mono
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));   // bits
            var (samples, sampleRate) = WavFile.Decode(bytes);
            Assert.Equal(Config.sampleRate, sampleRate);
            Assert.Equal(coin.duration, samples.Length / (float)sampleRate, 3);
            Assert.Equal(coin.peak, SoundClipSynth.Peak(samples) / (float)short.MaxValue, 2);
            // The round trip must be lossless: the decoded samples equal the rendered ones one by
            // one.
            Assert.Equal(Clips[coin.name], samples);
        }
        finally
        {
            // WriteAll may have failed before creating the directory, and deleting a missing one
            // would throw and hide that first error.
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// A plain note has equal start and end frequencies, while "&gt;" gives a glide between two.
    /// The tolerance of 0.5 Hz is far below a semitone, about 7 Hz even at Bb2, so a wrong sharp or
    /// flat fails.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f, 440f)]
    [InlineData("A5", 880f, 880f)]
    [InlineData("C4", 261.63f, 261.63f)]
    [InlineData("F#3", 185f, 185f)]
    [InlineData("Bb2", 116.54f, 116.54f)]
    [InlineData("880>440", 880f, 440f)]
    [InlineData("C6>C5", 1046.5f, 523.25f)]
    public void NotesReadAsFrequencies(string note, float from, float to)
    {
        Assert.True(ToneDefinition.TryParseNote(note, out float f, out float t));
        Assert.InRange(f, from - 0.5f, from + 0.5f);
        Assert.InRange(t, to - 0.5f, to + 0.5f);
    }

    /// <summary>
    /// Each text breaks one field: an empty clip list, a sample rate of 100, a peak of exactly 1.0,
    /// a note named H4. The message must hold the path down to the index, such as
    /// clips[0].tones[0].notes, so that the faulty entry can be found.
    /// </summary>
    [Theory]
    [InlineData("""{ "sampleRate": 22050, "clips": [] }""", "clips")]
    [InlineData("""{ "sampleRate": 100, "clips": [ { "name": "a", "duration": 0.1, "peak": 0.5, "tones": [ { "wave": "Sine", "notes": "A4", "start": 0, "step": 0, "length": 0.1, "volume": 1, "attack": 0, "decay": 0, "sustain": 1, "release": 0 } ] } ] }""", "sampleRate")]
    [InlineData("""{ "sampleRate": 22050, "clips": [ { "name": "a", "duration": 0.1, "peak": 1.0, "tones": [ { "wave": "Sine", "notes": "A4", "start": 0, "step": 0, "length": 0.1, "volume": 1, "attack": 0, "decay": 0, "sustain": 1, "release": 0 } ] } ] }""", "clips[0].peak")]
    [InlineData("""{ "sampleRate": 22050, "clips": [ { "name": "a", "duration": 0.1, "peak": 0.5, "tones": [ { "wave": "Sine", "notes": "H4", "start": 0, "step": 0, "length": 0.1, "volume": 1, "attack": 0, "decay": 0, "sustain": 1, "release": 0 } ] } ] }""", "clips[0].tones[0].notes")]
    public void ABrokenClipStopsStartUpNamingTheField(string json, string field)
    {
        var e = Assert.Throws<ContentLoadException>(() => ConfigFile.Parse<SoundClipsConfig>(json, "SoundClips.json"));
        Assert.Contains(field, e.Message);
    }
}
