/*
 * Checks what touching a coin, a nitro can or an unrelated trigger does to the player's bike, the
 * race balance and the saved coins, and how a coin's model spins. The pickup tests hand the
 * collider straight to OnTriggerEnter on M_CarController, so they don't depend on the bike riding
 * into anything. A frame runs after spawning and before that call, and the results are read with
 * no frame in between, which shows that a pickup takes effect within the call itself.
 */
using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Vehicles;

namespace SeabedRacer.Tests.Vehicles;

public class PickupTests
{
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
        // Two seconds at 60 frames a second, to show that the coin is not brought back after a
        // while.
        world.host.Frames(120);
        Assert.False(coin.activeSelf);
    }

    /// <summary>
    /// In the first row adding 50 to a balance 10 below the limit would wrap round to a negative
    /// number, so the sum has to stop at int.MaxValue. In the last row the race is over: the
    /// balance stays 500, the coin stays visible and nothing is saved, so the store gives its
    /// default of 0.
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
        // Set after the first frame and directly before the pickup, so no step can change the
        // amount the can adds to. From 80 the sum of 130 is cut to 100, while 49.5 gives 99.5
        // untouched.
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
        // The turning part is the first child. The coin object, which carries the trigger, must
        // keep its identity rotation.
        var model = coin.GetComponent<CoinsRotator>()!.transform.GetChild(0);
        world.host.Frames(31);
        // 31 frames of 1/60 s at 100 degrees a second come to about 51.67 degrees, well short of
        // the angles where an Euler reading becomes ambiguous.
        Assert.Equal(31 * 100f / 60f, model.localEulerAngles.Y, 2);
        Assert.Equal(Quaternion.Identity, coin.transform.localRotation);
        Time.timeScale = 0;
        var before = model.localRotation;
        world.host.Frames(10);
        Assert.Equal(before, model.localRotation);
    }
}
