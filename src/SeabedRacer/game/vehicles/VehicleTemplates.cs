using System.Numerics;
using Engine;
using SeabedRacer.State;
using Packages.MotoPhysics;
using Packages.VehiclePhysics;
using SeabedRacer.Race;
using SeabedRacer.Race.Records;
using SeabedRacer.Settings;
using SeabedRacer.Vehicles.Content;
using SeabedRacer.Vehicles.Looks;
using SeabedRacer.Vehicles.Sound;

namespace SeabedRacer.Vehicles;

/// <summary>
/// The object templates of the vehicles and world: the ten player bikes (content/bikes.json), the
/// riders (content/riders.json), coins, nitro cans and fish. Every vehicle has the same chassis: a
/// rigid body with a box collider, the bike physics and a car controller; the player's bike adds
/// its controller, pickup handler and nitro gauge, a rider its AI driver and level strength; every
/// vehicle is put back on the road when it loses the track.
/// </summary>
public static class VehicleTemplates
{
    public const string PlayerTag = "Player";
    public const float BikeMass = 180;
    private static readonly Vector3 ColliderSize = new(0.6f, 1.1f, 2.0f);
    private static readonly Vector3 ColliderCentre = new(0, 0.25f, 0);
    private static readonly Vector3 RankLabelPlace = new(0, 2.2f, 0);

    /// <summary>Player bike number 0..9. With --autoplay an AI driver rides it along the track's racing line.</summary>
    public static ObjectTemplate PlayerBike(int bikeNumber)
    {
        var entry = BikeCatalog.Get(bikeNumber);
        return new ObjectTemplate("PlayerBike" + bikeNumber, root => BuildPlayerBike(root, entry));
    }

    /// <summary>Rider look <paramref name="riderIndex"/> (wrapping over content/riders.json) standing in its grid slot.</summary>
    public static ObjectTemplate Rider(int riderIndex, Vector3 position, Quaternion rotation)
    {
        var entry = RiderCatalog.Get(riderIndex);
        // Riders ride the showroom's bikes in turn, so the field is heard as ten different engines.
        var engine = BikeCatalog.Get(riderIndex % BikeCatalog.BikeCount).engine;
        return new ObjectTemplate("Rider" + riderIndex + " " + entry.name, root => BuildRider(root, entry, engine, (uint)riderIndex + 2), position, rotation);
    }

    /// <summary>
    /// A coin at <paramref name="position"/> in the parent's space. The coin object holds the
    /// trigger and is its own group of one: its <see cref="CoinsRotator"/> turns the model inside
    /// it, so the trigger itself never turns (a turning static collider is re-placed in the physics
    /// world every step, which for a track full of coins costs more than the rest of the race).
    /// </summary>
    public static GameObject Coin(Transform parent, Vector3 position)
    {
        var coin = Parts.Child(parent, "Coin", position);
        coin.tag = "Coins";
        coin.AddComponent(new SphereCollider { isTrigger = true, radius = 0.9f });
        Pickup(Parts.Child(coin.transform, "Model", Vector3.Zero, PickupModels.Coin), PickupModels.FarCoin);
        coin.AddComponent<CoinsRotator>();
        return coin;
    }

