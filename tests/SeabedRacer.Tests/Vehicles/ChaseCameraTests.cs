/*
 * Runs the real race on autoplay and watches the chase camera's transform against the bike and the
 * track's colliders. The wall test moves the bike beside a rock wall and samples the camera on
 * each frame, while the others drive the view through keys or the options page. A choice of view
 * is checked in two places, on the camera or page and in the host's store. The race has to run for
 * some seconds before the bike and camera are read.
 */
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


    /// <summary>
    /// Tests the point in each box's own space, so turned boxes need no special handling. Triggers
    /// and boxes attached to a rigid body are passed over, which leaves the fixed scenery. A point
    /// exactly on a face counts as outside, and the name is empty when nothing is hit.
    /// </summary>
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
    /// <summary>Beside the middle block of the track's first rock wall, metres off its face, facing the road (turned a little) so the view behind looks into the wall.</summary>
    [InlineData(1f, 20f, 0)]
    [InlineData(1.5f, -30f, 2)]
    [InlineData(2.5f, 0f, 1)]
    public void A_bike_turned_away_from_a_wall_keeps_the_camera_out_of_it(float off, float yaw, int view)
    {
        using var race = new RealRace(autoplay: true);
        var host = race.Host;
        var gm = race.Gm;
        GameOptions.ChaseView = view;
        host.Run(6);
        var block = TrackPlacement.MiddleBlock("rockWall");
        // Project writes the index of the matching outline point into hint, which is then used to
        // look that point up. Outline points are flat, so their Y is the world's Z.
        int hint = -1;
        gm.trackOutline!.Project(block.transform.position, ref hint);
        var line = gm.trackOutline.points[hint];
        var toRoad = Vector3.Normalize(new Vector3(line.X, 0, line.Y) - block.transform.position with { Y = 0 });
        // Half the block's X size reaches from its centre to its face, and off is added beyond
        // that.
        var beside = block.transform.position with { Y = 0 } + toRoad * (block.size.X / 2 + off);
        // The ray starts 30 above and reaches 30 below zero height; if it meets nothing, the
        // ground is taken as 0.
        float ground = Physics.Raycast(beside + Vector3.UnitY * 30, -Vector3.UnitY, out var hit, 60) ? hit.point.Y : 0;
        // Since toRoad is level, yaw only swings the heading: -30 faces 30 degrees to one side of
        // the road.
        var facing = EulerAngles.LookRotation(toRoad, Vector3.UnitY) * EulerAngles.Euler(0, yaw, 0);
        TrackPlacement.PlaceAt(gm, beside with { Y = ground + 0.8f }, facing, metresPerSecond: 0);
        var camera = gm.bikeCamera.transform;
        float nearest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            host.Frames(1);
            Assert.False(InsideAnyBox(camera.position, out string name), "the camera sat inside " + name + " at frame " + i);
            nearest = MathF.Min(nearest, Vector3.Distance(camera.position, gm.vehicleTransform.position + Vector3.UnitY * gm.bikeCamera.focusHeight));
        }
        var chosen = CameraContent.Views[view];
        // How far the camera sits from its focus point when nothing is in the way. A view 7 m back
        // and 1.5 m above the focus gives about 7.16 m. The camera must come at least a metre
        // nearer than that in some frame, or the wall was never in its way and the loop above
        // proved nothing.
        float clear = MathF.Sqrt(chosen.distance * chosen.distance + MathF.Pow(chosen.height - gm.bikeCamera.focusHeight, 2));
        Assert.True(nearest < clear - 1, "the wall never came between: the camera stayed " + nearest + " m off, of " + clear);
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
        // The default of -1 is no valid view, so a choice that was not stored fails here.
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
        // A function, not a value, because the bike keeps moving between checks. Dropping Y keeps
        // slopes out of the dot products, whose sign tells ahead from behind.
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
        // Steps once through the whole list from whichever view is current, so the last step wraps
        // and the stored view is the starting one again.
        for (int i = 1; i <= views.Count; i++)
        {
            page.NextChaseView();
            Assert.Equal("Camera: " + views[(at + i) % views.Count].name, page.cameraText.text);
        }
        Assert.Equal(at, host.Store.GetInt("ChaseView", -1));
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that a following tap counts as a new
    /// press.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.Press(key);
        host.Frames(1);
        host.Input.Release(key);
        host.Frames(1);
    }
}
