/*
 * Builds the bike showroom in two halves, a UI panel and a 3D stage, joined by one
 * VehicleSelection component. Build first works out where the bike stands and fills the per-bike
 * arrays, then BuildPanel adds the controls and BuildStage places the models at that spot. Bike
 * index i means the same bike in the prices, names, bar values and models, all taken from
 * BikeCatalog order. The mode panel must be built before this, and the level grid after it. The
 * panel, the stage and the bikes all start hidden, and a ShowroomStage component outside the stage
 * links them to the camera.
 */
using System.Numerics;
using Engine;
using SeabedRacer.Menus;
using SeabedRacer.Vehicles;
using SeabedRacer.Vehicles.Content;
using SeabedRacer.Vehicles.Looks;

namespace SeabedRacer.Scenes.Home;

/// <summary>
/// The showroom: the panel with the bike's name, paging arrows, the three bars, buy (with the
/// price) and continue, the store button and balance, and the not-enough-coins dialog; and the 3D
/// stage, a turntable on the sand in front of the camera with the ten bike models, one shown at a
/// time and slowly turning, with a drag rig that swings the camera round the bike.
/// </summary>
internal static class ShowroomBuilder
{
    private const float TurntableRadius = 1.7f;
    private const float TurntableHeight = 0.3f;
    /// <summary>
    /// A point on the ground plane: X is world x and Y is world z.
    /// </summary>
    private static readonly Vector2 StagePlace = new(0, -3.5f);
    /// <summary>How high the bike's origin rides above what it stands on (its wheel centres sit 0.4 below it).</summary>
    private const float RideHeight = 0.75f;
    /// <summary>Degrees the shown bike turns each frame.</summary>
    private const float TurnPerFrame = 0.35f;
    /// <summary>
    /// Measured from the camera arm, which stands at the bike's origin, so turning the arm keeps
    /// this distance of about 4.8.
    /// </summary>
    private static readonly Vector3 CameraOffset = new(0, 1.5f, 4.6f);
    /// <summary>The camera looks below the bike, so the bike stands above the info box at the foot of the screen.</summary>
    private static readonly Vector3 LookBelow = new(0, -0.75f, 0);
    private static readonly Color TableColor = new(0.16f, 0.3f, 0.36f);
    private static readonly Color TableRim = new(0.35f, 0.9f, 0.85f);

    public static VehicleSelection Build(Canvas canvas, MainMenu menu, GameObject loadingPanel, CameraDrift camera)
    {
        var panel = HomeUi.Screen(canvas, "VehicleSelectionPanel");
        var showroom = panel.gameObject.AddComponent<VehicleSelection>();
        var bikes = BikeCatalog.All;
        // The turntable's centre lies level with the highest sand, so half its height, 0.15,
        // stands clear and this is the height of its top.
        float floor = HighestSand(StagePlace, TurntableRadius) + TurntableHeight * 0.5f;
        showroom.activePos = new Vector3(StagePlace.X, floor + RideHeight, StagePlace.Y);
        showroom.prices = bikes.Select(b => b.price).ToArray();
        showroom.names = bikes.Select(b => b.name).ToArray();
        var bars = Enumerable.Range(0, bikes.Count).Select(BikeCatalog.Bars).ToArray();
        // The panel has three bars for four figures, so speed and acceleration share one as their
        // mean: 0.8 and 0.6 give 0.7.
        showroom.race = bars.Select(b => (b.topSpeed + b.acceleration) / 2).ToArray();
        showroom.brake = bars.Select(b => b.brakes).ToArray();
        showroom.handling = bars.Select(b => b.grip).ToArray();
        showroom.loadingPanel = loadingPanel;
        // Copied once, here, so ModePanelBuilder must already have set menu.modePanel.
        showroom.modeSelectionPanel = menu.modePanel;

        BuildPanel(panel, showroom, menu);
        // Reads showroom.activePos, so it has to run after that is set above.
        BuildStage(showroom, panel.gameObject, camera);
        menu.vehicleSelectionPanel = panel.gameObject;
        menu.vehicleSelection = showroom;
        return showroom;
    }

