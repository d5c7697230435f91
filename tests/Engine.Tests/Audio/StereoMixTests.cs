/*
 * Plays sources through a headless host and checks the mixed samples, the counters of a test
 * generator or the bytes of a recorded file. A test loads an empty scene, sets up a source and
 * then either calls Render for an exact number of frames or lets host.Run advance the mix. Buffers
 * are interleaved left then right, so frame n sits at 2n and 2n + 1. Renders on one host follow on
 * from each other, so a source left playing is still heard in the next buffer.
 */
using Engine;

namespace Engine.Tests.Audio;

/// <summary>The stereo mix: pan, pitch, generators, the muffled bus, the limiter and the recording.</summary>
public class StereoMixTests
{
    /// <summary>
    /// Pan scales down only the channel it moves away from: at -0.5 the left stays at 0.5 and the
    /// right becomes 0.5 * (1 - 0.5) = 0.25. At the centre both keep the full level.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(-0.5f, 0.5f, 0.25f)]
    public void Pan_keeps_the_near_channel_at_the_sources_level_and_takes_the_far_one_down(float pan, float left, float right)
    {
        using var host = TestClips.HostWithScene();
        var source = TestClips.Source();
        source.panStereo = pan;
        source.PlayOneShot(TestClips.Constant(0.5f, 1));
        var output = new float[512];
        host.Runtime.Audio.Render(output);
        // Indexes 300 and 301 are the left and right samples of frame 150, well inside the
        // one-second clip.
        Assert.Equal(left, output[300], 4);
        Assert.Equal(right, output[301], 4);
    }

    [Fact]
    public void Pitch_plays_a_clip_faster_and_higher_and_it_ends_sooner()
    {
        using var host = TestClips.HostWithScene();
        var source = TestClips.Source();
        source.pitch = 2;
        const float hz = 441;
        source.clip = TestClips.LoopingSine(hz, 10, AudioSystem.OutputRate);
        source.loop = true;
        source.Play();
        var output = new float[2000];
        host.Runtime.Audio.Render(output);
        // At pitch 2 the clip is read twice as fast, so output frame i must match a sine of 2 *
        // 441 Hz.
        for (int i = 0; i < output.Length / 2; i++)
            Assert.Equal(0.5f * MathF.Sin(2 * MathF.PI * 2 * hz * i / AudioSystem.OutputRate), output[2 * i], 2);

        var once = TestClips.Source("once");
        once.pitch = 2;
        once.PlayOneShot(TestClips.Constant(0.1f, 0.5f));
        // Half a second of clip at pitch 2 lasts 0.25 s, so 0.3 s is enough for it to end, where
        // at pitch 1 it would still be playing.
        host.Run(0.3);
        Assert.False(once.isPlaying);
    }

    /// <summary>
    /// Its output depends on how many frames it has already made, so a repeated or dropped request
    /// shows up in the samples as well as in the counters.
    /// </summary>
    private sealed class Ramp : IAudioGenerator
    {
        public int made;
        public int skipped;
        public int Channels => 1;

        public void Generate(Span<float> output, float pitch)
        {
            for (int i = 0; i < output.Length; i++) output[i] = (made + i) % 100 / 100f * pitch;
            made += output.Length;
        }

        public void Skip(int frames) => skipped += frames;
    }

