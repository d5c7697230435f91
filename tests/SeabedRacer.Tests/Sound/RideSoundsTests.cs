/*
 * Checks which sounds the player's bike starts, and that the other riders go quiet on pause,
 * inside a real race scene. Heard hooks the bike's audio sources and returns a list that keeps
 * growing as clips start; the first test reads it after each event: contacts handed straight to
 * RideSounds, a respawn, then a fall. Order matters there, since the list is cumulative until
 * cleared and the hook must be in place before the event.
 */
using System.Numerics;
using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.Tests.Vehicles;
using SeabedRacer.Vehicles.Sound;

namespace SeabedRacer.Tests.Sound;

/// <summary>The knocks of the ride in the game's own race scene: what the player's bike starts playing as it meets the track.</summary>
public class RideSoundsTests
{
    private static List<string> Heard(GameObject bike)
    {
        var heard = new List<string>();
        var sources = new List<AudioSource>();
        bike.GetComponents(sources);
        // Sources added to the bike after this call are not hooked.
        foreach (var s in sources) s.started += clip => heard.Add(clip.name);
        return heard;
    }

    /// <summary>
    /// Only an object with a collider of its own qualifies, because the caller builds a Collision
    /// from it.
    /// </summary>
    private static GameObject FirstTagged(HeadlessHost host, string tag)
    {
        var roots = new List<GameObject>();
        host.Scenes.GetAllRoots(roots);
        var all = new List<Transform>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(all, true);
            foreach (var t in all)
                if (t.gameObject.CompareTag(tag) && t.gameObject.GetComponent<Collider>() != null) return t.gameObject;
        }
        throw new InvalidOperationException($"nothing tagged {tag} in the race scene");
    }

    [Fact]
    public void A_hurdle_thumps_a_wall_scrapes_the_road_is_silent_a_put_back_whooshes_and_a_landing_splashes()
    {
        using var race = new RealRace();
        var host = race.Host;
        host.Run(4);
        var bike = race.Gm.vehicleObj;
        var ride = bike.GetComponent<RideSounds>()!;
        var heard = Heard(bike);

        // Calling the handler directly spares the test from steering the bike into each obstacle.
        ride.OnCollisionEnter(new Collision { collider = FirstTagged(host, "Road").GetComponent<Collider>()! });
        Assert.Empty(heard);
        ride.OnCollisionEnter(new Collision { collider = FirstTagged(host, "LeftHurdle").GetComponent<Collider>()! });
        Assert.Equal(["hurdle thump"], heard);
        ride.OnCollisionEnter(new Collision { collider = GameObject.Find("North")!.GetComponent<Collider>()! });
        Assert.Equal(["hurdle thump", "wall scrape"], heard);
        heard.Clear();

        var car = bike.GetComponent<CarController>()!;
        car.RespawnAt(bike.transform.position + bike.transform.forward * 30, bike.transform.rotation);
        host.Frames(2);
        Assert.Equal(["respawn whoosh"], heard);
        heard.Clear();

        host.Run(1);
        bike.transform.position += Vector3.UnitY * 4;
        // Lifted 4 units, the bike drops; stepping stops at the first sound. The exact list below
        // also requires that the second before the lift added nothing.
        Assert.True(host.RunUntil(() => heard.Count > 0, 3));
        Assert.Equal(["landing splash"], heard);
    }

    [Fact]
    public void While_the_race_is_paused_the_riders_engines_fall_silent()
    {
        using var race = new RealRace(level: 3);
        var host = race.Host;
        host.Run(5);
        var riders = CarController.All.Where(c => c.gameObject != race.Gm.vehicleObj).Select(c => c.GetComponent<EngineSound>()!).ToArray();
        // Without an audible rider beforehand, the silence checked after the pause would prove
        // nothing.
        Assert.Contains(riders, r => r.Source.volume > 0);

        race.Gm.Pause();
        host.Frames(2);
        Assert.All(riders, r => Assert.Equal(0, r.Source.volume));
    }
}
