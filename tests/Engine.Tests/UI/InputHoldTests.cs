/*
 * Checks that taking an InputHold makes game code see idle devices while the UI still gets clicks
 * and the back key. Reader records what a behaviour sees in Update, and a cover canvas lies over a
 * game canvas with a button at the same place on each. The test goes through three stages: before
 * the hold, during it and after its release.
 */
namespace Engine.Tests.UI;

public class InputHoldTests
{
    /// <summary>A game reader of the devices, as a bike controller is: what it saw in each Update.</summary>
    private sealed class Reader : Behaviour
    {
        public bool up, upDown, escapeDown;
        public float trigger;

        protected override void Update()
        {
            up = Engine.Input.GetKey(KeyCode.UpArrow);
            upDown = Engine.Input.GetKeyDown(KeyCode.UpArrow);
            escapeDown = Engine.Input.GetKeyDown(KeyCode.Escape);
            trigger = Engine.Input.rightTrigger;
        }
    }

    [Fact]
    public void WhileHeldTheGameSeesIdleDevicesAndTheCoverStillTakesClicksAndBack()
    {
        Reader reader = null!;
        var game = new ClickCounter();
        var cover = new ClickCounter();
        int gameBack = 0, coverBack = 0;
        Canvas coverCanvas = null!;
        using var scene = new UIScene(() =>
        {
            reader = new GameObject("Reader").AddComponent<Reader>();
            var canvas = UIBuilder.Canvas("Game", 0);
            UIBuilder.Button(canvas, "GameButton", "Game", UIRect.Centered(0, 0, 200, 80), game.Count);
            coverCanvas = UIBuilder.Canvas("Cover", 10);
            UIBuilder.Panel(coverCanvas, "Shade", UIRect.Stretch(), Color.black);
            UIBuilder.Button(coverCanvas, "Close", "Close", UIRect.Centered(0, 0, 200, 80), cover.Count);
            // Starts hidden, so the first stage runs with the game alone.
            coverCanvas.gameObject.SetActive(false);
            UISystem.onBack.AddListener(() => gameBack++);
        });
        var owner = new object();
        // Stays pressed to the end of the test, so what the reader sees changes only through the
        // hold.
        scene.input.Press(KeyCode.UpArrow);
        scene.input.Gamepad(default, rightTrigger: 1);
        scene.host.Frame();
        Assert.True(reader.up);

        coverCanvas.gameObject.SetActive(true);
        // From here the back key goes to this callback instead of the game's onBack listener.
        InputHold.Take(owner, () => coverBack++);
        scene.host.Frame();
        Assert.False(reader.up || reader.upDown);
        Assert.Equal(0, reader.trigger);
        // The centre of both buttons; the cover has the higher sorting order and takes the click.
        scene.ClickAt(640, 360);
        scene.Tap(KeyCode.Escape);
        Assert.False(reader.escapeDown);
        Assert.Equal((1, 0, 1, 0), (cover.clicks, game.clicks, coverBack, gameBack));

        InputHold.Release(owner);
        coverCanvas.gameObject.SetActive(false);
        scene.host.Frame();
        Assert.True(reader.up);
        // The key was never let go, so after the release it reads as held but not as newly
        // pressed.
        Assert.False(reader.upDown);
        scene.Tap(KeyCode.Escape);
        Assert.Equal((1, 1), (coverBack, gameBack));
    }
}
