/*
 * Checks a track's scenery from both ends: the reader's errors and the finished race scene. The
 * reading tests take the first shipped track's JSON, spoil one place in it and expect a
 * ContentError that names that place. The scene test loads the underwater scene in a headless host
 * and compares its camera, sun, prop meshes and colliders with the same track's data. Set and Step
 * let the tests reach into the JSON with the same paths the errors use.
 */
using System.Text.Json.Nodes;
using Engine;
using SeabedRacer.Race;
using SeabedRacer.Scenes;
using SeabedRacer.Scenes.Underwater;
using SeabedRacer.Scenes.Underwater.Scenery;
using SeabedRacer.Settings;
using SeabedRacer.Vehicles;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Scenery;

/// <summary>A track's look, props and fish sections: read with every fault named, and built into the race scene.</summary>
public sealed class TrackSceneryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own host, and
    /// Dispose ends it.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static string FirstTrackFile => ShippedTracks.All[0].Layout.file;

    /// <summary>
    /// Parsed from disk on each call, so a test can change its copy without touching another's.
    /// </summary>
    private static JsonNode FirstTrack() => JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFile.Folder, TrackLayout.FileOf(ShippedTracks.All[0].Layout.id))))!;

    /// <summary>
    /// The result is dropped, as the callers only want the error.
    /// </summary>
    private static void Read(JsonNode root) => TrackScenery.Read(ContentFile.Parse(FirstTrackFile, root.ToJsonString()));

    /// <summary>
    /// Each value is JSON text, so a string carries its own quotes: "\"#12\"" is a string and "5" a
    /// number. The rest of the file stays as shipped, which leaves the changed field as the one
    /// fault to report.
    /// </summary>
    [Theory]
    [InlineData("look.fogDistance", "5")]
    [InlineData("look.fog", "\"#12\"")]
    [InlineData("look.caustics", "-1")]
    [InlineData("look.light.pitch", "120")]
    [InlineData("look.shafts", "1000")]
    [InlineData("look.sand", "\"sand\"")]
    [InlineData("props.seed", "\"seven\"")]
    [InlineData("props.scatter[0].kind", "\"tree\"")]
    [InlineData("props.scatter[0].size", "[3, 1]")]
    [InlineData("props.scatter[0].far", "0.5")]
    [InlineData("props.scatter[0].count", "5000")]
    [InlineData("props.place[0].kind", "\"castle\"")]
    [InlineData("props.place[0].colors", "[]")]
    [InlineData("fish.kinds[0]", "\"Shark\"")]
    [InlineData("fish.count", "3")]
    [InlineData("fish.shoals[0].size", "1")]
    public void A_broken_field_is_named_with_its_file(string field, string value)
    {
        var root = FirstTrack();
        Set(root, field, JsonNode.Parse(value));
        var error = Assert.Throws<ContentError>(() => Read(root));
        Assert.Equal(FirstTrackFile, error.File);
        // The error must spell the field just as the test's path does, index brackets included.
        Assert.Equal(field, error.Field);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [InlineData("look")]
    [InlineData("props")]
    [InlineData("fish")]
    public void A_missing_section_is_named(string section)
    {
        var root = FirstTrack();
        root.AsObject().Remove(section);
        var error = Assert.Throws<ContentError>(() => Read(root));
        Assert.Equal(section, error.Field);
    }

    [Fact]
    public void The_race_scene_takes_its_water_and_light_from_the_look_and_merges_its_props_by_cells_with_far_forms()
    {
        // Settings, stored mode and scene list must be in place before Load, which builds the
        // scene from them.
        GameSettings.Current = new GameSettings { Dev = true };
        host.Store.SetInt("Mode", 1);
        BuildList.Register(host.Scenes);
        host.Load(UnderwaterScene.Name);
        host.Frames(2);
        var look = ShippedTracks.All[0].Scenery.look;
        var camera = GameManager.instance.bikeCamera.GetComponent<Camera>()!;
        Assert.Equal(look.fog, camera.fogColor);
        // A look's fog stands unless it is thicker than the road's sight allows.
        Assert.Equal(MathF.Min(look.FogDensity, RoadSight.MaxFogDensity), camera.fogDensity, 5);
        Assert.Equal(look.ambient, camera.ambientLight);
        Assert.Equal(look.caustics, camera.causticStrength);
        var sun = GameObject.Find("Sunlight")!.GetComponent<Light>()!;
        Assert.Equal(look.lightColor, sun.color);
        // Directions are compared within a thousandth, since turning one into a rotation and back
        // rounds it.
        Assert.True(Vector3Near(look.LightDirection, sun.transform.forward));
        var meshes = new List<MeshRenderer>();
        GameObject.Find("Props")!.GetComponentsInChildren(meshes);
        var race = ShippedTracks.All[0];
        // Picks the merged meshes by material name, leaving out other renderers under Props.
        var cells = meshes.FindAll(m => m.material!.name is "Props" or "SwayingProps");
        // The upper limit is the number of props laid at the scene's own detail share, not at the
        // full share.
        Assert.InRange(cells.Count, 2, ShippedTracks.Lay(race.Layout.id, SceneDetail.Share).placed.Count);
        Assert.Contains(cells, m => m.material!.sway > 0);
        // Over 1000 vertices in one still mesh is taken as a sign that props were merged.
        Assert.Contains(cells, m => m.material!.sway == 0 && m.mesh!.vertices.Length > 1000);
        Assert.All(cells, m => Assert.True(m.farMesh!.triangles.Length < m.mesh!.triangles.Length && m.farMeshDistance > 50, m.gameObject.name + " has no far form worth the switch"));
        var road = ShippedTracks.Roads(race);
        var bodies = new List<BoxCollider>();
        GameObject.Find("Props")!.GetComponentsInChildren(bodies);
        Assert.NotEmpty(bodies);
        // A body must stand off by half its longer ground side: a box 2 m by 3 m needs 1.5 m,
        // however it is turned about its middle along the axes.
        Assert.All(bodies, b => Assert.True(road.EdgeDistance(b.transform.position) >= MathF.Max(b.size.X, b.size.Z) / 2, "a prop's body at " + b.transform.position + " stands in the road"));
    }

    private static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => (a - b).Length() < 1e-3f;

    /// <summary>Sets the value at a content path such as "props.scatter[0].size".</summary>
    private static void Set(JsonNode root, string path, JsonNode? value)
    {
        // A dot goes in before each bracket so that an index becomes a step of its own:
        // "props.scatter[0].size" splits into props, scatter, [0] and size.
        var parts = path.Replace("[", ".[").Split('.');
        var node = root;
        // Stops one step short, at the node that holds the value, because a JSON value is replaced
        // through its parent.
        for (int i = 0; i < parts.Length - 1; i++) node = Step(node, parts[i])!;
        string last = parts[^1];
        // The slice strips the brackets, so "[0]" gives 0. An index must already exist in the
        // array, while a name that is absent is added to the object.
        if (last.StartsWith('[')) node.AsArray()[int.Parse(last[1..^1])] = value;
        else node[last] = value;
    }

    private static JsonNode? Step(JsonNode node, string part) => part.StartsWith('[') ? node.AsArray()[int.Parse(part[1..^1])] : node[part];
}
