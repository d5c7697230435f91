/*
 * Checks the live sound player in a headless host with two scenes: "boot", built from a sound
 * bank, and "race", whose single component plays a clip as it starts. The tests load "boot" first,
 * because the probe and the assertions all reach the player through the static
 * SoundManager.instance. From there they count voices on its two audio sources, load "boot" a
 * second time to see that one player remains, and render the mix to measure the music.
 */
using Engine;
using SeabedRacer.State;
using SeabedRacer.State.Sound;

namespace SeabedRacer.Tests.Sound;

public class SoundManagerTests
{
    /// <summary>Stands in for the race controller's countdown: plays the bip through the live sound player.</summary>
    private sealed class CountdownProbe : Behaviour
    {
        /// <summary>
        /// Throws if "race" is loaded before "boot" has set the instance; the "!" only quiets the
        /// compiler.
        /// </summary>
        protected override void Start() => SoundManager.instance!.PlayOneShotClip(SoundManager.instance.bipClip);
    }

    private static HeadlessHost HostWithScenes(SoundBank bank)
    {
        var host = new HeadlessHost();
        host.Scenes.AddToBuild("boot", _ => SoundSetup.Build(bank));
        host.Scenes.AddToBuild("race", _ => new GameObject("GameManager").AddComponent<CountdownProbe>());
        return host;
    }

    /// <summary>
    /// Looks at root objects only, so a player parented under another object would not be counted.
    /// </summary>
    private static int LiveSoundManagers(HeadlessHost host)
    {
        var roots = new List<GameObject>();
        host.Scenes.GetAllRoots(roots);
        int count = 0;
        foreach (var root in roots) if (root.GetComponent<SoundManager>() != null) count++;
        return count;
    }

    [Fact]
    public void Two_one_shots_in_one_frame_play_together_and_stop_one_shot_clip_silences_both()
    {
        using var host = HostWithScenes(TestSounds.Bank);
        host.Load("boot");
        var player = SoundManager.instance!;
        player.PlayOneShotClip(player.coinPickClip);
        player.PlayOneShotClip(player.coinPickClip);
        host.Frame();
        Assert.Equal(2, player.soundsAudioSource.activeVoiceCount);

        player.StopOneShotClip();
        host.Frame();
        Assert.False(player.soundsAudioSource.isPlaying);
        Assert.True(player.bgAudioSource.isPlaying);
    }

    [Fact]
    public void Loading_the_sound_players_scene_again_leaves_the_first_player_alone_with_its_music_playing()
    {
        using var host = HostWithScenes(TestSounds.Bank);
        host.Load("boot");
        var first = SoundManager.instance;
        Assert.NotNull(first);
        host.Frame();
        Assert.True(first!.bgAudioSource.isPlaying);

        // The probe's bip must sound on the first player, which shows that it outlived the change
        // of scene.
        host.Scenes.LoadScene("race");
        host.Frame();
        host.Frame();
        Assert.Equal(1, first.soundsAudioSource.activeVoiceCount);

        host.Scenes.LoadScene("boot");
        host.Frames(3);
        Assert.Same(first, SoundManager.instance);
        Assert.Equal(1, LiveSoundManagers(host));
        Assert.True(first.bgAudioSource.isPlaying);
        Assert.Equal(1, first.bgAudioSource.activeVoiceCount);
        // A second player's voices, if left running, would make the total larger than this sum.
        Assert.Equal(first.bgAudioSource.activeVoiceCount + first.soundsAudioSource.activeVoiceCount, host.Runtime.Audio.ActiveVoices);
    }

    [Fact]
    public void The_music_plays_from_the_first_frame_and_is_heard_as_soon_as_its_first_bar_is_made()
    {
        // A bank of its own, since the shared one has finished its music before it is handed out.
        var bank = new SoundBank(TestSounds.Score, musicBars: 1);
        using var host = HostWithScenes(bank);
        host.Load("boot");
        host.Frame();
        var music = SoundManager.instance!.bgAudioSource;
        Assert.True(music.isPlaying);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!bank.MusicMade.IsCompleted && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.True(bank.MusicMade.IsCompletedSuccessfully);

        // One second of stereo; only its later half is measured below.
        var mix = new float[2 * Engine.AudioSystem.OutputRate];
        host.Runtime.Audio.Render(mix);
        Assert.True(mix.Skip(mix.Length / 2).Max(MathF.Abs) > 0.01f, "the menu theme is not heard");
        Assert.Equal("menu", SoundManager.instance.GetComponent<MusicPlayer>()!.Playing);
    }
}
