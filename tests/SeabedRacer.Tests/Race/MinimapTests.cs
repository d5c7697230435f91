/*
 * Builds the shipped race scene on a headless host, lets it run three seconds past the start, and
 * compares the minimap with the live scene. Race does the setup and returns the view, from which
 * the tests read the map's rectangle, its dots and its projection. Game settings and steering
 * style are static and outlive the host, so Dispose puts them back after each test case.
 */
using Engine;
using Packages.VehiclePhysics;
using SeabedRacer.Race;
using SeabedRacer.Race.Minimap;
using SeabedRacer.Scenes;
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.Settings;

namespace SeabedRacer.Tests.Race;

/// <summary>The minimap of the race scene built from the shipped track.</summary>
public sealed class MinimapTests : IDisposable
{
    private readonly HeadlessHost host = new(dataFolder: Path.Combine(Path.GetTempPath(), "seabed-minimap-" + Guid.NewGuid().ToString("N")));

    public void Dispose()
    {
        host.Dispose();
        SeabedRacer.Menus.SteeringStyle.Apply(0);
        GameSettings.Current = new GameSettings();
        // Comes after the host is disposed, so that the folder is not deleted under a running
        // game.
        if (Directory.Exists(host.DataFolder)) Directory.Delete(host.DataFolder, recursive: true);
    }

    /// <summary>
    /// Settings and stored choices are written before the scene loads, since the scene is built
    /// from them. The wait for the race clock covers the countdown, and the three seconds after it
    /// move the bikes off their starting places.
    /// </summary>
    private MinimapView Race(int mode, int level, int controls = 0)
    {
        GameSettings.Current = new GameSettings { Dev = true, Autoplay = true };
        host.Store.SetInt("Mode", mode);
        host.Store.SetInt("CurrentLevel", level);
        host.Store.SetInt("Controls", controls);
        // Every touch control drawn, so the map is measured against all of them.
        host.Store.SetInt("OnScreenControls", 1);
        BuildList.Register(host.Scenes);
        host.Load(UnderwaterScene.Name);
        Assert.True(host.RunUntil(() => GameManager.instance.raceClock.running, 6));
        host.Run(3);
        return GameObject.Find("Minimap")!.GetComponent<MinimapView>()!;
    }

    /// <summary>
    /// Each mode is paired with a different steering style, so three cases cover all of both.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void TheMapStaysClearOfEveryOnScreenControl(int mode, int controls)
    {
        var map = Race(mode, 0, controls).GetComponent<RectTransform>()!.rect;
        // The map must lie wholly inside the reference canvas before overlaps are worth checking.
        Assert.True(map.x >= 0 && map.y >= 0 && map.xMax <= UILayout.ReferenceWidth && map.yMax <= UILayout.ReferenceHeight);
        var panel = GameManager.instance.gameplayPanel;
        var controlsOnScreen = new List<RectTransform>();
        foreach (var button in Components<Button>(panel)) controlsOnScreen.Add(button.GetComponent<RectTransform>()!);
        foreach (var pedal in Components<DrivingButton>(panel)) controlsOnScreen.Add(pedal.GetComponent<RectTransform>()!);
        foreach (var wheel in Components<SteeringWheel>(panel)) controlsOnScreen.Add(wheel.GetComponent<RectTransform>()!);
        // Without a minimum count, a panel with no controls would pass the loop below unnoticed.
        Assert.True(controlsOnScreen.Count >= 7);
        foreach (var control in controlsOnScreen)
        {
            var r = control.rect;
            // The comparisons are strict, so rectangles that only share an edge do not overlap: a
            // map ending at x = 300 and a button starting at 300 are fine.
            bool overlaps = r.x < map.xMax && map.x < r.xMax && r.y < map.yMax && map.y < r.yMax;
            Assert.False(overlaps, control.gameObject.name + " lies under the minimap");
        }
    }

    [Fact]
    public void DotsFollowThePlayerAndEveryRiderAndTheFinishIsMarked()
    {
        var view = Race(mode: 1, level: 18);
        var gm = GameManager.instance;
        // Level 18 is used because it fills the field: 7 riders and the player make the table's
        // maximum of 8.
        Assert.Equal(7, gm.aiVehicles.Length);
        Assert.True(view.finish.gameObject.activeSelf);
        Assert.False(view.ghost.gameObject.activeSelf);
        // Compared without tolerance, so the dots must be placed after the bikes have made their
        // last move of the frame.
        Assert.Equal(view.projection.ToMap(gm.vehicleTransform.position), view.player.anchoredPosition);
        Assert.Equal(view.projection.ToMap(gm.endPoint.position), view.finish.anchoredPosition);
        for (int i = 0; i < 7; i++)
        {
            Assert.True(view.riders[i].gameObject.activeSelf);
            Assert.Equal(view.projection.ToMap(gm.aiVehicles[i].transform.position), view.riders[i].anchoredPosition);
        }
        // Map positions are measured from the centre, so the whole track must lie within half the
        // size each way. The width serves for both axes, which takes the map to be square.
        float half = view.GetComponent<RectTransform>()!.sizeDelta.X / 2;
        foreach (var p in gm.trackOutline!.points)
        {
            var m = view.projection.ToMap(p);
            Assert.InRange(m.X, -half, half);
            Assert.InRange(m.Y, -half, half);
        }
    }

    [Fact]
    public void TimedModesShowOnlyThePlayer()
    {
        var view = Race(mode: 0, level: 0);
        Assert.False(view.finish.gameObject.activeSelf);
        // The rider dots still exist in this mode and are only switched off.
        Assert.All(view.riders, r => Assert.False(r.gameObject.activeSelf));
        Assert.True(view.player.gameObject.activeSelf);
    }

    private static List<T> Components<T>(GameObject root) where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found;
    }
}
