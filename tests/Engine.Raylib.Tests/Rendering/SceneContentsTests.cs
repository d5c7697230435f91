using System.Numerics;
using Engine.RaylibHost;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>
/// The window's lists of what to draw are kept between frames and walked again only when the
/// hierarchy changes shape, and each drawn mesh keeps its placement until its transform moves.
/// Each case below would leave something drawn that should not be, or missing, if the lists or
/// placements were kept past it.
/// </summary>
public class SceneContentsTests
{
    /// <summary>A group holding a drawn box, a second drawn box on its own, a sun and a label.</summary>
    public sealed class Scene
    {
        public readonly GameObject group = new("group");
        public readonly GameObject inGroup;
        public readonly GameObject alone = Drawn("alone", null);
        public readonly Light sun = new GameObject("sun").AddComponent<Light>();
        public readonly TextMesh label = new GameObject("label").AddComponent<TextMesh>();

        public Scene()
        {
            inGroup = Drawn("inGroup", group.transform);
            label.text = "1st";
        }

        public static GameObject Drawn(string name, Transform? parent)
        {
            var go = new GameObject(name, parent);
            go.AddComponent<MeshRenderer>().mesh = MeshShapes.Box(Vector3.One, Color.white);
            return go;
        }
    }

    public static TheoryData<string, Action<Scene>, string> Changes => new()
    {
        { "nothing", _ => { }, "alone inGroup" },
        { "group switched off", s => s.group.SetActive(false), "alone" },
        { "group switched off and on", s => { s.group.SetActive(false); s.group.SetActive(true); }, "alone inGroup" },
        { "box moved under a switched-off object", s => { s.group.SetActive(false); s.alone.transform.SetParent(s.group.transform); }, "" },
        { "box made later", _ => Scene.Drawn("late", null), "alone inGroup late" },
        { "renderer added to the sun", s => s.sun.gameObject.AddComponent<MeshRenderer>(), "alone inGroup sun" },
        { "renderer destroyed", s => GameObject.Destroy(s.alone.GetComponent<MeshRenderer>()), "inGroup" },
        { "group destroyed", s => GameObject.Destroy(s.group), "alone" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_lists_follow_each_change_of_shape(string what, Action<Scene> change, string drawn)
    {
        using var host = new HeadlessHost();
        var scene = new Scene();
        var contents = new SceneContents();
        host.Frame();
        contents.Collect(host.Runtime);
        change(scene);
        host.Frame();
        contents.Collect(host.Runtime);
        var names = contents.Meshes.Select(m => m.Renderer.gameObject.name).Order();
        Assert.True(string.Join(" ", names) == drawn, $"{what}: drew {string.Join(" ", names)}");
    }

    [Fact]
    public void A_switched_light_or_emptied_label_drops_out_with_no_change_of_shape()
    {
        using var host = new HeadlessHost();
        var scene = new Scene();
        var contents = new SceneContents();
        contents.Collect(host.Runtime);
        Assert.Equal(new[] { scene.sun }, contents.Lights);
        Assert.Equal(new[] { scene.label }, contents.Labels);
        scene.sun.type = LightType.Point;
        scene.label.text = "";
        contents.Collect(host.Runtime);
        Assert.Empty(contents.Lights);
        Assert.Empty(contents.Labels);
    }

    [Fact]
    public void A_placement_follows_its_own_and_its_parents_moves_and_a_new_upload()
    {
        using var host = new HeadlessHost();
        var scene = new Scene();
        var contents = new SceneContents();
        contents.Collect(host.Runtime);
        var item = contents.Meshes.Single(m => m.Renderer.gameObject == scene.inGroup);
        var one = Upload(new BoundingSphere(Vector3.Zero, 1));

        item.Place(one);
        Assert.Equal(Vector3.Zero, item.WorldBounds[0].Center);
        scene.group.transform.position = new Vector3(0, 0, 10);
        scene.inGroup.transform.localPosition = new Vector3(2, 0, 0);
        item.Place(one);
        Assert.Equal(new Vector3(2, 0, 10), item.WorldBounds[0].Center);
        Assert.Equal(new Vector3(2, 0, -10), item.DrawTransform.Translation() );

        scene.group.transform.localScale = new Vector3(3, 3, 3);
        item.Place(one);
        Assert.Equal(new Vector3(6, 0, 10), item.WorldBounds[0].Center);
        Assert.Equal(3, item.WorldBounds[0].Radius, 1e-5f);

        var two = Upload(new BoundingSphere(Vector3.Zero, 1), new BoundingSphere(Vector3.UnitY, 2));
        item.Place(two);
        Assert.Equal(2, item.WorldBounds.Length);
        Assert.Equal(new Vector3(6, 3, 10), item.WorldBounds[1].Center);
    }

    /// <summary>An upload as the GPU cache would make it, with one piece for each bound; nothing is sent to a GPU.</summary>
    private static GpuMesh Upload(params BoundingSphere[] bounds) => new(new Raylib_cs.Mesh[bounds.Length], bounds, null);
}

internal static class RaylibMatrix
{
    /// <summary>The translation of a matrix in Raylib's (transposed) layout.</summary>
    public static Vector3 Translation(this Matrix4x4 m) => new(m.M14, m.M24, m.M34);
}
