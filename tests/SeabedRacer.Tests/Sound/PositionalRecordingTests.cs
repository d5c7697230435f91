using System.Numerics;
using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.Vehicles.Sound;

namespace SeabedRacer.Tests.Sound;

/// <summary>
/// Where sounds come from in recordings of real races: a rider going by, the sand under the
/// wheels, and a full grid revving at once.
/// </summary>
public class PositionalRecordingTests
{
    private const float PassSpeed = 15;

    /// <summary>
    /// A rider, on a path of its own through the camera's view, from 30 units behind on the left,
    /// by the player's side, and across in front to the right; the player waits after "Go".
    /// Everything in the path is in the camera's frame at the moment the pass starts.
    /// </summary>
    private static Vector3 PassPoint(float along)
    {
        float side = along < 2 ? -4 : along > 10 ? 4 : -4 + (along - 2);
        return new Vector3(side, 0, along);
    }

    [Fact]
    public void A_rider_passing_on_the_left_is_loud_on_the_left_then_on_the_right_as_it_crosses_and_drops_in_pitch_as_it_goes_by()
    {
        using var run = new RaceRecording(level: 1, autoplay: false);
        const double start = 3.5;
        CarController? rider = null;
        Transform? ear = null;
        Vector3 origin = default, right = default, forward = default;
        var pitch = new List<(double at, float pitch)>();
        run.Run(start + 4, at =>
        {
            // The rider alone: the player's engine and the sea bed are held silent.
            run.PlayerEngine.Source.mute = true;
            GameObject.Find("SeaBedSound")!.GetComponent<AudioSource>()!.mute = true;
            if (at < start) return;
            if (rider == null)
            {
                rider = CarController.All.Single(c => c.gameObject != run.Race.Gm.vehicleObj);
                rider.GetComponent<AIDriver>()!.enabled = false;
                rider.bikePhysics.rigidBody.isKinematic = true;
                ear = Camera.main!.transform;
                (origin, right, forward) = (ear.position, ear.right with { Y = 0 }, ear.forward with { Y = 0 });
                right = Vector3.Normalize(right);
                forward = Vector3.Normalize(forward);
            }
            float along = -30 + PassSpeed * (float)(at - start);
            var p = PassPoint(along);
            var ahead = PassPoint(along + 0.1f);
            rider.transform.position = origin + right * p.X + forward * p.Z;
            rider.bikePhysics.rigidBody.velocity = (right * (ahead.X - p.X) + forward * (ahead.Z - p.Z)) / 0.1f * PassSpeed;
            rider.gasInput = 0.5f;
            rider.bikePhysics.throttleInput = 0.5f;
            pitch.Add((at, rider.GetComponent<EngineSound>()!.Source.pitch));
        });
        var wav = run.Finish();

        // Abeam on the left (along -4 .. 4), then crossed over in front (10 .. 16).
        double leftBeside = Spectrum.Rms(wav.Left, start + 26 / 15.0, start + 34 / 15.0);
        double rightBeside = Spectrum.Rms(wav.Right, start + 26 / 15.0, start + 34 / 15.0);
        double leftAcross = Spectrum.Rms(wav.Left, start + 40 / 15.0, start + 46 / 15.0);
        double rightAcross = Spectrum.Rms(wav.Right, start + 40 / 15.0, start + 46 / 15.0);
        Assert.True(leftBeside > 2.5 * rightBeside, $"beside on the left: left {leftBeside:F4}, right {rightBeside:F4}");
        Assert.True(rightAcross > 1.2 * leftAcross, $"across on the right: left {leftAcross:F4}, right {rightAcross:F4}");

        // Doppler: pitched up while it closes, down as it draws away, and the note heard moves with it.
        float PitchAt(double t) => pitch.Last(p => p.at <= t).pitch;
        double closing = start + 10 / 15.0, leaving = start + 50 / 15.0;
        Assert.InRange(PitchAt(closing), 1.05f, 1.2f);
        Assert.InRange(PitchAt(leaving), 0.85f, 0.97f);
        var mono = wav.Mono();
        double noteClosing = Spectrum.Fundamental(mono, closing, 30, 120);
        double noteLeaving = Spectrum.Fundamental(mono, leaving, 30, 120);
        Assert.InRange(noteClosing / noteLeaving, PitchAt(closing) / PitchAt(leaving) * 0.95, PitchAt(closing) / PitchAt(leaving) * 1.05);
    }

