/*
 * Checks that the game data is created once and then shared, both as a lazily loaded asset and as
 * a component that survives scene loads.
 */
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Race;

public sealed class GameDataTests
{
    [Fact]
    public void InstanceLoadsTheAssetOnceAndHoldsBothAddresses()
    {
        // Clears the static instance, which an earlier test may have filled, so the next read has
        // to load it.
        GameData.instance = null;
        var first = GameData.Instance;
        Assert.Same(first, GameData.Instance);
        Assert.NotEqual("", first.privacyPolicyURL);
        Assert.NotEqual("", first.moreGamesURL);
    }

    [Fact]
    public void LoadingASceneWithASecondCopyLeavesTheFirstAlone()
    {
        using var host = new HeadlessHost();
        host.Scenes.AddToBuild("a", _ => new GameObject("GameData").AddComponent<M_GameData>());
        host.Load("a");
        var first = M_GameData.instance;
        // The second load builds another copy, which must give way to the first.
        host.Load("a");
        host.Frame();
        Assert.Same(first, M_GameData.instance);
        Assert.Single(host.Scenes.KeepAliveObjects, go => go.GetComponent<M_GameData>() != null);
    }
}