    public static GameObject NitroCan(Transform parent, Vector3 position)
    {
        var can = Parts.Child(parent, "NitroCan", position, PickupModels.NitroCan);
        Pickup(can, PickupModels.FarNitroCan);
        can.tag = "Nitro";
        can.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(1.2f, 1.6f, 1.2f) });
        return can;
    }

    private static void Pickup(GameObject model, Mesh far)
    {
        var r = model.GetComponent<MeshRenderer>()!;
        r.material = PickupModels.Glowing;
        r.farMesh = far;
        r.farMeshDistance = CameraContent.Loaded.Value.FarPickupDistance;
    }

    /// <summary>The school never thins below this at low quality: the sea must still look alive.</summary>
    public const int MinimumSchool = 30;

    /// <summary>
    /// A track's fish under <paramref name="parent"/>: the quality's share of its count but at
    /// least 30 single fish of its kinds, and its shoals (a share of them, at least one), each a
    /// tight body of fish swimming as one, spread around the route points of <paramref name="routePoints"/>.
    /// </summary>
    public static void FishSchool(Transform parent, Transform routePoints, TrackFish fish)
    {
        int points = Math.Max(1, routePoints.childCount);
        Vector3 Near(int i) => routePoints.childCount > 0 ? routePoints.GetChild(i % points).position : routePoints.position;
        int count = Math.Max(MinimumSchool, SceneDetail.Count(fish.count));
        for (int i = 0; i < count; i++)
        {
            var kind = fish.kinds[i % fish.kinds.Count];
            float a = i * 2.39996f;
            var one = new GameObject(kind.name, parent);
            one.transform.position = Near(i) + new Vector3(MathF.Cos(a) * 4, 1 + i % 5, MathF.Sin(a) * 4);
            Parts.Child(one.transform, "Model", Vector3.Zero, PickupModels.Fish(kind.bodyColor, kind.finColor, kind.length));
            one.AddComponent<FishController>();
        }
        int shoals = SceneDetail.Count(fish.shoals.Count);
        for (int s = 0; s < shoals; s++)
        {
            var shoal = fish.shoals[s];
            var body = new GameObject(shoal.kind.name + "Shoal", parent);
            body.transform.position = Near(s * 7 + 3) + Vector3.UnitY * 2;
            var model = PickupModels.Fish(shoal.kind.bodyColor, shoal.kind.finColor, shoal.kind.length);
            for (int i = 0; i < shoal.size; i++)
            {
                float a = i * 2.39996f, r = shoal.kind.length * (0.9f + 0.5f * MathF.Sqrt(i));
                var at = new Vector3(MathF.Cos(a) * r, MathF.Sin(i * 1.3f) * r * 0.4f, MathF.Sin(a) * r * 0.7f);
                Parts.Child(body.transform, "Model", at, model);
            }
            body.AddComponent<FishController>();
        }
    }

    private static void BuildPlayerBike(GameObject root, BikeEntry entry)
    {
        root.tag = PlayerTag;
        var chassis = Chassis(root, entry.bodyColor, entry.accentColor, new Color(0.12f, 0.14f, 0.18f), entry.accentColor, entry.engine, 1, player: true);
        chassis.bike.brakeDeceleration = entry.brakes;
        chassis.bike.grip = entry.grip;
        chassis.car.topSpeed = entry.topSpeed / CarController.ReadingPerTopSpeed;
        chassis.car.engineTorque = entry.acceleration * CarController.TorquePerAcceleration;
        chassis.progress.isPlayerCar = true;

        var controller = root.AddComponent<M_VehicleController>();
        controller.developerKeys = GameSettings.Current.Dev;
        controller.hitMovePos = Parts.Child(root.transform, "SpinMarker", Vector3.Zero).transform;
        controller.psCollision = Parts.Burst(root.transform, "Sparks", Vector3.Zero, new Color(1f, 0.7f, 0.2f), 24, 5, 0.12f);
        controller.coinParticle = Parts.Burst(root.transform, "CoinGlow", new Vector3(0, 1, 0), new Color(1f, 0.85f, 0.2f), 12, 2, 0.2f);
        root.AddComponent<RideSounds>();
        var pickups = root.AddComponent<M_CarController>();
        pickups.coinsPS = Parts.Burst(root.transform, "CoinBurst", new Vector3(0, 1, 0), new Color(1f, 0.85f, 0.2f), 16, 3, 0.18f);
        pickups.nitroPS = Parts.Burst(root.transform, "NitroBurst", new Vector3(0, 0.6f, -1.1f), new Color(0.3f, 0.6f, 1f), 30, 4, 0.22f);
        var flame = Parts.Burst(root.transform, "NitroFlame", new Vector3(0.22f, -0.1f, -1.0f), new Color(0.35f, 0.75f, 1f), 0, 2, 0.3f);
        flame.emissionRate = 80;
        flame.loop = true;
        flame.lifetime = 0.35f;
        flame.gravity = Vector3.Zero;
        root.GetComponent<NitroGauge>()!.flame = flame;
        if (GameSettings.Current.Autoplay)
        {
            root.AddComponent<AIDriver>();
            root.AddComponent<PickupSeeker>();
        }
    }

    private static void BuildRider(GameObject root, RiderEntry entry, EngineVoice engine, uint seed)
    {
        var chassis = Chassis(root, entry.bikeColor, entry.helmetColor, entry.suitColor, entry.helmetColor, engine, seed, player: false);
        chassis.car.topSpeed = entry.topSpeed;
        chassis.car.engineTorque = entry.engineTorque;
        root.AddComponent<AIDriver>();
        root.AddComponent<RiderStrength>();
        root.AddComponent<RacerName>().label = entry.name;
    }

    /// <summary>The layer every racer's chassis is on, which the chase camera does not keep clear of.</summary>
    public const int RacerLayer = 8;

    /// <summary>The ground tags a wheel stands on; walls, hurdles and props carry no one.</summary>
    private static readonly string[] RidingSurfaces = { "Road", "Grass", "Sand", "Snow" };

    private readonly record struct ChassisParts(BikePhysics bike, CarController car, InfoList progress);

    /// <summary>What every vehicle shares; the body comes first so it is the bike's first child. The player's parts stay in their own meshes.</summary>
    private static ChassisParts Chassis(GameObject root, Color paint, Color accent, Color suit, Color helmet, EngineVoice engine, uint seed, bool player)
    {
        var body = Parts.Child(root.transform, "Body", Vector3.Zero);
        var distances = CameraContent.Loaded.Value;
        var tyres = FarBike.Build(root, body.transform, paint, accent, suit, helmet, distances.FarBikeDistance, player ? null : distances.LightBikeDistance);
        var label = Parts.Child(root.transform, "RankLabel", RankLabelPlace).AddComponent<TextMesh>();
        label.characterSize = 0.5f;

        var rb = root.AddComponent<Rigidbody>();
        rb.mass = BikeMass;
        rb.keepUpright = true;
        root.AddComponent(new BoxCollider { size = ColliderSize, center = ColliderCentre, friction = 0.1f });
        root.layer = RacerLayer;
        var bike = root.AddComponent<BikePhysics>();
        bike.ridingSurfaces = RidingSurfaces;
        var progress = root.AddComponent<InfoList>();
        progress.textMesh = label;
        root.AddComponent<NitroGauge>();
        var car = root.AddComponent<CarController>();
        var sound = root.AddComponent<EngineSound>();
        sound.voice = engine;
        sound.seed = seed;
        car.nitroSound = root.AddComponent<AudioSource>();
        car.nitroSound.clip = BikeSounds.NitroHiss;
        car.nitroSound.loop = true;
        car.nitroSound.muffled = true;
        car.blowOffClip = BikeSounds.BlowOff;
        root.AddComponent<TyresRotate>().tyres = tyres;
        root.AddComponent<TrackRecovery>();
        return new ChassisParts(bike, car, progress);
    }
}