    [Fact]
    public void Riding_on_the_sand_adds_its_noise_band_to_what_the_road_sounds_like()
    {
        var road = RideAt(onSand: false, out float roadLevel);
        var sand = RideAt(onSand: true, out float sandLevel);
        Assert.Equal(0, roadLevel);
        Assert.True(sandLevel > 0.4f * RideSounds.SandVolume, $"the sand only came to {sandLevel:F2}");
        double roadBand = Spectrum.BandEnergy(road.Mono(), 1, 2.5, 2500, 5000);
        double sandBand = Spectrum.BandEnergy(sand.Mono(), 1, 2.5, 2500, 5000);
        double roadLow = Spectrum.BandEnergy(road.Mono(), 1, 2.5, 40, 1000);
        double sandLow = Spectrum.BandEnergy(sand.Mono(), 1, 2.5, 40, 1000);
        Assert.True(sandBand > 3 * roadBand, $"2.5 to 5 kHz: road {roadBand:E2}, sand {sandBand:E2}");
        Assert.InRange(sandLow / roadLow, 0.5, 3);
    }

    /// <summary>The player's bike carried at a steady 12 units a second, from the grid along the road or beside it on the sand, the engine pulling.</summary>
    private static Wav RideAt(bool onSand, out float sandLevel)
    {
        using var run = new RaceRecording(autoplay: false);
        run.Run(3.2);
        var bike = run.Race.Gm.vehicleObj;
        var body = bike.GetComponent<Packages.MotoPhysics.BikePhysics>()!;
        var forward = Vector3.Normalize(bike.transform.forward with { Y = 0 });
        var side = Vector3.Normalize(bike.transform.right with { Y = 0 });
        var from = bike.transform.position;
        if (onSand) from = SandBeside(from, side);
        run.Host.Input.Press(KeyCode.UpArrow);
        float level = 0;
        run.Run(2.6, at =>
        {
            float t = (float)(at - 3.2);
            bike.transform.position = from + forward * 12 * t;
            body.rigidBody.velocity = forward * 12;
            if (t > 1) level = MathF.Max(level, bike.GetComponent<RideSounds>()!.SandLevel);
        });
        sandLevel = level;
        var wav = run.Finish();
        return wav.From(3.2);
    }

    /// <summary>The first point on the sand beside the road, a little above it.</summary>
    private static Vector3 SandBeside(Vector3 onRoad, Vector3 side)
    {
        for (float d = 4; d < 60; d += 1)
        {
            var probe = onRoad + side * d + Vector3.UnitY * 20;
            if (Physics.Raycast(probe, -Vector3.UnitY, out var hit, 60) && hit.collider.gameObject.CompareTag("Sand"))
                return hit.point + Vector3.UnitY * 0.8f;
        }
        throw new InvalidOperationException("no sand beside the grid");
    }

    [Fact]
    public void A_full_grid_on_the_last_level_revving_with_the_music_and_the_countdown_never_reaches_full_scale()
    {
        using var run = new RaceRecording(level: 24, bike: 9, music: true);
        run.Run(10);
        var wav = run.Finish();
        Assert.True(wav.Peak < short.MaxValue, $"a sample reached {wav.Peak}");
        Assert.True(wav.Peak <= (int)(AudioSystem.LimiterCeiling * short.MaxValue) + 1);
        Assert.True(Spectrum.Rms(wav.Mono(), 0, 10) > 0.05, "the start is nearly silent");
    }
}
