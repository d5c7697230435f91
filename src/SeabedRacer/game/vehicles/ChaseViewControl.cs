using Engine;
using Packages.MotoPhysics;
using SeabedRacer.Menus.Options;
using SeabedRacer.Race;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Vehicles;

/// <summary>
/// Sets the chase camera to the view the options hold (content/camera.json), steps to the next
/// view on the camera key (saved at once, as the options page would) and looks behind while that
/// key is held. Neither key acts while the race is paused or over, so the panels' keys stay theirs.
/// </summary>
public sealed class ChaseViewControl : Behaviour
{
    public BikeChaseCamera chase = null!;

    protected override void Update()
    {
        var gm = GameManager.instance;
        bool riding = gm != null && !gm.isPaused && !gm.isGameOver;
        if (riding && ControlBindings.camera.Down) GameOptions.NextChaseView();
        var view = CameraContent.Views[GameOptions.ChaseView];
        chase.distance = view.distance;
        chase.height = view.height;
        chase.lookAhead = view.lookAhead;
        chase.lookBehind = riding && ControlBindings.lookBehind.Held;
    }
}
