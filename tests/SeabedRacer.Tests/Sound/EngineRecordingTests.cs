using Engine;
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
            if (engine.Source.generator == null) return;
            var body = engine.GetComponent<Packages.MotoPhysics.BikePhysics>()!;
            moments.Add(new Moment(at, MathF.Abs(body.forwardSpeed), engine.Gear, engine.Rpm));
        });
        return (run.Finish(), moments);
    }

    [Fact]
    public void The_engines_note_rises_with_the_road_speed_and_drops_at_every_change_up()
    {
        var (wav, moments) = Ride(0, 12);
        var mono = wav.Mono();
        var changes = moments.Zip(moments.Skip(1)).Where(p => p.Second.gear > p.First.gear).Select(p => p.Second.at).ToArray();
        Assert.True(changes.Length >= 3, $"only {changes.Length} gear changes in 12 s");

        foreach (var change in changes)
        {
            double before = Spectrum.Fundamental(mono, change - 0.12, 30, 120);
            double after = Spectrum.Fundamental(mono, change + 0.15, 30, 120);
            Assert.True(after < before * 0.93, $"at {change:F2} s the note went from {before:F1} Hz to {after:F1} Hz");
        }
        // Within each gear the note climbs with the speed, as the revs say it should.
        for (int g = 0; g + 1 < changes.Length; g++)
        {
            double early = changes[g] + 0.25, late = changes[g + 1] - 0.15;
            if (late - early < 0.3) continue;
            double low = Spectrum.Fundamental(mono, early, 30, 120), high = Spectrum.Fundamental(mono, late, 30, 120);
            Assert.True(high > low * 1.08, $"between {early:F2} s and {late:F2} s the note went from {low:F1} Hz to {high:F1} Hz");
            var m = moments.Last(x => x.at <= late);
            Assert.InRange(high, m.rpm / 120 * 0.93, m.rpm / 120 * 1.07);
        }
    }
}
