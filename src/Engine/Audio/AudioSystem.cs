namespace Engine;

/// <summary>
/// The software mixer of one runtime. Sources start and stop voices here; every frame
/// <see cref="Advance"/> moves the voices on by the frame's real (unscaled) time, so clips end on
/// the wall clock even while the game is paused or no device is open.
///
/// Output is stereo 16-bit at <see cref="OutputRate"/>, the channels interleaved. Each voice is
/// added with its source's volume, pan and pitch into one of two buses: the dry one, or the muffled
/// one for sounds of the world under the sea, which passes through <see cref="MuffleFilter"/>. The
/// sum goes through a <see cref="Limiter"/>, so no sample reaches full scale however much plays.
///
/// Threading: everything runs on the main thread. With a device attached, Advance mixes the frame's
/// samples into a short ring and then lets the device copy them into its own buffers (which the
/// audio library plays on its thread); no lock is needed because the device only reads on the main
/// thread. When the device wants more than the ring holds, the mixer renders ahead and the next
/// frames render that much less, so the device never starves and the voices never drift from real
/// time by more than one device buffer. With a <see cref="WavRecorder"/> attached every sample made
/// is also written to it, device or not. With neither, voices are advanced without mixing, which
/// costs almost nothing.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    public const int OutputRate = 44100;
    public const int Channels = 2;
    /// <summary>The most any sample of the mix reaches: about -1 dBFS.</summary>
    public const float LimiterCeiling = Limiter.Ceiling;
    /// <summary>A full-scale gain change takes this many frames (about 1.5 ms): short enough to feel instant, long enough not to click.</summary>
    private const int GlideFrames = 64;
    internal const int BlockFrames = 1024;
    /// <summary>About 93 ms: the most a stalled device can lag behind the game before old samples are dropped.</summary>
    private const int RingFrames = 4096;

    private Voice[] voices = new Voice[16];
    private int voiceCount;
    private readonly float[] mixBlock = new float[BlockFrames * Channels];
    private readonly float[] muffledBlock = new float[BlockFrames * Channels];
    private readonly float[] generatorBlock = new float[BlockFrames * Channels];
    private readonly short[] pcmBlock = new short[BlockFrames * Channels];
    private readonly List<AudioSource> awaitingActivation = new();
    private IAudioDevice? device;
    private WavRecorder? recorder;
    private SampleRing? ring;
    private double sampleClock;
    private int framesAhead;
    private float masterVolume = 1;
    private readonly float[] groupVolumes = { 1, 1 };
    private MuffleFilter muffle;
    private Limiter limiter;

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

    /// <summary>
    /// True while the mix is written to a recording with no device to keep time: it may then be
    /// made faster than real time (headless), and a sound made as it plays may wait for its maker.
    /// </summary>
    public bool RecordingUnpaced => recorder != null && device == null;

    /// <summary>The limiter's gain at the last sample mixed: 1 while the sum has room, less while it holds a loud mix down.</summary>
    public float LimiterGain => limiter.Gain;

    /// <summary>Hands mixed output to <paramref name="output"/> from now on; it is pumped every frame and disposed with this system.</summary>
    public void AttachDevice(IAudioDevice output)
    {
        device?.Dispose();
        device = output;
        ring = new SampleRing(RingFrames * Channels);
        framesAhead = 0;
    }

    /// <summary>Writes everything mixed from now on to <paramref name="wav"/>; it is closed with this system.</summary>
    public void AttachRecorder(WavRecorder wav)
    {
        recorder?.Dispose();
        recorder = wav;
    }

    internal void AwaitActivation(AudioSource source) => awaitingActivation.Add(source);

    internal void StartVoice(AudioSource source, AudioClip? clip, IAudioGenerator? generator, float scale, bool isMain)
    {
        if (clip != null && clip.frames == 0) return;
        if (voiceCount == voices.Length) Array.Resize(ref voices, voices.Length * 2);
        ref var v = ref voices[voiceCount++];
        v = new Voice
        {
            source = source,
            clip = clip,
            generator = clip == null ? generator : null,
            step = clip == null ? 1 : clip.frequency / (double)OutputRate,
            scale = scale,
            isMain = isMain,
        };
        TargetGains(ref v, out v.gainLeft, out v.gainRight);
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
            if (recorder == null) Skip(due);
            else RenderFrames(due);
            return;
        }
        int covered = Math.Min(due, framesAhead);
        framesAhead -= covered;
        due -= covered;
        int beyondRing = due - RingFrames;
        if (beyondRing > 0)
        {
            if (recorder == null) Skip(beyondRing);
            else RenderFrames(beyondRing);
            due -= beyondRing;
        }
        while (due > 0)
        {
            int n = Math.Min(due, BlockFrames);
            var block = pcmBlock.AsSpan(0, n * Channels);
            RenderPcm(block);
            ring.Write(block);
            due -= n;
        }
        device.Pump(this);
    }

    /// <summary>
    /// Fills <paramref name="destination"/> (interleaved stereo, an even length) completely for the
    /// device: mixed samples first, then samples rendered ahead of the clock if the ring runs short.
    /// </summary>
    public void ReadOutput(Span<short> destination)
    {
        int n = ring?.Read(destination) ?? 0;
        if (n == destination.Length) return;
        RenderPcm(destination[n..]);
        framesAhead += (destination.Length - n) / Channels;
    }

    /// <summary>
    /// Mixes the next <c>output.Length / 2</c> stereo frames (interleaved, left first) at
    /// <see cref="OutputRate"/> and moves every voice on by as much.
    /// </summary>
    public void Render(Span<float> output)
    {
        while (output.Length >= Channels)
        {
            int n = Math.Min(output.Length / Channels, BlockFrames);
            RenderBlock(output[..(n * Channels)]);
            output = output[(n * Channels)..];
        }
    }

    private void RenderFrames(int frames)
    {
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            RenderPcm(pcmBlock.AsSpan(0, n * Channels));
            frames -= n;
        }
    }

    private void RenderBlock(Span<float> output)
    {
        output.Clear();
        var muffled = muffledBlock.AsSpan(0, output.Length);
        muffled.Clear();
        for (int i = 0; i < voiceCount; i++)
        {
            ref var v = ref voices[i];
            if (MixVoice(ref v, v.source.muffled ? muffled : output)) continue;
            RemoveVoiceAt(i);
            i--;
        }
        // The filter runs on silence too, so a sound that ended rings out of it as it would anyway.
        muffle.Process(muffled);
        for (int i = 0; i < output.Length; i++) output[i] += muffled[i];
        limiter.Process(output);
    }

    private void RenderPcm(Span<short> output)
    {
        while (output.Length > 0)
        {
            int n = Math.Min(output.Length, BlockFrames * Channels);
            var block = mixBlock.AsSpan(0, n);
            RenderBlock(block);
            for (int i = 0; i < n; i++) output[i] = (short)(Math.Clamp(block[i], -1f, 1f) * short.MaxValue);
            recorder?.Write(output[..n]);
            output = output[n..];
        }
    }

    /// <summary>Adds one voice into the output; false when the voice has ended.</summary>
    private bool MixVoice(ref Voice v, Span<float> output)
    {
        int frames = output.Length / Channels;
        float targetLeft = 0, targetRight = 0;
        if (!v.releasing) TargetGains(ref v, out targetLeft, out targetRight);
        // A voice held silent (a far rider's engine) is moved on without being made or mixed.
        if (targetLeft == 0 && targetRight == 0 && v.gainLeft == 0 && v.gainRight == 0)
        {
            if (v.releasing) return false;
            return SkipVoice(ref v, frames);
        }
        const float glide = 1f / GlideFrames;
        float gl = v.gainLeft, gr = v.gainRight;
        if (v.generator != null)
        {
            int channels = v.generator.Channels;
            var made = generatorBlock.AsSpan(0, frames * channels);
            v.generator.Generate(made, Math.Clamp(v.source.pitch, 0.01f, 8));
            for (int i = 0; i < frames; i++)
            {
                gl = Glide(gl, targetLeft, glide);
                gr = Glide(gr, targetRight, glide);
                float l = made[i * channels], r = made[i * channels + channels - 1];
                output[2 * i] += l * gl;
                output[2 * i + 1] += r * gr;
            }
            v.gainLeft = gl;
            v.gainRight = gr;
            return !(v.releasing && gl == 0 && gr == 0);
        }
        var clip = v.clip!;
        var samples = clip.samples;
        int ch = clip.channels;
        int length = clip.frames;
        bool looping = v.Looping;
        double pos = v.position;
        double step = v.step * Math.Clamp(v.source.pitch, 0.01f, 8);
        for (int i = 0; i < frames; i++)
        {
            if (pos >= length)
            {
                if (!looping) { v.position = pos; return false; }
                pos %= length;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1;
            bool wrap = i1 >= length;
            if (wrap) i1 = looping ? 0 : i0;
            float frac = (float)(pos - i0);
            float a = samples[i0 * ch], b = wrap && !looping ? 0 : samples[i1 * ch];
            float l = a + (b - a) * frac;
            float r = l;
            if (ch == 2)
            {
                a = samples[i0 * 2 + 1];
                b = wrap && !looping ? 0 : samples[i1 * 2 + 1];
                r = a + (b - a) * frac;
            }
            if (gl != targetLeft || gr != targetRight)
            {
                gl = Glide(gl, targetLeft, glide);
                gr = Glide(gr, targetRight, glide);
            }
            else if (v.releasing) { v.position = pos; return false; }
            output[2 * i] += l * gl;
            output[2 * i + 1] += r * gr;
            pos += step;
        }
        v.position = pos;
        v.gainLeft = gl;
        v.gainRight = gr;
        return !(v.releasing && gl == 0 && gr == 0);
    }

    private static float Glide(float gain, float target, float glide) =>
        gain == target ? gain : gain < target ? MathF.Min(gain + glide, target) : MathF.Max(gain - glide, target);

    /// <summary>Moves a voice on by <paramref name="frames"/> output frames unheard; false when a clip that does not loop has ended.</summary>
    private static bool SkipVoice(ref Voice v, int frames)
    {
        if (v.generator != null)
        {
            v.generator.Skip(frames);
            return true;
        }
        int length = v.clip!.frames;
        v.position += frames * v.step * Math.Clamp(v.source.pitch, 0.01f, 8);
        if (v.position < length) return true;
        if (!v.Looping) return false;
        v.position %= length;
        return true;
    }

    /// <summary>Moves voices on by <paramref name="count"/> frames without mixing; stopped voices end at once.</summary>
    private void Skip(int count)
    {
        for (int i = 0; i < voiceCount; i++)
        {
            ref var v = ref voices[i];
            if (v.releasing || !SkipVoice(ref v, count))
            {
                RemoveVoiceAt(i);
                i--;
                continue;
            }
            TargetGains(ref v, out v.gainLeft, out v.gainRight);
        }
    }

    /// <summary>
    /// The voice's gains for each channel. Pan is a balance: the centre plays both channels at the
    /// source's volume and turning to one side takes the other channel down, so a centred sound is
    /// as loud as an unpanned one.
    /// </summary>
    private void TargetGains(ref Voice v, out float left, out float right)
    {
        var s = v.source;
        float gain = s.mute ? 0 : Math.Clamp(s.volume, 0, 1) * v.scale * groupVolumes[(int)s.group] * masterVolume;
        float pan = float.IsNaN(s.panStereo) ? 0 : Math.Clamp(s.panStereo, -1, 1);
        left = gain * MathF.Min(1, 1 - pan);
        right = gain * MathF.Min(1, 1 + pan);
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
        recorder?.Dispose();
        recorder = null;
        for (int i = 0; i < voiceCount; i++) voices[i] = default;
        voiceCount = 0;
    }
}
