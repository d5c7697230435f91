using Engine;

namespace SeabedRacer.Ads;

/// <summary>The developer's ad test menu: a main-menu panel and a selection panel, each carrying a placement, and the way to the test gameplay screen.</summary>
public sealed class AdsTest_Orlo : Behaviour
{
    public GameObject MainMenuPannel = null!;
    public GameObject selectionPannel = null!;

    public void BtnMainMenu()
    {
        MainMenuPannel.SetActive(true);
        selectionPannel.SetActive(false);
    }

    public void BtnSelection()
    {
        MainMenuPannel.SetActive(false);
        selectionPannel.SetActive(true);
    }

    public void BtnGamePlay() => EngineRuntime.Current.Scenes.LoadScene("GamePlay");
}
