using SeabedRacer.State;
using Engine;
using SeabedRacer.Ads;
using Packages.VehiclePhysics;
using SeabedRacer.Vehicles;

namespace SeabedRacer.Race;

/// <summary>The in-race buttons: pause and resume, leaving, the next level, respawn; and the play-time total.</summary>
public sealed partial class GameManager
{
    private const string HomeScene = "home";
    private int gameTimeCountedTo;

    public void Pause()
    {
        Time.timeScale = 0;
        isPaused = true;
        pausePanel.SetActive(true);
        gameplayPanel.SetActive(false);
        if (vehicleBody != null) velocity = vehicleBody.velocity;
        vehicleObj.SetActive(false);
        RaceSounds.Click();
    }

    public void Resume()
    {
        if (optionsPage != null && optionsPage.isOpen) optionsPage.Close();
        Time.timeScale = 1;
        isPaused = false;
        pausePanel.SetActive(false);
        gameplayPanel.SetActive(true);
        RaceSounds.Click();
        vehicleObj.SetActive(true);
        if (vehicleBody != null) vehicleBody.velocity = velocity;
    }

    /// <summary>Escape, or the gamepad's back or start button, pauses a running race and resumes a paused one; result panels ignore it.</summary>
    private void BackPressed()
    {
        if (optionsPage != null && optionsPage.isOpen)
        {
            optionsPage.Close();
            return;
        }
        if (isGameOver) return;
        if (isPaused) Resume();
        else Pause();
    }

    public void Home() => Leave(HomeScene);

    public void Restart() => Leave(EngineRuntime.Current.Scenes.GetActiveScene().name);

    private void Leave(string scene)
    {
        // The placement's check answers after this scene is gone; it runs from a keep-alive object.
        if (!isPaused) GameEndAd.Carry(adsCallerEnd);
        EngineRuntime.Current.Scenes.LoadScene(scene);
        RaceSounds.Click();
    }

    public void Next()
    {
        if (currentLevel < levelsInfo.Length - 1)
        {
            currentLevel++;
            Keys.CurrentLevel.Set(currentLevel);
        }
        var scenes = EngineRuntime.Current.Scenes;
        scenes.LoadScene(scenes.GetActiveScene().name);
        RaceSounds.Click();
    }

    /// <summary>
    /// Off the road the bike goes back to the road at its last checkpoint; on it, the package's
    /// respawn sets it upright where it stands.
    /// </summary>
    public void RespawnCar()
    {
        var recovery = vehicleObj.GetComponent<TrackRecovery>();
        if (recovery != null && recovery.offRoad) recovery.PutBack();
        else vehicleObj.GetComponent<CarController>()?.Respawn();
    }

    /// <summary>
    /// Adds the play time since the previous addition to "GameTime", so a race that ends and is
    /// then left counts its time once, and the play-time achievements see the new total.
    /// </summary>
    public void CalculateGameTime()
    {
        int now = (int)Time.time;
        int total = Keys.GameTime.Get() + (now - gameTimeCountedTo);
        gameTimeCountedTo = now;
        Keys.GameTime.Set(total);
        AchievementFlags.Reached(GoalKind.PlayTime, total);
    }
}
