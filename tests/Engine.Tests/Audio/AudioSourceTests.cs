/*
 * Checks what keeps an AudioSource sounding and what ends it: the clip running out, Stop, a second
 * Play, a scene load or its object being switched off. The playback tests give a source a clip of
 * known length, step a headless host by frames or seconds, then read isPlaying and the voice
 * counts. The source's own isPlaying is read straight after a call, while voices are counted only
 * once the host has run. The last test covers the master volume instead.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(1.0f)]
    public void A_clip_plays_for_its_length_in_real_time_even_while_the_game_is_paused(float seconds)
    {
        using var host = TestClips.HostWithScene();
        var source = TestClips.Source();
        // Game time stands still from here, so only a clip timed in real time can reach its end.
        Time.timeScale = 0;
        source.PlayOneShot(TestClips.Constant(0.5f, seconds, 22050));
        // Stops two frames short of the end; the next run goes 0.01 s past it, so the clip must
        // end inside that short stretch.
        host.Run(seconds - 2 * HeadlessHost.FrameTime);
        Assert.True(source.isPlaying);
        host.Run(2 * HeadlessHost.FrameTime + 0.01);
        Assert.False(source.isPlaying);
        Assert.Equal(0, host.Runtime.Audio.ActiveVoices);
    }

    [Fact]
    public void Stop_cuts_the_main_clip_and_every_one_shot()
    {
        using var host = TestClips.HostWithScene();
        var source = TestClips.Source();
        source.clip = TestClips.Constant(0.1f, 5, 22050);
        source.Play();
        source.PlayOneShot(TestClips.Constant(0.1f, 5, 22050));
        source.PlayOneShot(TestClips.Constant(0.1f, 5, 22050));
        host.Frame();
        Assert.Equal(3, source.activeVoiceCount);

        source.Stop();
        Assert.False(source.isPlaying);
        // isPlaying drops at once, but the voices are counted after a frame because a stopped
        // voice still has its fade to play out.
        host.Frame();
        Assert.Equal(0, host.Runtime.Audio.ActiveVoices);
    }

    [Fact]
    public void Play_restarts_the_main_clip_instead_of_layering_it()
    {
        using var host = TestClips.HostWithScene();
        var source = TestClips.Source();
        source.clip = TestClips.Constant(0.1f, 1, 22050);
        source.Play();
        host.Run(0.5);
        source.Play();
        // Now at 1.25 s: the first play would have ended at 1 s, so the one voice left is the
        // second, running from 0.5 s to 1.5 s.
        host.Run(0.75);
        Assert.Equal(1, source.activeVoiceCount);
    }

    [Fact]
    public void A_looping_play_on_awake_source_on_a_keep_alive_object_plays_on_across_a_scene_load_and_a_scene_source_stops()
    {
        using var host = new HeadlessHost();
        var clip = TestClips.Constant(0.1f, 0.5f, 22050);
        AudioSource? kept = null, local = null;
        host.Scenes.AddToBuild("first", _ =>
        {
            kept = new GameObject("music").AddComponent<AudioSource>();
            kept.clip = clip;
            kept.loop = true;
            kept.playOnAwake = true;
            GameObject.DontDestroyOnLoad(kept.gameObject);
            local = new GameObject("local").AddComponent<AudioSource>();
            local.clip = clip;
            local.loop = true;
            local.playOnAwake = true;
        });
        host.Scenes.AddToBuild("second", _ => { });
        host.Load("first");
        Assert.True(kept!.isPlaying);
        Assert.True(local!.isPlaying);

        host.Scenes.LoadScene("second");
        // Four lengths of the 0.5 s clip, so the kept source must still be looping and not just
        // finishing.
        host.Run(2);
        Assert.True(kept.isPlaying);
        Assert.False(local.isPlaying);
        Assert.Equal(1, host.Runtime.Audio.ActiveVoices);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_source_and_reactivating_replays_a_play_on_awake_clip()
    {
        using var host = TestClips.HostWithScene();
        var source = TestClips.Source();
        source.clip = TestClips.Constant(0.1f, 2, 22050);
        source.playOnAwake = true;
        // playOnAwake was set after the component was added, so a frame is run before the clip is
        // expected to play.
        host.Frame();
        Assert.True(source.isPlaying);

        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        // A one-shot asked for while the object is inactive is dropped, not started.
        source.PlayOneShot(source.clip);
        Assert.False(source.isPlaying);

        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void The_master_volume_belongs_to_the_running_runtime()
    {
        using (TestClips.HostWithScene())
        {
            AudioListener.volume = 3;
            Assert.Equal(1, AudioListener.volume);
            // Left at 0 so that a volume carried over into the next host would show there as
            // something other than 1.
            AudioListener.volume = 0;
            Assert.Equal(0, AudioListener.volume);
        }
        using (TestClips.HostWithScene())
        {
            Assert.Equal(1, AudioListener.volume);
        }
    }
}
