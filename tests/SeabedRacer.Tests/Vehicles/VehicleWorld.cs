using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Race;
using SeabedRacer.Settings;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>
/// A headless engine with just enough race around a vehicle: a race controller that is never
/// created as a scene component (only its fields are read), one checkpoint, the coin label, the
/// nitro gauge and a fish route, on a flat road whose top is y = 0. Objects are created straight into the running world.
/// </summary>
internal sealed class VehicleWorld : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameManager race;

    public VehicleWorld(int level = 0, GameSettings? settings = null)
    {
        GameSettings.Current = settings ?? new GameSettings();
        host = new HeadlessHost();
        host.Scenes.AddToBuild("test", _ => { });
        host.Load("test");
        var ground = new GameObject("Ground") { tag = "Road" };
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { size = new Vector3(400, 1, 400) });
        var checkPoints = new GameObject("CheckPoints");
        new GameObject("CheckPoint0", checkPoints.transform).tag = "CheckPoint";
        race = new GameManager
        {
            currentLevel = level,
            trackInfo = new TrackInfo { checkPoints = checkPoints.transform },
            coinsTextGameplay = new GameObject("CoinsText").AddComponent<Text>(),
            nitroBar = new GameObject("NitroBar").AddComponent<Image>(),
            fishesWaypoints = new GameObject("FishRoute").transform,
        };
        GameManager.instance = race;
    }

    public Input Keys => new(host.Input);

    /// <summary>Spawns at <paramref name="position"/> lifted to the bikes' riding height.</summary>
    public GameObject Spawn(ObjectTemplate template, Vector3 position = default) => template.Spawn(position + RideHeight, Quaternion.Identity);

    public static readonly Vector3 RideHeight = new(0, 0.75f, 0);

    /// <summary>A rigid-body velocity whose speed reading is the largest value not above <paramref name="reading"/>.</summary>
    public static Vector3 VelocityForReading(float reading)
    {
        float v = reading / BikePhysics.SpeedReadingScale;
        while (BikePhysics.SpeedReadingScale * v > reading) v = MathF.BitDecrement(v);
        while (BikePhysics.SpeedReadingScale * MathF.BitIncrement(v) <= reading) v = MathF.BitIncrement(v);
        return new Vector3(0, 0, v);
    }

    public void Dispose()
    {
        host.Dispose();
        GameSettings.Current = new GameSettings();
    }

    /// <summary>Presses, releases and taps keys for the next frame.</summary>
    public readonly struct Input(ScriptedInput input)
    {
        public void Down(KeyCode k) => input.Press(k);
        public void Up(KeyCode k) => input.Release(k);
        public void Tap(KeyCode k) => input.Tap(k);
    }
}
