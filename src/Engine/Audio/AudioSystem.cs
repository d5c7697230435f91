namespace Engine;

/// <summary>
/// The software mixer of one runtime. Sources start and stop voices here; every frame
/// <see cref="Advance"/> moves the voices on by the frame's real (unscaled) time, so clips end on
/// the wall clock even while the game is paused or no device is open.
///
/// Output is mono 16-bit at <see cref="OutputRate"/>. Threading: everything runs on the main thread.
/// With a device attached, Advance mixes the frame's samples into a short ring and then lets the
/// device copy them into its own buffers (which the audio library plays on its thread); no lock is
/// needed because the device only reads on the main thread. When the device wants more than the
/// ring holds, the mixer renders ahead and the next frames render that much less, so the device
/// never starves and the voices never drift from real time by more than one device buffer.
/// Without a device voices are advanced without mixing, which costs almost nothing.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    public const int OutputRate = 44100;
    /// <summary>A full-scale gain change takes this many samples (about 1.5 ms): short enough to feel instant, long enough not to click.</summary>
    private const int GlideSamples = 64;
    private const int BlockSamples = 1024;
    /// <summary>About 93 ms: the most a stalled device can lag behind the game before old samples are dropped.</summary>
    private const int RingSamples = 4096;

    private Voice[] voices = new Voice[16];
    private int voiceCount;
    private readonly float[] mixBlock = new float[BlockSamples];
    private readonly short[] pcmBlock = new short[BlockSamples];
    private readonly List<AudioSource> awaitingActivation = new();
    private IAudioDevice? device;
    private SampleRing? ring;
    private double sampleClock;
    private int samplesAhead;
    private float masterVolume = 1;
    private readonly float[] groupVolumes = { 1, 1 };

    /// <summary>The master volume (0..1) applied to every voice; <see cref="AudioListener.volume"/> is its static door.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>The volume (0..1) of one group of sources, over their own volumes and under the master volume.</summary>
    public float GetGroupVolume(AudioGroup group) => groupVolumes[(int)group];

    public void SetGroupVolume(AudioGroup group, float volume) =>
        groupVolumes[(int)group] = float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0, 1);

    /// <summary>Voices playing now (fading-out stopped voices are not counted).</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voiceCount; i++) if (!voices[i].releasing) n++;
            return n;
        }
    }

    /// <summary>Hands mixed output to <paramref name="output"/> from now on; it is pumped every frame and disposed with this system.</summary>
    public void AttachDevice(IAudioDevice output)
    {
        device?.Dispose();
        device = output;
        ring = new SampleRing(RingSamples);
        samplesAhead = 0;
    }

    internal void AwaitActivation(AudioSource source) => awaitingActivation.Add(source);

    internal void StartVoice(AudioSource source, AudioClip clip, float scale, bool isMain)
    {
        if (clip.samples.Length == 0) return;
        if (voiceCount == voices.Length) Array.Resize(ref voices, voices.Length * 2);
        ref var v = ref voices[voiceCount++];
        v = new Voice
        {
            source = source,
            clip = clip,
            step = clip.frequency / (double)OutputRate,
            scale = scale,
            isMain = isMain,
        };
        v.gain = TargetGain(ref v);
        source.voiceCount++;
    }

    internal void StopVoices(AudioSource source, bool mainOnly)
    {
        for (int i = 0; i < voiceCount; i++)
        {
            ref var v = ref voices[i];
            if (v.releasing || !ReferenceEquals(v.source, source) || (mainOnly && !v.isMain)) continue;
            v.releasing = true;
            source.voiceCount--;
        }
    }

    internal void Advance(double realDelta)
    {
        StartAwaitingSources();
        if (!(realDelta > 0) || double.IsInfinity(realDelta)) return;
        sampleClock += realDelta * OutputRate;
        int due = (int)sampleClock;
        sampleClock -= due;
        if (device == null || ring == null)
        {
            Skip(due);
            return;
        }
        int covered = Math.Min(due, samplesAhead);
        samplesAhead -= covered;
        due -= covered;
        int beyondRing = due - ring.Capacity;
        if (beyondRing > 0)
        {
            Skip(beyondRing);
            due -= beyondRing;
        }
        while (due > 0)
        {
            int n = Math.Min(due, BlockSamples);
            RenderPcm(pcmBlock.AsSpan(0, n));
            ring.Write(pcmBlock.AsSpan(0, n));
            due -= n;
        }
        device.Pump(this);
    }

    /// <summary>
    /// Fills <paramref name="destination"/> completely for the device: mixed samples first, then
    /// samples rendered ahead of the clock if the ring runs short.
    /// </summary>
    public void ReadOutput(Span<short> destination)
    {
        int n = ring?.Read(destination) ?? 0;
        if (n == destination.Length) return;
        RenderPcm(destination[n..]);
        samplesAhead += destination.Length - n;
    }

    /// <summary>Mixes the next <c>output.Length</c> mono samples at <see cref="OutputRate"/> and moves every voice on by as much.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        for (int i = 0; i < voiceCount; i++)
        {
            if (MixVoice(ref voices[i], output)) continue;
            RemoveVoiceAt(i);
            i--;
        }
    }

    private void RenderPcm(Span<short> output)
    {
        while (output.Length > 0)
        {
            int n = Math.Min(output.Length, BlockSamples);
            var block = mixBlock.AsSpan(0, n);
            Render(block);
            for (int i = 0; i < n; i++) output[i] = (short)(Math.Clamp(block[i], -1f, 1f) * short.MaxValue);
            output = output[n..];
        }
    }

    /// <summary>Adds one voice into the output; false when the voice has ended.</summary>
    private bool MixVoice(ref Voice v, Span<float> output)
    {
        var samples = v.clip.samples;
        int length = samples.Length;
        bool looping = v.Looping;
        float target = v.releasing ? 0 : TargetGain(ref v);
        const float glide = 1f / GlideSamples;
        double pos = v.position;
        double step = v.step;
        float gain = v.gain;
        for (int i = 0; i < output.Length; i++)
        {
            if (pos >= length)
            {
                if (!looping) { v.position = pos; return false; }
                pos %= length;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1;
            float next = i1 < length ? samples[i1] : looping ? samples[0] : 0f;
            float a = samples[i0];
            float sample = a + (next - a) * (float)(pos - i0);
            if (gain != target) gain = gain < target ? MathF.Min(gain + glide, target) : MathF.Max(gain - glide, target);
            else if (v.releasing) { v.position = pos; return false; }
            output[i] += sample * gain;
            pos += step;
        }
        v.position = pos;
        v.gain = gain;
        return !(v.releasing && gain == 0);
    }

    /// <summary>Moves voices on by <paramref name="count"/> samples without mixing; stopped voices end at once.</summary>
    private void Skip(int count)
    {
        for (int i = 0; i < voiceCount; i++)
        {
            ref var v = ref voices[i];
            int length = v.clip.samples.Length;
            v.position += count * v.step;
            bool ended = v.releasing || (v.position >= length && !v.Looping);
            if (ended)
            {
                RemoveVoiceAt(i);
                i--;
                continue;
            }
            if (v.position >= length) v.position %= length;
            v.gain = TargetGain(ref v);
        }
    }

    private float TargetGain(ref Voice v)
    {
        var s = v.source;
        return s.mute ? 0 : Math.Clamp(s.volume, 0, 1) * v.scale * groupVolumes[(int)s.group] * masterVolume;
    }

    private void RemoveVoiceAt(int index)
    {
        ref var v = ref voices[index];
        if (!v.releasing) v.source.voiceCount--;
        voices[index] = voices[--voiceCount];
        voices[voiceCount] = default;
    }

    /// <summary>Sources added to an object that was already active saw no activation; they get their playOnAwake here.</summary>
    private void StartAwaitingSources()
    {
        if (awaitingActivation.Count == 0) return;
        for (int i = 0; i < awaitingActivation.Count; i++)
        {
            var s = awaitingActivation[i];
            if (s.activationSeen || s.destroyed) continue;
            s.activationSeen = true;
            if (s.playOnAwake && s.gameObject.activeInHierarchy) s.Play();
        }
        awaitingActivation.Clear();
    }

    public void Dispose()
    {
        device?.Dispose();
        device = null;
        ring = null;
        for (int i = 0; i < voiceCount; i++) voices[i] = default;
        voiceCount = 0;
    }
}
