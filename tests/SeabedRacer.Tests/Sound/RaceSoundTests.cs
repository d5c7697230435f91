/*
 * Records what the effects source plays during an autoplayed race and compares the order and times
 * with the expected ones. Race builds the sound player and attaches a Listener before the race
 * begins, then hands both back to the test. The tests run the host until a known moment, note the
 * time as the end of the race, and query the listener for sounds before or after it.
 */
using Engine;
using SeabedRacer.Race;
using SeabedRacer.State.Sound;
using SeabedRacer.Tests.Race;
using SeabedRacer.Settings;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Sound;

/// <summary>
/// The race's sounds as a listener hears them, in the game's own race scene ridden by autoplay:
/// every clip the effects source starts and every stop, with the race time it happened at.
/// </summary>
public sealed class RaceSoundTests
{
    /// <summary>
    /// Subscribes to the effects source on creation and unsubscribes on disposal.
    /// SoundManager.instance must exist by then, because the clips used as keys come from it.
    /// </summary>
    private sealed class Listener : IDisposable
    {
        private readonly AudioSource source;
        private readonly Dictionary<AudioClip, string> names;
        public readonly List<(double at, string sound)> heard = new();

        public Listener()
        {
            var player = SoundManager.instance!;
            source = player.soundsAudioSource;
            names = new()
            {
                [player.bipClip] = "bip", [player.beepClip] = "beep", [player.coinPickClip] = "coin",
                [player.nitroPickClip] = "nitro", [player.levelCompleteClip] = "complete",
                [player.coinPopClip] = "star", [player.coinsCounting] = "counting", [player.buttonClickClip] = "click",
            };
            source.started += Started;
            source.stopped += Stopped;
        }

        private static double Now => Time.time;
        /// <summary>
        /// A clip outside the table is recorded under its own name, so an unexpected sound still
        /// shows up in the comparison.
        /// </summary>
        private void Started(AudioClip clip) => heard.Add((Now, names.GetValueOrDefault(clip, clip.name)));
        private void Stopped() => heard.Add((Now, "stop"));

        /// <summary>
        /// Both bounds are inclusive, so a sound at the very moment the race ends counts as after
        /// it.
        /// </summary>
        public string[] Sounds(double from = 0, double to = double.MaxValue) =>
            heard.Where(h => h.at >= from && h.at <= to).Select(h => h.sound).ToArray();

        public double[] TimesOf(string sound) => heard.Where(h => h.sound == sound).Select(h => h.at).ToArray();

        public void Dispose()
        {
            source.started -= Started;
            source.stopped -= Stopped;
        }
    }

    /// <summary>The sound player comes first, as from the title screen, so the listener hears the race from its first bip.</summary>
    private static GameRaceScene Race(int mode, out Listener listener)
    {
        // Filled by the callback, which runs while the scene is being constructed; it is set once
        // the constructor returns.
        Listener? heard = null;
        var race = new GameRaceScene(mode, new GameSettings { Autoplay = true, Dev = true }, _ =>
        {
            SoundSetup.Build();
            heard = new Listener();
        });
        listener = heard!;
        return race;
    }

    [Fact]
    public void AWonRaceBipsThreeTimesBeepsStarsPopsCountsUpAndStopsEachCountButTheLast()
    {
        using var race = Race(1, out var listener);
        using (listener)
        {
            var host = race.Host;
            var gm = GameManager.instance;
            Assert.True(host.RunUntil(() => gm.isGameOver, 300));
            double end = Time.time;
            // The reward button becomes usable only when the result panel has finished its counts,
            // so this waits for the whole sequence.
            Assert.True(host.RunUntil(() => gm.doubleRewardButton.interactable, 20));
            host.Run(0.5);

            Assert.Equal(["bip", "bip", "bip", "beep"], listener.Sounds(to: 3.5).Where(s => s != "click"));
            // Three bips at 0, 1 and 2 seconds and the beep at 3, rounded to tenths because sounds
            // start on frame boundaries.
            Assert.Equal([0, 1, 2, 3], listener.TimesOf("bip").Concat(listener.TimesOf("beep")).Select(t => Math.Round(t, 1)));
            // Three counts run in turn. The first two are each cut off by a stop, and the last has
            // none after it. Pickups are filtered out because one may fall on the frame that ends
            // the race.
            Assert.Equal(["complete", "star", "star", "star", "counting", "stop", "counting", "stop", "counting"],
                listener.Sounds(from: end).Where(s => s is not ("coin" or "nitro")));
            Assert.Equal([1.0, 1.8, 2.6], listener.TimesOf("star").Select(t => Math.Round(t - end, 1)));
        }
    }

    [Fact]
    public void RidingPicksSoundEachCoinAndCanAndAFailCountsOnItsPanel()
    {
        using var race = Race(2, out var listener);
        using (listener)
        {
            var host = race.Host;
            var gm = GameManager.instance;
            host.Run(40);
            // Only coins gained in this ride count, not the balance it began with.
            int coins = gm.coins - gm.startCoins;

            // This key ends the ride as a fail, so the fail panel's sounds follow.
            host.Input.Tap(KeyCode.O);
            host.Frames(1);
            double end = Time.time;
            host.Run(1.5);

            Assert.True(coins > 0, "no coins picked up");
            // Each pickup adds 50 coins and plays one sound: a gain of 350 means 7 sounds.
            Assert.Equal(coins / 50, listener.TimesOf("coin").Length);
            Assert.Contains("nitro", listener.Sounds());
            // The fail panel plays a single count, one second after the end, with no stars and no
            // stop in the time listened to.
            Assert.Equal(["counting"], listener.Sounds(from: end));
            Assert.Equal(1.0, Math.Round(listener.TimesOf("counting")[0] - end, 1));
        }
    }
}
