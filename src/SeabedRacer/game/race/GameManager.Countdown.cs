using System.Collections;
using Engine;
using SeabedRacer.Ads;
using SeabedRacer.Race.Records;

namespace SeabedRacer.Race;

/// <summary>The start countdown with its lights, and the time limit of the timed modes.</summary>
public sealed partial class GameManager
{
    private static readonly Color RedLightOn = new(1, 0, 0, 1);
    private static readonly Color RedLightDim = new(0.5f, 0, 0, 1);
    private static readonly Color GreenLightDim = new(0, 0.2f, 0, 1);
    private static readonly Color GreenLightOn = new(0, 1, 0, 1);
    private readonly WaitForSeconds waitBeforeGo = new(0.5f);
    private readonly WaitForSeconds waitAfterGo = new(1.5f);

    public IEnumerator LightsAnim()
    {
        // The last race's game-end ad, carried into this scene, runs before the start: while its
        // check waits or its ad shows, neither the lights nor the time limit begin.
        while (GameEndAd.Pending) yield return null;
        redLightsMat.SetColor("_Color", RedLightOn);
        greenLightsMat.SetColor("_Color", GreenLightDim);
        for (int count = 3; count >= 1; count--)
        {
            ShowCount(count.ToString());
            RaceSounds.Bip();
            yield return waitOneSecond;
        }
        RaceSounds.Beep();
        yield return waitBeforeGo;
        ShowCount("Go");
        redLightsMat.SetColor("_Color", RedLightDim);
        greenLightsMat.SetColor("_Color", GreenLightOn);
        gameplayPanel.SetActive(true);
        raceClock.Begin();
        if (vehicleCar != null) vehicleCar.canControl = true;
        if (currentMode == 1)
            for (int i = 0; i < aiVehicles.Length; i++) aiVehicles[i].canControl = true;
        yield return waitAfterGo;
        countText.gameObject.SetActive(false);
    }

    private void ShowCount(string text)
    {
        countText.text = text;
        countText.GetComponent<CountdownPop>()?.Restart();
    }

    /// <summary>
    /// Shows the starting value for two seconds, then counts down once a second; the label never
    /// reads 0 : 00, because reaching zero fails the race at once.
    /// </summary>
    private IEnumerator RaceTimer()
    {
        while (GameEndAd.Pending) yield return null;
        yield return null;
        WriteTimeLeft();
        yield return waitOneSecond;
        if (timeLeft > 0)
        {
            WriteTimeLeft();
            yield return waitOneSecond;
            while (--timeLeft > 0)
            {
                WriteTimeLeft();
                yield return waitOneSecond;
            }
        }
        if (!isGameOver) MissionFail(1);
    }

    private void WriteTimeLeft() => timerText.text = ClockText.TimeLimit(timeLeft, colonText);
}
