using Engine;
using SeabedRacer.Menus;
using SeabedRacer.Tests.Scenes;

namespace SeabedRacer.Tests.Menus;

/// <summary>A run whose progress cannot be saved says so on the menu once: for a few seconds, and not again when the menu comes back.</summary>
public sealed class SaveWarningTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMenuSaysOnceARunThatProgressCannotBeSaved(bool notSaved)
    {
        SaveWarning.ForgetShown();
        using var host = GameHost.Create();
        host.Runtime.Platform.progressNotSaved = notSaved;
        host.Load("home");
        host.Frame();
        var banner = Strip(host);

        Assert.Equal(notSaved, banner.activeInHierarchy);
        if (notSaved) Assert.Equal(SaveWarning.Message, banner.GetComponentInChildren<Text>()!.text);
        host.Run(9);
        Assert.False(banner.activeInHierarchy);

        host.Load("home");
        host.Frame();
        Assert.False(Strip(host).activeInHierarchy);
    }

    /// <summary>The warning's strip, found shown or hidden.</summary>
    private static GameObject Strip(HeadlessHost host)
    {
        var roots = new List<GameObject>();
        host.Scenes.GetAllRoots(roots);
        var found = new List<SaveWarning>();
        foreach (var root in roots) root.GetComponentsInChildren(found, true);
        return Assert.Single(found).gameObject;
    }
}