    private static void BuildPanel(RectTransform panel, VehicleSelection showroom, MainMenu menu)
    {
        showroom.nameText = HomeUi.Heading(panel, "", 40);
        showroom.placeText = MenuLook.Subtitle(panel, "BikePlace", "", 24, UIRect.Pinned(new Vector2(0.5f, 0), new Vector2(0, 112), new Vector2(200, 32)));
        HomeUi.Button(panel, "BackButton", "Back", UIRect.Pinned(Vector2.Zero, new Vector2(30, 30), new Vector2(160, 60)), showroom.Back, HomeUi.Secondary);
        // The store button takes up the 94 units next to the right edge, so the balance is moved
        // in to 110 to stand beside it.
        showroom.coinsText = CoinBadge.Build(panel, new Vector2(-110, 30));
        HomeUi.Button(panel, "StoreButton", "+", UIRect.Pinned(new Vector2(1, 0), new Vector2(-30, 30), new Vector2(64, 64)), showroom.OpenStore, HomeUi.Buy);
        showroom.prevButton = HomeUi.Button(panel, "PreviousButton", "<", UIRect.Centered(-540, -60, 96, 96), showroom.Previous, HomeUi.Round).gameObject;
        showroom.nextButton = HomeUi.Button(panel, "NextButton", ">", UIRect.Centered(540, -60, 96, 96), showroom.Next, HomeUi.Round).gameObject;

        var info = UIBuilder.Panel(panel, "Info", UIRect.Pinned(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(1000, 190)), HomeUi.Box, 24);
        showroom.raceFillBar = Bar(info, "Speed", 0);
        showroom.brakeFillBar = Bar(info, "Brakes", 1);
        showroom.handlingFillBar = Bar(info, "Handling", 2);

        var select = HomeUi.Button(info, "ContinueButton", "Continue", UIRect.Pinned(new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(320, 96)), showroom.Continue, HomeUi.Primary);
        showroom.selectButton = select.gameObject;
        // Buy has the same rectangle as Continue, so only one of the two should be active at a
        // time; Buy starts hidden below.
        var buy = HomeUi.Button(info, "BuyButton", "Buy", UIRect.Pinned(new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(320, 96)), showroom.BuyVehicle, HomeUi.Buy);
        // Moves the button's own label, its first child, to the left to make room: the label spans
        // 24 to 134, the coin 144 to 178, and the price starts at 186.
        UIRect.Pinned(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(110, 60)).ApplyTo(buy.transform.GetChild(0).gameObject.GetComponent<RectTransform>()!);
        UIBuilder.Image(buy, "CoinIcon", UIRect.Pinned(new Vector2(0, 0.5f), new Vector2(144, 0), new Vector2(34, 34)), MenuLook.CoinColor, cornerRadius: 17);
        showroom.priceText = HomeUi.Line(buy, "Price", "", 32, Color.white, UIRect.Stretch(186, 0, 20, 0), TextAnchor.MiddleLeft);
        showroom.buyButton = buy.gameObject;
        buy.gameObject.SetActive(false);

        showroom.notEnoughCashPanel = NotEnoughCoins(panel, showroom);
        // This runs before HomeScene registers the showroom panel, so Escape closes the dialog
        // ahead of the screen under it.
        menu.back.Below(showroom.notEnoughCashPanel, showroom.CloseNotEnoughCashPanel);
        // The shown bike's own action, Continue or Buy, whichever it offers: a locked bike shown last time must not send the focus to Back.
        panel.gameObject.AddComponent<PanelFocus>().choose = () => buy.gameObject.activeSelf ? buy : select;
    }

    /// <summary>One labelled bar of the info box, row 0 at the top; returns its fill.</summary>
    private static Image Bar(Component info, string label, int row)
    {
        // Rows start at 34, 86 and 138, so the last 36-high label ends at 174, inside the 190-high
        // box. The 24-high bar is set 6 lower to centre it on its label.
        float y = 34 + row * 52;
        HomeUi.Line(info, label + "Label", label, 26, HomeUi.Soft, UIRect.Pinned(Vector2.Zero, new Vector2(36, y), new Vector2(150, 36)), TextAnchor.MiddleLeft);
        var frame = UIBuilder.Panel(info, label + "Bar", UIRect.Pinned(Vector2.Zero, new Vector2(196, y + 6), new Vector2(380, 24)), HomeUi.Inset, 12);
        frame.raycastTarget = false;
        return UIBuilder.FilledImage(frame, "Fill", UIRect.Stretch(3, 3, 3, 3), MenuLook.BarFillColor, FillMethod.Horizontal, 0, 9);
    }

