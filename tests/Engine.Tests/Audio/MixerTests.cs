/*
 * Drives the audio mixer without sound hardware and checks the samples it makes. Some tests call
 * Render and inspect the float buffer directly; others attach a ClockedDevice, which pulls 16-bit
 * output through ReadOutput as the host runs frames. Output is interleaved stereo, so a buffer of
 * n samples holds n / 2 frames and index i belongs to frame i / 2.
 */
using Engine;

namespace Engine.Tests.Audio;

public class MixerTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0.25f)]
    [InlineData(0f, 1f)]
    public void The_mix_is_the_clip_scaled_by_source_and_master_volume(float master, float sourceVolume)
    {
        using var host = TestClips.HostWithScene();
        var source = TestClips.Source();
        source.volume = sourceVolume;
        source.PlayOneShot(TestClips.Constant(0.5f, 1));
        var output = new float[512];
        AudioListener.volume = master;
        host.Runtime.Audio.Render(output);
        // The first 128 samples, 64 frames, are left out, so the test makes no claim about how a
        // voice starts. With master 0.5 and source 1, the rest must be 0.25.
        Assert.All(output[128..], s => Assert.Equal(0.5f * master * sourceVolume, s, 1e-5f));
    }

    [Fact]
    public void A_looping_clip_flows_across_its_loop_point_without_a_seam()
    {
        using var host = TestClips.HostWithScene();
        var source = TestClips.Source();
        const float hz = 441;
        source.clip = TestClips.LoopingSine(hz, 20, 22050);
        source.loop = true;
        source.Play();
        // Three and a half clip lengths take the voice over its loop point three times. The cast
        // comes before the doubling, so the buffer holds whole stereo frames.
        var output = new float[(int)(source.clip.length * AudioSystem.OutputRate * 3.5) * 2];
        host.Runtime.Audio.Render(output);
        for (int i = 0; i < output.Length; i++)
        {
            // The expected sine never restarts, so a sample lost or repeated at a loop point
            // shifts all that follows. The integer division gives samples 100 and 101 the same
            // time, that of frame 50.
            float expected = 0.5f * MathF.Sin(2 * MathF.PI * hz * (i / 2) / AudioSystem.OutputRate);
            Assert.True(MathF.Abs(output[i] - expected) < 0.01f, $"sample {i}: {output[i]} instead of {expected}");
        }
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Stop_fades_the_voice_out_over_a_few_samples_instead_of_clicking()
    {
        using var host = TestClips.HostWithScene();
        var source = TestClips.Source();
        source.PlayOneShot(TestClips.Constant(0.5f, 1));
        var audio = host.Runtime.Audio;
        // Renders 100 frames first, so the voice is sounding at its level when Stop is called.
        audio.Render(new float[200]);
        source.Stop();
        var output = new float[256];
        audio.Render(output);
        Assert.InRange(output[0], 0.45f, 0.5f);
        // Compares samples two apart, which are the same channel in successive frames. With drops
        // below 0.02, falling from at least 0.45 to zero takes 23 frames or more, yet must be over
        // within the 128 rendered.
        for (int i = 2; i < output.Length; i++) Assert.True(output[i] <= output[i - 2] && output[i - 2] - output[i] < 0.02f);
        Assert.Equal(0f, output[^1]);
        Assert.Equal(0, audio.ActiveVoices);
    }

    [Fact]
    public void Mixing_many_voices_allocates_nothing_once_warm()
    {
        using var host = TestClips.HostWithScene();
        var audio = host.Runtime.Audio;
        var device = new ClockedDevice();
        audio.AttachDevice(device);
        var source = TestClips.Source();
        source.clip = TestClips.LoopingSine(441, 20, 22050);
        source.loop = true;
        source.Play();
        // Twelve long one-shots join the loop, so thirteen voices play, and none should end while
        // allocations are counted.
        for (int i = 0; i < 12; i++) source.PlayOneShot(TestClips.Constant(0.01f, 30, 22050));
        var output = new float[2048];
        // Warm-up: whatever is allocated on first use is allocated here, before counting begins.
        host.Frames(10);
        audio.Render(output);
        long allocated = BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                audio.Render(output);
                host.Frame();
            }
        });
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// What the current thread allocates in <paramref name="work"/>, measured where no collection can
    /// run: a background collection running meanwhile moves the thread's counter by the unused rest
    /// of its allocation block (about 8 KB) although nothing was allocated.
    /// </summary>
    private static long BytesAllocatedBy(Action work)
    {
        // Reserves 16 MB up front. The call returns false if that much cannot be had, and the
        // measurement would then mean nothing.
        Assert.True(GC.TryStartNoGCRegion(16 << 20), "no room for a region without collections");
        try
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        finally
        {
            // EndNoGCRegion throws if the region has already ended, as it does when the work
            // allocates past the reserve, so the mode is checked first. Otherwise that exception
            // would hide the real result.
            if (System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
    }

    [Fact]
    public void A_device_draining_at_its_own_pace_receives_one_unbroken_stream_and_clips_still_end_on_time()
    {
        using var host = TestClips.HostWithScene();
        var audio = host.Runtime.Audio;
        var device = new ClockedDevice();
        audio.AttachDevice(device);
        var source = TestClips.Source();
        const float hz = 441;
        source.clip = TestClips.LoopingSine(hz, 20, 22050);
        source.loop = true;
        source.Play();
        // A silent clip takes up a voice for half a second without disturbing the sine compared
        // below.
        var shortClip = TestClips.Constant(0, 0.5f);
        source.PlayOneShot(shortClip);
        // Just past the short clip's end, only the looping voice may remain.
        host.Run(0.5 + 0.05);
        Assert.Equal(1, source.activeVoiceCount);
        host.Run(1.5);

        var heard = device.Received;
        Assert.True(heard.Count > 2 * AudioSystem.OutputRate);
        for (int i = 0; i < heard.Count; i++)
        {
            // Received samples are 16-bit, so they are divided by 32767 before being compared with
            // the sine.
            float expected = 0.5f * MathF.Sin(2 * MathF.PI * hz * (i / 2) / AudioSystem.OutputRate);
            Assert.True(MathF.Abs(heard[i] / 32767f - expected) < 0.01f, $"sample {i} broke the stream");
        }
    }

    [Fact]
    public void Disposing_the_runtime_closes_the_device()
    {
        var device = new ClockedDevice();
        // The using ends with this statement, so the host is already disposed when the assertion
        // runs.
        using (var host = TestClips.HostWithScene()) host.Runtime.Audio.AttachDevice(device);
        Assert.True(device.Disposed);
    }

    /// <summary>A device whose hardware consumes 44.1 kHz stereo on a clock that runs slightly fast, in 1024-frame buffers.</summary>
    private sealed class ClockedDevice : IAudioDevice
    {
        private const int BufferFrames = 1024;
        private readonly short[] buffer = new short[BufferFrames * 2];
        private double clock;
        private long consumed;
        /// <summary>
        /// Room is reserved up front so that recording does not grow the list, which would count as
        /// an allocation in the test that measures them.
        /// </summary>
        public readonly List<short> Received = new(400_000);
        public bool Disposed;

        public void Pump(AudioSystem audio)
        {
            clock += HeadlessHost.FrameTime * 1.002;
            // Reads until the total consumed has passed the clock, by at most one buffer. With the
            // clock at 0.05 s, 2205 frames at 44.1 kHz, it reads at 0, 1024 and 2048 and stops at
            // 3072.
            while (consumed + BufferFrames <= clock * AudioSystem.OutputRate + BufferFrames)
            {
                audio.ReadOutput(buffer);
                // Once the reserved room is used up, buffers are still read but no longer
                // recorded, so the mixer keeps its pace and the list never reallocates.
                if (Received.Count + buffer.Length <= Received.Capacity) Received.AddRange(buffer);
                consumed += BufferFrames;
            }
        }

        public void Dispose() => Disposed = true;
    }
}
