/*
 * Generates engine sound straight from EngineSynth, with no race or mixer, and compares level,
 * brightness and pitch under different settings. Make builds a synth for a catalogue bike with
 * revs, load and ignition cut fixed for the whole buffer, and the tests hand pairs of such buffers
 * to the Spectrum helpers.
 */
using SeabedRacer.Vehicles.Content;
using SeabedRacer.Vehicles.Sound;

namespace SeabedRacer.Tests.Sound;

/// <summary>The engine's voice itself, made at fixed revs: what the throttle and the limiter do to it.</summary>
public class EngineSynthTests
{
    private static float[] Make(int bike, float rpm, float load, bool cut = false, double seconds = 1)
    {
        var synth = new EngineSynth(BikeCatalog.Get(bike).engine, 1) { Rpm = rpm, Load = load, Cut = cut };
        var output = new float[(int)(seconds * Wav.Rate)];
        // The synth has already run for half a second when the full pass starts at the head of the
        // buffer. Asking for under 0.5 s would make this slice throw.
        synth.Generate(output.AsSpan(0, Wav.Rate / 2), 1);
        synth.Generate(output, 1);
        return output;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void Under_throttle_the_tone_opens_up_and_off_it_thins_at_the_same_revs(int bike)
    {
        var voice = BikeCatalog.Get(bike).engine;
        float rpm = voice.limitRpm * 0.6f;
        var pulling = Make(bike, rpm, 1);
        var coasting = Make(bike, rpm, 0);
        Assert.True(Spectrum.Rms(pulling, 0.2, 1) > 1.5 * Spectrum.Rms(coasting, 0.2, 1));
        Assert.True(Spectrum.Centroid(pulling, 0.2, 1, 40, 5000) > 1.15 * Spectrum.Centroid(coasting, 0.2, 1, 40, 5000));
        // Load may change level and tone but not pitch: both buffers must sound at rpm / 120,
        // within 3 %.
        Assert.InRange(Spectrum.Fundamental(pulling, 0.6, 20, 150), rpm / 120 * 0.97, rpm / 120 * 1.03);
        Assert.InRange(Spectrum.Fundamental(coasting, 0.6, 20, 150), rpm / 120 * 0.97, rpm / 120 * 1.03);
    }

    [Fact]
    public void With_the_ignition_cut_the_engine_all_but_stops_firing()
    {
        var voice = BikeCatalog.Get(0).engine;
        var firing = Make(0, voice.limitRpm, 1);
        var cut = Make(0, voice.limitRpm, 1, cut: true);
        Assert.True(Spectrum.Rms(cut, 0.2, 1) < 0.3 * Spectrum.Rms(firing, 0.2, 1));
    }
}
