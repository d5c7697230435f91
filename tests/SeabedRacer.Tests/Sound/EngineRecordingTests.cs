/*
 * Checks how the player's engine sounds in a race by riding it headless, recording the mixer's
 * output and comparing the spectrum with the gear and revs logged frame by frame.
 * RaceRecording.Run feeds a callback that logs the engine's state, Finish then ends the race and
 * returns the sound, and the Spectrum helpers read pitch, brightness and level at chosen times.
 * The tests use logged times directly as positions in the sound. Expected pitches are rpm / 120,
 * the rate of a four-stroke's two-turn cycle: 6000 rpm gives 50 Hz.
 */
using Engine;
using SeabedRacer.Vehicles.Content;
using SeabedRacer.Vehicles.Sound;

namespace SeabedRacer.Tests.Sound;

/// <summary>The player's engine as recorded from real races ridden headless, read back as spectra.</summary>
public class EngineRecordingTests
{
    private readonly record struct Moment(double at, float speed, int gear, float rpm);

    /// <summary>Bike 0 (a single) ridden by autoplay from the grid; the state of its engine every frame beside the recording.</summary>
    private static (Wav wav, List<Moment> moments) Ride(int bike, double seconds)
    {
        using var run = new RaceRecording(bike: bike);
        var moments = new List<Moment>();
        run.Run(seconds, at =>
        {
            var engine = run.PlayerEngine;
            // Frames before the engine has a generator are skipped, so the log can start later
            // than the recording.
            if (engine.Source.generator == null) return;
            var body = engine.GetComponent<Packages.MotoPhysics.BikePhysics>()!;
            moments.Add(new Moment(at, MathF.Abs(body.forwardSpeed), engine.Gear, engine.Rpm));
        });
        // Finish must run before the using scope ends: it disposes the race and reads the file,
        // after which Dispose has nothing left to do.
        return (run.Finish(), moments);
    }

    [Fact]
    public void The_engines_note_rises_with_the_road_speed_and_drops_at_every_change_up()
    {
        var (wav, moments) = Ride(0, 12);
        var mono = wav.Mono();
        // Pairs each logged frame with the next and keeps the time of the first frame in a higher
        // gear; changes down are ignored.
        var changes = moments.Zip(moments.Skip(1)).Where(p => p.Second.gear > p.First.gear).Select(p => p.Second.at).ToArray();
        Assert.True(changes.Length >= 3, $"only {changes.Length} gear changes in 12 s");

        foreach (var change in changes)
        {
            // Reads the note shortly before and shortly after the shift, searching 30 to 120 Hz;
            // it has to drop by more than 7 %.
            double before = Spectrum.Fundamental(mono, change - 0.12, 30, 120);
            double after = Spectrum.Fundamental(mono, change + 0.15, 30, 120);
            Assert.True(after < before * 0.93, $"at {change:F2} s the note went from {before:F1} Hz to {after:F1} Hz");
        }
        // Within each gear the note climbs with the speed, as the revs say it should.
        for (int g = 0; g + 1 < changes.Length; g++)
        {
            // The margins keep both readings off the shifts themselves. Changes at 4.0 and 5.0 s
            // are read at 4.25 and 4.85 s; a gear held under 0.7 s leaves less than 0.3 s between
            // the readings and is passed over.
            double early = changes[g] + 0.25, late = changes[g + 1] - 0.15;
            if (late - early < 0.3) continue;
            double low = Spectrum.Fundamental(mono, early, 30, 120), high = Spectrum.Fundamental(mono, late, 30, 120);
            Assert.True(high > low * 1.08, $"between {early:F2} s and {late:F2} s the note went from {low:F1} Hz to {high:F1} Hz");
            // The last logged frame not after the reading supplies the revs that the pitch is held
            // to, within 7 %.
            var m = moments.Last(x => x.at <= late);
            Assert.InRange(high, m.rpm / 120 * 0.93, m.rpm / 120 * 1.07);
        }
    }

