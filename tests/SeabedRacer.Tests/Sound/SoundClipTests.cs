/*
 * Checks the synthesised effect clips as raw sample data, without a host or a sound player. The
 * effects come from the bank shared through TestSounds, whose first use waits for the music to be
 * made. Effect turns a clip name from the theory data into a clip, and DominantHz measures pitch
 * for the countdown sounds.
 */
using Engine;
using SeabedRacer.State.Sound;

namespace SeabedRacer.Tests.Sound;

public class SoundClipTests
{
    public static TheoryData<string, float, float> Effects => new()
    {
        { "click", 0.02f, 0.1f },
        { "coin pop", 0.2f, 0.5f },
        { "coin pick", 0.3f, 0.8f },
        { "nitro pick", 0.4f, 1f },
        { "purchase", 0.5f, 1.2f },
        { "level complete", 1f, 2.5f },
        { "coins counting", 0.9f, 1.1f },
        { "bip", 0.1f, 0.25f },
        { "beep", 0.3f, 0.8f },
    };

    private static AudioClip Effect(string name)
    {
        var bank = TestSounds.Bank;
        AudioClip[] all = { bank.ButtonClick, bank.CoinPop, bank.CoinPick, bank.NitroPick, bank.Purchase, bank.LevelComplete, bank.CoinsCounting, bank.Bip, bank.Beep };
        return Array.Find(all, c => c.name == name) ?? throw new ArgumentException(name);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_peaks_at_minus_3_dBFS_and_starts_and_ends_on_silence(string name, float minSeconds, float maxSeconds)
    {
        var clip = Effect(name);
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        float peak = clip.samples.Max(MathF.Abs);
        // -3 dBFS is 10^(-3/20), about 0.708 of full scale, hence the narrow band.
        Assert.InRange(peak, 0.70f, 0.71f);
        for (int i = 0; i < 3; i++)
            Assert.True(MathF.Abs(clip.samples[i]) < 0.05f && MathF.Abs(clip.samples[^(i + 1)]) < 0.05f, $"{name} is not silent at its edges");
    }

    [Fact]
    public void The_countdown_bip_is_880_Hz_and_the_start_beep_is_higher_and_longer()
    {
        var bip = Effect("bip");
        var beep = Effect("beep");
        Assert.InRange(DominantHz(bip), 860, 900);
        Assert.True(DominantHz(beep) > DominantHz(bip) * 1.5);
        Assert.True(beep.length > bip.length * 2);
    }

    /// <summary>Pitch from upward zero crossings over the clip's steady middle half.</summary>
    private static double DominantHz(AudioClip clip)
    {
        var s = clip.samples;
        int from = s.Length / 4, to = s.Length * 3 / 4, crossings = 0;
        // One upward crossing is one cycle, so cycles divided by seconds gives the pitch. In a 0.1
        // s bip the middle half lasts 0.05 s and holds 44 cycles at 880 Hz; one miscounted cycle
        // shifts the result by 20 Hz, which is the tolerance allowed for the bip.
        for (int i = from + 1; i < to; i++) if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        return crossings * clip.frequency / (double)(to - from);
    }
}
