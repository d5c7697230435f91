/*
 * Swaps the running-game panel for one of three covering panels and back, keeping no state beyond
 * the panels' own active flags.
 */
using Engine;

namespace SeabedRacer.Ads;

/// <summary>The developer's test gameplay screen: pause, game-over and game-success panels over the running-game panel, each able to carry a placement.</summary>
public sealed class GamePlayTest_Orlo : Behaviour
{
    public GameObject pasuePannel = null!;
    public GameObject gameOverPannel = null!;
    public GameObject gameSuccessPannel = null!;
    public GameObject gameOn = null!;
    public GameObject lodingPannel = null!;

    public void btnPause() => Cover(pasuePannel);
    public void btnGameOver() => Cover(gameOverPannel);
    public void btnGameSuccess() => Cover(gameSuccessPannel);

    public void btnBack()
    {
        HidePanels();
        gameOn.SetActive(true);
    }

    public void btnBackMainMenu()
    {
        HidePanels();
        EngineRuntime.Current.Scenes.LoadScene(1);
    }

    /// <summary>
    /// Covers already open stay open: btnPause followed by btnGameOver leaves both panels active
    /// until HidePanels runs.
    /// </summary>
    private void Cover(GameObject panel)
    {
        panel.SetActive(true);
        gameOn.SetActive(false);
    }

    /// <summary>
    /// Clears all three covers, so callers need not know which is open; gameOn stays as it was, and
    /// btnBack turns it on itself.
    /// </summary>
    private void HidePanels()
    {
        gameOverPannel.SetActive(false);
        gameSuccessPannel.SetActive(false);
        pasuePannel.SetActive(false);
    }
}
