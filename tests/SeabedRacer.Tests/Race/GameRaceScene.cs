using Engine;
using SeabedRacer.Scenes;
using SeabedRacer.Settings;

namespace SeabedRacer.Tests.Race;

/// <summary>
/// The game's own race scene, built by its scene builder with the real bike and track, in one
/// mode and under run settings that hold until it is disposed. <paramref name="first"/> runs before
/// the race scene loads, for what a player's earlier scenes would have set up.
/// </summary>
internal sealed class GameRaceScene(int mode, GameSettings settings, Action<HeadlessHost>? first = null) : IDisposable
{
    public readonly HeadlessHost Host = Start(mode, settings, first);

    private static HeadlessHost Start(int mode, GameSettings settings, Action<HeadlessHost>? first)
    {
        GameSettings.Current = settings;
        var host = new HeadlessHost();
        host.Store.SetInt("Mode", mode);
        first?.Invoke(host);
        BuildList.Register(host.Scenes);
        host.Load(BuildList.RaceScene);
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameSettings.Current = new GameSettings();
    }
}
