using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Writes what the mixer produces to a 16-bit stereo WAV file at the output rate, so a run can be
/// listened to or read as a spectrogram on a machine without speakers. The header's sizes are
/// written when the recording closes; a run killed before that leaves a file whose header says 0,
/// which sox and most players still read to its end.
/// </summary>
public sealed class WavRecorder : IDisposable
{
    private const int HeaderBytes = 44;
    private readonly FileStream file;
    private readonly byte[] bytes = new byte[AudioSystem.BlockFrames * 4];
    private long dataBytes;

    public WavRecorder(string path)
    {
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        file.Write(Header(0));
    }

    public string Path => file.Name;

    /// <summary>Frames written so far.</summary>
    public long Frames => dataBytes / 4;

    internal void Write(ReadOnlySpan<short> interleaved)
    {
        while (interleaved.Length > 0)
        {
            int n = Math.Min(interleaved.Length, bytes.Length / 2);
            for (int i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), interleaved[i]);
            file.Write(bytes, 0, n * 2);
            dataBytes += n * 2;
            interleaved = interleaved[n..];
        }
    }

    private static byte[] Header(long data)
    {
        var h = new byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), (uint)Math.Min(uint.MaxValue, data + HeaderBytes - 8));
        "WAVEfmt "u8.CopyTo(h.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(24), AudioSystem.OutputRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(28), AudioSystem.OutputRate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), 16);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(40), (uint)Math.Min(uint.MaxValue, data));
        return h;
    }

    public void Dispose()
    {
        if (!file.CanWrite) return;
        file.Position = 0;
        file.Write(Header(dataBytes));
        file.Dispose();
    }
}
