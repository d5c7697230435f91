using System.Numerics;
using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Menus.Options;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Tests.Vehicles;

/// <summary>
/// The race's chase camera: never inside a wall beside a bike turned against it, the view chosen
/// on the options page or with the camera key (saved), and the look behind while its key is held.
/// </summary>
public class ChaseCameraTests
{
    private const int Straight = 20;


    private static bool InsideAnyBox(Vector3 point, out string name)
    {
        var boxes = new List<BoxCollider>();
        GameObject.Find("Track")!.GetComponentsInChildren(boxes);
        foreach (var box in boxes)
            {
                if (box.isTrigger || box.attachedRigidbody != null) continue;
                var local = box.transform.InverseTransformPoint(point) - box.center;
                var half = box.size / 2;
                if (MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z)
                {
                    name = box.gameObject.name;
                    return true;
                }
            }
        name = "";
        return false;
    }

    [Theory]
    /// <summary>Beside the first rock wall on the right of level 0's track, metres inside the road's edge, turned left so the view behind looks into the wall.</summary>
    [InlineData(1f, -70f, 0)]
    [InlineData(-0.5f, -100f, 2)]
    [InlineData(-1f, -45f, 1)]
    public void A_bike_turned_away_from_a_wall_keeps_the_camera_out_of_it(float inside, float yaw, int view)
    {
        using var race = new RealRace(autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        GameOptions.ChaseView = view;
        host.Run(6);
        var layout = TrackPlacement.FirstLevelTrack;
        int index = TrackPlacement.Middle(gm, layout.walls, s => s.side != SeabedRacer.Scenes.Underwater.TrackSide.Left && s.kind == "rock");
        TrackPlacement.Place(gm, index, layout.roadWidth / 2 - inside, yaw, metresPerSecond: 0);
        gm.vehicleObj.GetComponent<Packages.VehiclePhysics.CarController>()!.gasInput = 0;
        var camera = gm.bikeCamera.transform;
        float nearest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            host.Frames(1);
            Assert.False(InsideAnyBox(camera.position, out string name), "the camera sat inside " + name + " at frame " + i);
            nearest = MathF.Min(nearest, Vector3.Distance(camera.position, gm.vehicleTransform.position));
        }
        Assert.True(nearest < CameraContent.Views[view].distance - 1, "the wall never came between: the camera stayed " + nearest + " m off");
    }

    [Fact]
    public void The_camera_key_steps_through_the_views_and_keeps_the_choice_but_not_while_paused()
    {
        using var race = new RealRace(autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        var views = CameraContent.Views;
        int first = CameraContent.Loaded.Value.DefaultView;
        host.Run(6);
        Assert.Equal(views[first].distance, gm.bikeCamera.distance);
        Tap(host, KeyCode.C);
        int next = (first + 1) % views.Count;
        Assert.Equal(next, host.Store.GetInt("ChaseView", -1));
        host.Run(1);
        Assert.Equal(views[next].distance, gm.bikeCamera.distance);
        Assert.Equal(views[next].height, gm.bikeCamera.height);
        var bike = gm.vehicleTransform.position;
        var offset = gm.bikeCamera.transform.position - bike;
        Assert.InRange(offset.Y, views[next].height - 1, views[next].height + 1);
        gm.Pause();
        Tap(host, KeyCode.C);
        Assert.Equal(next, host.Store.GetInt("ChaseView", -1));
        gm.Resume();
    }

    [Fact]
    public void Holding_look_behind_turns_the_view_round_at_once_and_letting_go_turns_it_back()
    {
        using var race = new RealRace(autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        host.Run(8);
        var camera = gm.bikeCamera.transform;
        Vector3 Ahead() => gm.vehicleTransform.forward with { Y = 0 };
        Assert.True(Vector3.Dot(camera.position - gm.vehicleTransform.position, Ahead()) < 0, "the chase view rides behind");
        host.Input.Press(KeyCode.B);
        host.Frames(2);
        Assert.True(Vector3.Dot(camera.position - gm.vehicleTransform.position, Ahead()) > 0, "looking behind, the camera is ahead of the bike");
        Assert.True(Vector3.Dot(camera.forward, Ahead()) < 0, "and looks back");
        Assert.True(gm.gameplayPanel.activeSelf, "the riding display stays");
        host.Input.Release(KeyCode.B);
        host.Frames(2);
        Assert.True(Vector3.Dot(camera.position - gm.vehicleTransform.position, Ahead()) < 0);
        Assert.True(Vector3.Dot(camera.forward, Ahead()) > 0);
    }

    [Fact]
    public void The_options_page_names_the_view_and_steps_it()
    {
        using var race = new RealRace(autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        host.Run(1);
        var page = gm.optionsPage!;
        page.Open();
        var views = CameraContent.Views;
        int at = GameOptions.ChaseView;
        Assert.Equal("Camera: " + views[at].name, page.cameraText.text);
        for (int i = 1; i <= views.Count; i++)
        {
            page.NextChaseView();
            Assert.Equal("Camera: " + views[(at + i) % views.Count].name, page.cameraText.text);
        }
        Assert.Equal(at, host.Store.GetInt("ChaseView", -1));
    }

    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.Press(key);
        host.Frames(1);
        host.Input.Release(key);
        host.Frames(1);
    }
}