    [Fact]
    public void A_generator_is_asked_for_every_frame_it_plays_and_is_only_moved_on_while_silent()
    {
        using var host = TestClips.HostWithScene();
        var ramp = new Ramp();
        var source = TestClips.Source();
        source.generator = ramp;
        source.pitch = 0.5f;
        source.Play();
        var output = new float[2 * 300];
        host.Runtime.Audio.Render(output);
        // Pitch is handed to the generator and does not change the number of frames asked for: 300
        // frames at pitch 0.5 are still 300, not 150.
        Assert.Equal(300, ramp.made);
        // Frame 99 is the top of the first ramp, 0.99 * 0.5 = 0.495, and the mono value reaches
        // both channels alike.
        Assert.Equal(99 / 100f * 0.5f, output[2 * 99], 4);
        Assert.Equal(output[2 * 99], output[2 * 99 + 1]);

        source.volume = 0;
        host.Runtime.Audio.Render(output);
        host.Runtime.Audio.Render(output);
        // The two silent renders cover 600 frames but only 300 are expected to be skipped, so
        // muting does not turn the whole span into skips.
        Assert.Equal(300, ramp.skipped);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Muffled_sources_lose_their_highs_and_keep_their_lows()
    {
        using var host = TestClips.HostWithScene();
        double Level(float hz, bool muffled)
        {
            var s = TestClips.Source();
            s.clip = TestClips.LoopingSine(hz, 100, AudioSystem.OutputRate);
            s.loop = true;
            s.muffled = muffled;
            s.Play();
            var output = new float[2 * 8192];
            host.Runtime.Audio.Render(output);
            s.Stop();
            // Runs the mix on after the stop, so that what remains of this source does not leak
            // into the next measurement on the same host.
            host.Runtime.Audio.Render(new float[2 * 1024]);
            // Leaves out the first 4096 floats, which are 2048 frames, so that the start of the
            // sound does not count toward the peak.
            return output.Skip(4096).Max(MathF.Abs);
        }
        Assert.InRange(Level(200, true) / Level(200, false), 0.95, 1.1);
        Assert.InRange(Level(8000, true) / Level(8000, false), 0, 0.15);
    }

    [Fact]
    public void However_many_loud_voices_play_the_sum_stays_under_the_ceiling_and_recovers_after()
    {
        using var host = TestClips.HostWithScene();
        var loud = new List<AudioSource>();
        for (int i = 0; i < 8; i++)
        {
            var s = TestClips.Source();
            s.clip = TestClips.LoopingSine(110 * (i + 1), 20, AudioSystem.OutputRate);
            s.loop = true;
            s.Play();
            loud.Add(s);
        }
        var output = new float[2 * AudioSystem.OutputRate];
        host.Runtime.Audio.Render(output);
        // Eight sines of amplitude 0.5 could add up to 4, so the limiter has to work. The lower
        // bound below catches a limiter that turns the mix down too far.
        Assert.True(output.Max(MathF.Abs) <= AudioSystem.LimiterCeiling + 1e-6f);
        Assert.True(output.Max(MathF.Abs) > AudioSystem.LimiterCeiling * 0.95f);
        Assert.True(host.Runtime.Audio.LimiterGain < 0.6f);

        // One voice of peak 0.5 plays on, and the gain has one second of rendering to climb back
        // to 1.
        foreach (var s in loud.Skip(1)) s.Stop();
        host.Runtime.Audio.Render(output);
        Assert.Equal(1, host.Runtime.Audio.LimiterGain, 3);
    }

    [Fact]
    public void A_recording_holds_every_frame_of_the_runs_mix_with_no_device_open()
    {
        string path = Path.Combine(Path.GetTempPath(), $"mix-{Guid.NewGuid():N}.wav");
        try
        {
            // The host is disposed before the file is read, so the recording is finished by then.
            using (var host = TestClips.HostWithScene())
            {
                host.Runtime.Audio.AttachRecorder(new WavRecorder(path));
                var source = TestClips.Source();
                source.panStereo = -1;
                source.PlayOneShot(TestClips.Constant(0.5f, 0.5f));
                host.Run(1);
            }
            var bytes = File.ReadAllBytes(path);
            // A 44-byte header is followed by 4 bytes a frame, two 16-bit channels, for one
            // second. The data length stands at byte 40.
            Assert.Equal(44 + AudioSystem.OutputRate * 4, bytes.Length);
            Assert.Equal(AudioSystem.OutputRate * 4, BitConverter.ToInt32(bytes, 40));
            short Sample(int frame, int channel) => BitConverter.ToInt16(bytes, 44 + frame * 4 + channel * 2);
            Assert.Equal((short)(0.5f * short.MaxValue), Sample(1000, 0));
            Assert.Equal(0, Sample(1000, 1));
            // Three quarters of a second is past the end of the half-second clip, so the recording
            // must go on through silence.
            Assert.Equal(0, Sample(AudioSystem.OutputRate * 3 / 4, 0));
        }
        finally { File.Delete(path); }
    }
}