    /// <summary>
    /// The dialog is a child of the showroom panel, so it is hidden along with it.
    /// </summary>
    private static GameObject NotEnoughCoins(Component parent, VehicleSelection showroom)
    {
        var box = HomeUi.Dialog(parent, "NotEnoughCoinsPanel", "Not Enough Coins", 640, 380, out var panel);
        HomeUi.Line(box, "Message", "This bike costs more coins than you have.\nWin races, collect coins or visit the store.", 26, HomeUi.Soft, UIRect.Centered(0, -10, 580, 90)).bold = false;
        HomeUi.Button(box, "StoreButton", "Store", UIRect.Centered(-130, 110, 220, 68), () =>
        {
            // Closed before the store opens, so the dialog is not still waiting when the player
            // comes back.
            showroom.CloseNotEnoughCashPanel();
            showroom.OpenStore();
        }, HomeUi.Buy);
        var ok = HomeUi.Button(box, "OkButton", "OK", UIRect.Centered(130, 110, 220, 68), showroom.CloseNotEnoughCashPanel, HomeUi.Primary);
        HomeUi.FocusOn(panel, ok);
        return panel;
    }

    /// <summary>The sand's highest point under a disc, sampled on rings, so the turntable stands on the sand and never sinks into a swell.</summary>
    private static float HighestSand(Vector2 centre, float radius)
    {
        // The centre is sampled by itself because the rings start at a third of the radius.
        float high = SeaFloorShapes.SandHeight(centre.X, centre.Y);
        for (int ring = 1; ring <= 3; ring++)
            for (int a = 0; a < 16; a++)
            {
                // Three rings of 16 points plus the centre make 49 samples. For radius 1.7 the
                // rings lie at about 0.57, 1.13 and 1.7, so the rim itself is covered.
                float r = radius * ring / 3, angle = MathF.Tau * a / 16;
                high = MathF.Max(high, SeaFloorShapes.SandHeight(centre.X + r * MathF.Cos(angle), centre.Y + r * MathF.Sin(angle)));
            }
        return high;
    }

    private static void BuildStage(VehicleSelection showroom, GameObject panel, CameraDrift camera)
    {
        var stage = new GameObject("ShowroomStage");
        var at = showroom.activePos;
        // Going down by the ride height reaches the table's top, and by half its thickness more
        // its centre. The wider rim is 0.18 tall and lowered by 0.06, so its foot is level with
        // the table's and the top 0.12 of the table shows above it.
        var table = Parts.Child(stage.transform, "Turntable", at - new Vector3(0, RideHeight + TurntableHeight / 2, 0), MeshShapes.Combine(
            Parts.At(MeshShapes.Cylinder(TurntableRadius, TurntableHeight, 32, TableColor), Vector3.Zero),
            Parts.At(MeshShapes.Cylinder(TurntableRadius + 0.08f, TurntableHeight * 0.6f, 32, TableRim), new Vector3(0, -TurntableHeight * 0.2f, 0))));
        table.GetComponent<MeshRenderer>()!.castShadows = false;

        var bikes = BikeCatalog.All;
        showroom.vehicles = new GameObject[bikes.Count];
        for (int i = 0; i < bikes.Count; i++)
        {
            var bike = new GameObject("ShowroomBike" + i, stage.transform);
            bike.transform.position = at;
            bike.transform.eulerAngles = new Vector3(0, 210, 0);
            BikeModel.Build(bike.transform, bikes[i].bodyColor, bikes[i].accentColor);
            var turn = bike.AddComponent<Rotator>();
            // A flat curve keeps the turn at one pace; at 0.35 degrees a frame a full circle takes
            // about 1,029 frames.
            turn.curve = AnimationCurve.Constant(1);
            turn.speed = TurnPerFrame;
            // The bikes all stand on the same spot, so each starts hidden and no more than one
            // should be active.
            bike.SetActive(false);
            showroom.vehicles[i] = bike;
        }

        var arm = new GameObject("CameraArm", stage.transform);
        arm.transform.position = at;
        // As a child of the arm, the spot is carried round the bike, still facing it, when the arm
        // turns.
        var spot = new GameObject("CameraSpot", arm.transform);
        spot.transform.localPosition = CameraOffset;
        // Must follow the line that sets the position, since the aim is taken from where the spot
        // is. The target is 0.75 below the bike's origin, which is the middle of the turntable's
        // top.
        spot.transform.LookAt(at + LookBelow);
        var drag = new GameObject("DragPivot", stage.transform);
        drag.transform.position = at;
        var rig = stage.AddComponent<CamRotate>();
        rig.camObj = arm.transform;
        rig.target = drag.transform;
        stage.SetActive(false);

        // The director has an object of its own outside the stage, so it stays active while the
        // stage is hidden.
        var director = new GameObject("ShowroomDirector").AddComponent<ShowroomStage>();
        director.panel = panel;
        director.stage = stage;
        director.drift = camera;
        director.cameraSpot = spot.transform;
    }
}
