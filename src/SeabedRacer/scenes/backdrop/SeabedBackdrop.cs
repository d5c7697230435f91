/*
 * Assembles a decorative sea-floor scene under one root object: meshes shaped by SeaFloorShapes,
 * then fish, bubbles and a camera whose movement components get their settings here and run
 * themselves afterwards. A single Random made from the seed passes through rocks, kelp, coral,
 * fish and bubbles in turn, so the order of those calls, and the number of draws each makes,
 * decides the layout. The camera, light and floor draw nothing from it. SceneDetail.Count sets how
 * many fish and bubble columns are made, and a different fish count also changes the numbers the
 * bubbles receive.
 */
using System.Numerics;
using Engine;
using SeabedRacer.State;

namespace SeabedRacer.Scenes;

/// <summary>
/// Builds the underwater backdrop behind the title screen and the menu: rolling sand with rocks,
/// kelp and coral, a light from above, fish circling, bubbles rising and a camera drifting round
/// it all. The layout comes from a seed, so each scene that uses it looks the same on every visit.
/// </summary>
public static class SeabedBackdrop
{
    private const float FloorSize = 140;
    /// <summary>
    /// Gives cells 140 / 56 = 2.5 wide. Scattered things stand at the exact SandHeight while the
    /// mesh is flat between its grid points, so coarser cells leave them visibly floating or sunk.
    /// </summary>
    private const int FloorCells = 56;
    /// <summary>
    /// Half-size of the scatter square. ScatterPoint retries until a point is more than 3 from the
    /// middle, so a spread of about 2.1 or less would loop for ever; the smallest used here is 20.
    /// </summary>
    private const float Spread = 40;
    private const int FishCount = 14;
    private const int BubbleColumns = 5;
    private const int BubblesPerColumn = 6;

    private static readonly Color[] FishColors = { new(1f, 0.55f, 0.15f), new(1f, 0.85f, 0.2f), new(0.3f, 0.65f, 1f), new(0.95f, 0.95f, 0.95f) };
    private static readonly Color FinColor = new(0.95f, 0.4f, 0.2f);
    private static readonly Color BubbleColor = new(0.85f, 0.95f, 1f, 0.45f);

    /// <summary>Creates the backdrop under one root object and returns it; the camera is its child tagged "MainCamera".</summary>
    public static GameObject Build(int seed, float cameraStartDegrees = 0)
    {
        var random = new Random(seed);
        var root = new GameObject("Backdrop");
        AddCamera(root, cameraStartDegrees);
        AddLight(root);
        AddMesh(root, "SeaFloor", SeaFloorShapes.Floor(FloorSize, FloorCells), castShadows: false);
        // From here on each call draws from the shared Random; reordering them or adding a draw
        // rearranges everything built later.
        AddMesh(root, "Rocks", SeaFloorShapes.Rocks(random, 16, Spread), castShadows: true);
        AddMesh(root, "Kelp", SeaFloorShapes.KelpClumps(random, 14, Spread), castShadows: true);
        AddMesh(root, "Coral", SeaFloorShapes.Coral(random, 10, Spread * 0.7f), castShadows: true);
        AddFish(root, random);
        AddBubbles(root, random);
        return root;
    }

    private static void AddCamera(GameObject root, float startDegrees)
    {
        var go = new GameObject("Main Camera", root.transform) { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 55;
        camera.farClipPlane = 300;
        var drift = go.AddComponent<CameraDrift>();
        // CameraDrift reads these fields again on each Update. With its default radius and height,
        // a start of 0 degrees puts the camera at (0, 6.5, 18), since the height of 5 is added to
        // this point.
        drift.lookAt = new Vector3(0, 1.5f, 0);
        drift.angleDegrees = startDegrees;
    }

    private static void AddLight(GameObject root)
    {
        var go = new GameObject("Sunlight", root.transform);
        // Nearly straight down, leaning a little so the rocks and kelp show their sides.
        go.transform.rotation = EulerAngles.Euler(75, 30, 0);
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(0.8f, 0.95f, 1f);
        light.intensity = 1.1f;
    }

    private static MeshRenderer AddMesh(GameObject root, string name, Mesh mesh, bool castShadows, Material? material = null)
    {
        var go = new GameObject(name, root.transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        // Other meshes carry their own colours, so the default material is white; the bubbles do
        // the reverse, with a white mesh and a tinted material.
        renderer.material = material ?? new Material(name, Color.white);
        renderer.castShadows = castShadows;
        return renderer;
    }

    private static void AddFish(GameObject root, Random random)
    {
        var school = new GameObject("Fish", root.transform);
        var meshes = new Mesh[FishColors.Length];
        // One mesh per body colour, shared by the fish in rotation: with four colours, fish 0, 4
        // and 8 use the same mesh.
        for (int i = 0; i < meshes.Length; i++) meshes[i] = SeaFloorShapes.Fish(FishColors[i], FinColor);
        int count = SceneDetail.Count(FishCount);
        for (int i = 0; i < count; i++)
        {
            var fish = AddMesh(school, "Fish " + i, meshes[i % meshes.Length], castShadows: true).gameObject;
            float size = 0.7f + (float)random.NextDouble() * 0.8f;
            fish.transform.localScale = new Vector3(size);
            var swim = fish.AddComponent<Swimmer>();
            swim.radius = 5 + (float)random.NextDouble() * 14;
            // At least 1.5, so even at the bottom of Swimmer's 0.25 bob a fish's centre stays
            // above the highest sand, which is 1.
            swim.height = 1.5f + (float)random.NextDouble() * 4;
            // A pace of 1.2 to 3, with an even chance of either direction round the circle.
            swim.speed = (1.2f + (float)random.NextDouble() * 1.8f) * (random.Next(2) == 0 ? 1 : -1);
            swim.angle = (float)random.NextDouble() * MathF.Tau;
        }
    }

    private static void AddBubbles(GameObject root, Random random)
    {
        var bubbles = new GameObject("Bubbles", root.transform);
        var material = new Material("Bubble", BubbleColor) { transparent = true };
        var mesh = MeshShapes.Sphere(0.12f, 6, Color.white);
        int columns = SceneDetail.Count(BubbleColumns);
        for (int c = 0; c < columns; c++)
        {
            var vent = SeaFloorShapes.OnSand(SeaFloorShapes.ScatterPoint(random, Spread * 0.5f), 0);
            for (int b = 0; b < BubblesPerColumn; b++)
            {
                var bubble = AddMesh(bubbles, "Bubble", mesh, castShadows: false, material).gameObject;
                bubble.transform.localScale = new Vector3(0.6f + (float)random.NextDouble() * 0.8f);
                var rise = bubble.AddComponent<BubbleRise>();
                // Y stays 0 because BubbleRise adds bottom to the origin; putting the sand height
                // here too would count it twice.
                rise.origin = new Vector3(vent.X, 0, vent.Z);
                rise.bottom = vent.Y;
                rise.top = vent.Y + 10;
                // The cast keeps this from being an integer division, which would give 0 for each
                // bubble in the column.
                rise.phase = b / (float)BubblesPerColumn;
                rise.speed = 1 + (float)random.NextDouble() * 0.6f;
            }
        }
    }
}
