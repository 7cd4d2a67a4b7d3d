/*
 * Converts 16-bit mono samples to the bytes of a WAVE file and back. Encode lays out a fixed
 * 44-byte header with the samples straight after it, and Write puts that result on disk. Decode
 * assumes no fixed layout: it walks the chunks after the 12-byte RIFF header, takes the sample
 * rate from the format chunk and returns at the first data chunk. All numbers are little-endian in
 * both directions.
 */
using System.Buffers.Binary;

namespace Rockfall.Engine.Audio;

/// <summary>16-bit mono PCM as a RIFF/WAVE file, and back.</summary>
public static class WavFile
{
    private const int HeaderSize = 44;

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Sample rate must be positive: {sampleRate}");
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own 8 bytes of tag and length, so two samples give 44 - 8 +
        // 4 = 40.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], HeaderSize - 8 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);     // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);     // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        // Bytes per second: one channel of two bytes a sample, so 44100 Hz gives 88200. It must
        // change along with the block align and bits fields below.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);     // block align
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);    // bits per sample
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderSize + i * 2)..], samples[i]);
        return bytes;
    }

    public static void Write(string path, ReadOnlySpan<short> samples, int sampleRate) =>
        File.WriteAllBytes(path, Encode(samples, sampleRate));

    /// <summary>Reads a file this class wrote (or any plain 16-bit mono PCM WAVE); throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static (short[] Samples, int SampleRate) Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a RIFF/WAVE file");
        int at = 12;
        int sampleRate = 0;
        bool format = false;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            // A chunk that claims more bytes than remain is cut to what is there, so a truncated
            // recording still yields the samples it has.
            var body = bytes.Slice(at + 8, Math.Min(size, bytes.Length - at - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                short kind = BinaryPrimitives.ReadInt16LittleEndian(body);
                short channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                short bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                if (kind != 1 || channels != 1 || bits != 16)
                    throw new InvalidDataException($"Not 16-bit mono PCM (format {kind}, {channels} channels, {bits} bits)");
                // Remembered so that a data chunk is only read once its sample layout and rate are
                // known.
                format = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!format)
                    throw new InvalidDataException("Data before the format chunk");
                // Whole samples only: a body of 5 bytes gives 2 samples and the last byte is
                // dropped.
                var samples = new short[body.Length / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                return (samples, sampleRate);
            }
            // Chunks start on even offsets, so an odd size has a padding byte after it: size 3
            // advances 8 + 3 + 1 = 12. Chunks with other ids are skipped by this same step.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("No data chunk");
    }
}
