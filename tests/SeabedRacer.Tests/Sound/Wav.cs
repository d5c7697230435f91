/*
 * Parses a recorded WAV at fixed offsets and holds it as float channels for the sound tests to
 * measure. Read is the way in from a path: it asserts the header fields, so an unexpected format
 * fails the calling test, then splits the interleaved samples. From and Mono derive new data and
 * leave the recording unchanged.
 */
using System.Buffers.Binary;

namespace SeabedRacer.Tests.Sound;

/// <summary>A 16-bit stereo WAV file as the game records it, read back into its two channels.</summary>
internal sealed class Wav
{
    public const int Rate = 44100;

    private Wav(float[] left, float[] right, short peak)
    {
        Left = left;
        Right = right;
        Peak = peak;
    }

    public float[] Left { get; }
    public float[] Right { get; }
    /// <summary>The largest sample magnitude in the file, in 16-bit steps (32767 is full scale).</summary>
    public short Peak { get; }
    public double Seconds => Left.Length / (double)Rate;

    public static Wav Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(Rate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)));
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // The samples must fill everything after a 44-byte header, so a file with further chunks
        // fails here.
        Assert.Equal(bytes.Length - 44, dataBytes);
        // A frame is two 16-bit samples, 4 bytes: 400 data bytes give 100 frames.
        int frames = dataBytes / 4;
        var left = new float[frames];
        var right = new float[frames];
        short peak = 0;
        for (int i = 0; i < frames; i++)
        {
            short l = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 4));
            short r = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46 + i * 4));
            peak = Math.Max(peak, Math.Max(Math.Abs(l), Math.Abs(r)));
            // Scales to -1 up to just under 1: 16384 becomes 0.5.
            left[i] = l / 32768f;
            right[i] = r / 32768f;
        }
        return new Wav(left, right, peak);
    }

    /// <summary>The recording from <paramref name="seconds"/> on.</summary>
    public Wav From(double seconds)
    {
        int at = Math.Min(Left.Length, (int)(seconds * Rate));
        // Peak stays that of the whole recording, even if the loudest sample was cut away.
        return new Wav(Left[at..], Right[at..], Peak);
    }

    public float[] Mono()
    {
        var m = new float[Left.Length];
        for (int i = 0; i < m.Length; i++) m[i] = (Left[i] + Right[i]) / 2;
        return m;
    }
}
