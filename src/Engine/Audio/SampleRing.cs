namespace Engine;

/// <summary>
/// A fixed ring of 16-bit samples between the mixer (writer) and the device (reader), both on the
/// main thread. When the device falls behind, the oldest samples are dropped so latency stays bounded.
/// </summary>
internal sealed class SampleRing
{
    private readonly short[] data;
    private int head;

    public SampleRing(int capacity) => data = new short[capacity];

    public int Count { get; private set; }
    public int Capacity => data.Length;

    public void Write(ReadOnlySpan<short> samples)
    {
        if (samples.Length > data.Length) samples = samples[^data.Length..];
        int overflow = Count + samples.Length - data.Length;
        if (overflow > 0) Drop(overflow);
        int tail = (head + Count) % data.Length;
        int first = Math.Min(samples.Length, data.Length - tail);
        samples[..first].CopyTo(data.AsSpan(tail));
        samples[first..].CopyTo(data);
        Count += samples.Length;
    }

    /// <summary>Copies up to <c>destination.Length</c> samples out; returns how many.</summary>
    public int Read(Span<short> destination)
    {
        int n = Math.Min(destination.Length, Count);
        int first = Math.Min(n, data.Length - head);
        data.AsSpan(head, first).CopyTo(destination);
        data.AsSpan(0, n - first).CopyTo(destination[first..]);
        Drop(n);
        return n;
    }

    private void Drop(int n)
    {
        head = (head + n) % data.Length;
        Count -= n;
    }
}
