using System.Numerics;

namespace Engine.Tests.Core;

/// <summary>
/// The window keeps its lists of what to draw until the hierarchy's version moves, so every change
/// of shape must move it (or an object would go on being drawn, or never be), and moving objects
/// about must not (or the lists would be walked again every frame).
/// </summary>
public class HierarchyVersionTests
{
    /// <summary>A root with a child holding a mesh renderer, and a second root.</summary>
    public sealed class Scene
    {
        public readonly GameObject root = new("root");
        public readonly GameObject other = new("other");
        public readonly GameObject child;

        public Scene()
        {
            child = new GameObject("child", root.transform);
            child.AddComponent<MeshRenderer>();
        }
    }

    public static TheoryData<string, Action<Scene>> ShapeChanges => new()
    {
        { "object made", _ => new GameObject("new") },
        { "child switched off", s => s.child.SetActive(false) },
        { "parent switched off", s => s.root.SetActive(false) },
        { "child moved to the other root", s => s.child.transform.SetParent(s.other.transform) },
        { "child made a root", s => s.child.transform.SetParent(null) },
        { "component added", s => s.other.AddComponent<Light>() },
        { "component destroyed", s => GameObject.Destroy(s.child.GetComponent<MeshRenderer>()) },
        { "object destroyed", s => GameObject.Destroy(s.child) },
        { "object kept across loads", s => GameObject.DontDestroyOnLoad(s.other) },
    };

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void A_change_of_shape_moves_the_version(string what, Action<Scene> change)
    {
        using var host = new HeadlessHost();
        var scene = new Scene();
        host.Frame();
        int before = host.Scenes.hierarchyVersion;
        change(scene);
        host.Frame();
        Assert.True(host.Scenes.hierarchyVersion != before, what);
    }

    [Fact]
    public void Switching_an_object_back_on_moves_the_version_again()
    {
        using var host = new HeadlessHost();
        var scene = new Scene();
        scene.root.SetActive(false);
        host.Frame();
        int before = host.Scenes.hierarchyVersion;
        scene.root.SetActive(true);
        Assert.NotEqual(before, host.Scenes.hierarchyVersion);
    }

    [Fact]
    public void Moving_turning_and_scaling_leave_the_version_alone()
    {
        using var host = new HeadlessHost();
        var scene = new Scene();
        host.Frame();
        int before = host.Scenes.hierarchyVersion;
        scene.root.transform.position = new Vector3(3, 0, 1);
        scene.child.transform.Rotate(new Vector3(0, 90, 0));
        scene.child.transform.localScale = new Vector3(2, 2, 2);
        host.Frames(3);
        Assert.Equal(before, host.Scenes.hierarchyVersion);
    }
}