    [Fact]
    public void A_small_single_and_a_big_twin_sound_apart_on_the_grid_and_on_the_road()
    {
        var (small, _) = Ride(0, 8);
        var (big, _) = Ride(9, 8);
        var single = BikeCatalog.Get(0).engine;
        var twin = BikeCatalog.Get(9).engine;

        // Autoplay holds the throttle open on the grid: each engine sits on its own limiter.
        double smallNote = Spectrum.Fundamental(small.Mono(), 1.5, 30, 120);
        double bigNote = Spectrum.Fundamental(big.Mono(), 1.5, 30, 120);
        // The range reaches 10 % down but only 3 % up, since a limiter holds the revs at or a
        // little under its limit.
        Assert.InRange(smallNote, single.limitRpm / 120 * 0.9, single.limitRpm / 120 * 1.03);
        Assert.InRange(bigNote, twin.limitRpm / 120 * 0.9, twin.limitRpm / 120 * 1.03);
        // Riding, the twin's sound sits far lower than the single's buzz.
        double smallCentre = Spectrum.Centroid(small.Mono(), 5, 7.5, 40, 2500);
        double bigCentre = Spectrum.Centroid(big.Mono(), 5, 7.5, 40, 2500);
        Assert.True(bigCentre < smallCentre * 0.75, $"the twin's spectrum centres on {bigCentre:F0} Hz, the single's on {smallCentre:F0} Hz");
    }

    [Fact]
    public void On_the_grid_the_engine_idles_and_a_blip_of_the_throttle_revs_it_up_and_back_and_a_held_one_hits_the_limiter()
    {
        using var run = new RaceRecording(bike: 0, autoplay: false);
        var voice = BikeCatalog.Get(0).engine;
        var rpm = new List<(double at, float rpm, bool cut)>();
        run.Run(2.9, at =>
        {
            GameObject.Find("SeaBedSound")!.GetComponent<AudioSource>()!.mute = true;
            // Frame times need not land exactly on these marks, hence the tolerance. The key is
            // held from about 1.3 to 1.55 s for the blip, then from 2.2 s to the end.
            if (Math.Abs(at - 1.3) < 0.01) run.Host.Input.Press(KeyCode.UpArrow);
            if (Math.Abs(at - 1.55) < 0.01) run.Host.Input.Release(KeyCode.UpArrow);
            if (Math.Abs(at - 2.2) < 0.01) run.Host.Input.Press(KeyCode.UpArrow);
            if (run.PlayerEngine.Source.generator != null)
                rpm.Add((at, run.PlayerEngine.Rpm, run.PlayerEngine.Cut));
        });
        var wav = run.Finish();
        var mono = wav.Mono();

        // Revs of the latest logged frame at or before t; throws when t comes before the first
        // entry.
        float RpmAt(double t) => rpm.Last(r => r.at <= t).rpm;
        Assert.InRange(RpmAt(1.2), voice.idleRpm * 0.98, voice.idleRpm * 1.02);
        Assert.True(RpmAt(1.55) > voice.idleRpm * 2.5, $"the blip only reached {RpmAt(1.55):F0} rpm");
        Assert.InRange(RpmAt(2.15), voice.idleRpm * 0.98, voice.idleRpm * 1.1);
        // The countdown's bips (at 0, 1 and 2 s) are left out of the stretches read.
        double idle = Spectrum.Fundamental(mono, 0.55, 12, 30);
        // The revs change quickly around the release at 1.55 s, so a short window of 60 ms keeps
        // the reading close to one pitch.
        double blip = Spectrum.Fundamental(mono, 1.56, 30, 120, windowSeconds: 0.06);
        Assert.InRange(idle, voice.idleRpm / 120 * 0.93, voice.idleRpm / 120 * 1.07);
        Assert.InRange(blip, RpmAt(1.56) / 120 * 0.9, RpmAt(1.56) / 120 * 1.1);

        // Held open, the limiter cuts the ignition in and out: the sound stutters.
        Assert.Contains(rpm, r => r.at > 2.5 && r.cut);
        // Fifteen slices of 20 ms cover 2.6 to 2.9 s, the end of the run; the quietest must fall
        // below 60 % of the loudest.
        var levels = Enumerable.Range(0, 15).Select(k => Spectrum.Rms(mono, 2.6 + k * 0.02, 2.62 + k * 0.02)).ToArray();
        Assert.True(levels.Min() < levels.Max() * 0.6, $"at the limiter the level only moved between {levels.Min():F3} and {levels.Max():F3}");
    }

}
