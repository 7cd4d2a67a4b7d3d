/*
 * Checks that mono 16-bit samples come back unchanged from Encode and Decode, and that Decode
 * throws InvalidDataException for other input. The damaged inputs are mostly made by encoding a
 * good file and altering one header field.
 */
using Rockfall.Engine.Audio;

namespace Rockfall.Engine.Tests.Audio;

public class WavFileTests
{
    [Fact]
    public void SamplesSurviveTheRoundTripWithAPlainHeader()
    {
        short[] samples = { 0, 1, -1, short.MaxValue, short.MinValue, 1234 };
        byte[] bytes = WavFile.Encode(samples, 22050);
        Assert.Equal(44 + samples.Length * 2, bytes.Length);
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself: 56 - 8 =
        // 48 here.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(22050 * 2, BitConverter.ToInt32(bytes, 28));  // bytes a second
        var (read, rate) = WavFile.Decode(bytes);
        Assert.Equal(samples, read);
        Assert.Equal(22050, rate);
    }

    public static TheoryData<string, byte[]> Broken()
    {
        var stereo = WavFile.Encode(new short[4], 8000);
        // Offset 22 holds the channel count and offset 34 the bits per sample, both little-endian,
        // so changing the low byte is enough.
        stereo[22] = 2;
        var eight = WavFile.Encode(new short[4], 8000);
        eight[34] = 8;
        // The data chunk's header starts at byte 36, so the cut keeps a complete format chunk with
        // nothing after it.
        var noData = WavFile.Encode(Array.Empty<short>(), 8000)[..36];
        return new TheoryData<string, byte[]>
        {
            { "not RIFF", "RIFX0000WAVE"u8.ToArray() },
            { "stereo", stereo },
            { "8-bit", eight },
            { "no data chunk", noData },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void AnythingButPlainMonoSixteenBitPcmIsRefused(string what, byte[] bytes)
    {
        _ = what;
        Assert.Throws<InvalidDataException>(() => WavFile.Decode(bytes));
    }
}
