/*
 * Checks the coin and nitro pickups in a VehicleWorld that each test builds for itself and
 * disposes at its end. The collecting tests spawn the player's bike, run one frame, then hand a
 * collider straight to OnTriggerEnter of its M_CarController, so the bike need not ride into
 * anything. They then read the result from the race's coins, the host's store, the bike's
 * nitroAmount and the pickup's activeSelf. The other tests look at the templates themselves: the
 * lighter far mesh against the near one, and the turning of the coin's model.
 */
using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Vehicles;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Tests.Vehicles;

public class PickupTests
{
    /// <summary>
    /// Takes the smallest and largest X, Y and Z separately, so the two corners need not be
    /// vertices of the mesh. Aggregate has no seed here and throws on a mesh without vertices.
    /// </summary>
    private static (Vector3 min, Vector3 max) Box(Mesh m) => (m.vertices.Aggregate(Vector3.Min), m.vertices.Aggregate(Vector3.Max));

    public static TheoryData<string> Pickups => new() { "coin", "nitro" };

    [Theory]
    [MemberData(nameof(Pickups))]
    public void Far_off_a_pickup_is_drawn_with_a_lighter_mesh_of_its_size_and_colours(string kind)
    {
        using var world = new VehicleWorld();
        var group = new GameObject("Pickups").transform;
        var r = (kind == "coin" ? VehicleTemplates.Coin(group, Vector3.Zero) : VehicleTemplates.NitroCan(group, Vector3.Zero))
            .GetComponentInChildren<MeshRenderer>()!;
        var near = r.mesh!;
        var far = r.farMesh!;

        Assert.Equal(CameraContent.Loaded.Value.FarPickupDistance, r.farMeshDistance);
        var (nearMin, nearMax) = Box(near);
        var (farMin, farMax) = Box(far);
        Assert.True(Vector3.Distance(nearMin, farMin) < 0.08f && Vector3.Distance(nearMax, farMax) < 0.08f,
            $"near {nearMin} to {nearMax}, far {farMin} to {farMax}");
        // Compared as sets, so how many vertices carry a colour does not matter, only which
        // colours occur.
        Assert.True(near.colors.ToHashSet().SetEquals(far.colors), "the near mesh's colours and no other");
        // These are index counts, three to a triangle: at least one triangle, and at most two
        // thirds of the near mesh's indices, so 300 near allows 200 far.
        Assert.InRange(far.triangles.Length, 3, near.triangles.Length * 2 / 3);
        // The coin is convex, so every face must look away from its middle: one wound the wrong way
        // is culled, a hole where the near coin had none.
        if (kind != "coin") return;
        for (int i = 0; i < far.triangles.Length; i += 3)
        {
            // The cross product of two edges gives the face's normal from its winding order. Its
            // dot product with the face's middle, measured from the mesh's origin, is positive
            // only when the face looks outward.
            Vector3 a = far.vertices[far.triangles[i]], b = far.vertices[far.triangles[i + 1]], c = far.vertices[far.triangles[i + 2]];
            var middle = (a + b + c) / 3;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), middle) > 0, $"{kind} triangle {i / 3} at {middle} faces in");
        }
    }

    [Fact]
    public void A_coin_adds_50_to_the_shown_balance_and_to_the_saved_coins_at_once_and_stays_hidden()
    {
        using var world = new VehicleWorld();
        world.race.coins = 120;
        var bike = world.Spawn(VehicleTemplates.PlayerBike(0));
        var group = new GameObject("Coins");
        var coin = VehicleTemplates.Coin(group.transform, new Vector3(0, 1, 5));
        world.host.Frame();

        bike.GetComponent<M_CarController>()!.OnTriggerEnter(coin.GetComponent<Collider>()!);

        Assert.Equal(170, world.race.coins);
        Assert.Equal("170", world.race.coinsTextGameplay.text);
        Assert.Equal(170, world.host.Store.GetInt("Coins", 0));
        Assert.False(coin.activeSelf);
        world.host.Frames(120);
        Assert.False(coin.activeSelf);
    }

    /// <summary>
    /// A plain int sum of int.MaxValue - 10 and 50 would wrap to a negative balance. In the ended
    /// case the 500 is set only on the race, so the store still gives its default of 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, false, int.MaxValue)]
    [InlineData(int.MaxValue, false, int.MaxValue)]
    [InlineData(500, true, 500)]
    public void A_coin_saturates_at_the_largest_balance_and_is_left_once_the_race_has_ended(int before, bool ended, int after)
    {
        using var world = new VehicleWorld();
        world.race.coins = before;
        world.race.isGameOver = ended;
        var bike = world.Spawn(VehicleTemplates.PlayerBike(0));
        var coin = VehicleTemplates.Coin(new GameObject("Coins").transform, new Vector3(0, 1, 5));
        world.host.Frame();

        bike.GetComponent<M_CarController>()!.OnTriggerEnter(coin.GetComponent<Collider>()!);

        Assert.Equal(after, world.race.coins);
        Assert.Equal(ended ? 0 : after, world.host.Store.GetInt("Coins", 0));
        Assert.Equal(ended, coin.activeSelf);
    }

    /// <summary>
    /// 80 + 50 is cut to 100, while 49.5 + 50 stays just below the limit and must come through
    /// unrounded.
    /// </summary>
    [Theory]
    [InlineData(80f, 100f)]
    [InlineData(0f, 50f)]
    [InlineData(49.5f, 99.5f)]
    public void A_nitro_can_adds_50_clamped_to_100(float before, float after)
    {
        using var world = new VehicleWorld();
        var bike = world.Spawn(VehicleTemplates.PlayerBike(0));
        var can = VehicleTemplates.NitroCan(new GameObject("Cans").transform, Vector3.Zero);
        world.host.Frame();
        var physics = bike.GetComponent<BikePhysics>()!;
        physics.nitroAmount = before;

        bike.GetComponent<M_CarController>()!.OnTriggerEnter(can.GetComponent<Collider>()!);

        Assert.Equal(after, physics.nitroAmount);
        Assert.False(can.activeSelf);
    }

    [Fact]
    public void Other_triggers_change_nothing()
    {
        using var world = new VehicleWorld();
        var bike = world.Spawn(VehicleTemplates.PlayerBike(0));
        var other = new GameObject("CheckPoint") { tag = "CheckPoint" };
        var trigger = other.AddComponent(new BoxCollider { isTrigger = true });
        world.host.Frame();
        bike.GetComponent<M_CarController>()!.OnTriggerEnter(trigger);
        Assert.True(other.activeSelf);
        Assert.Equal(0, world.race.coins);
    }

    [Fact]
    public void A_coin_model_turns_100_degrees_per_scaled_second_while_its_trigger_stays_still_and_stops_while_paused()
    {
        using var world = new VehicleWorld();
        var coin = VehicleTemplates.Coin(new GameObject("Coins").transform, Vector3.Zero);
        var model = coin.GetComponent<CoinsRotator>()!.transform.GetChild(0);
        // 31 frames of 1/60 s at 100 degrees per second make about 51.67 degrees, small enough for
        // the Euler angle to be read back without wrapping.
        world.host.Frames(31);
        Assert.Equal(31 * 100f / 60f, model.localEulerAngles.Y, 2);
        Assert.Equal(Quaternion.Identity, coin.transform.localRotation);
        Time.timeScale = 0;
        var before = model.localRotation;
        world.host.Frames(10);
        Assert.Equal(before, model.localRotation);
    }
}
