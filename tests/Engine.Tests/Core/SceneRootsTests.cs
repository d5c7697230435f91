namespace Engine.Tests.Core;

/// <summary>Every live object is reached once from the roots, whether or not a scene was loaded when it was made: the window draws what it reaches.</summary>
public class SceneRootsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_parented_object_is_no_root_and_an_unparented_one_is_a_root_once(bool sceneLoaded)
    {
        using var host = new HeadlessHost();
        if (sceneLoaded)
        {
            host.Scenes.AddToBuild("empty", _ => { });
            host.Load("empty");
        }
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.transform);
        var later = new GameObject("later");
        later.transform.SetParent(parent.transform);
        Assert.Equal(new[] { parent }, Roots(host));

        child.transform.SetParent(null);
        Assert.Equal(new[] { "child", "parent" }, Roots(host).Select(r => r.name).Order());
    }

    private static List<GameObject> Roots(HeadlessHost host)
    {
        var roots = new List<GameObject>();
        host.Scenes.GetAllRoots(roots);
        return roots;
    }
}
