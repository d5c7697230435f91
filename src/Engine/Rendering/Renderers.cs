using System.Numerics;

namespace Engine;

/// <summary>Draws <see cref="mesh"/> with <see cref="material"/> at the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material? material;
    /// <summary>
    /// A coarser stand-in drawn instead of <see cref="mesh"/> where the whole of it lies past the
    /// fog's reach, which leaves only its outline against the water: for a stretch of sea floor
    /// there, thousands of triangles of detail would all come out in the one fog colour. It must lie
    /// within the mesh's own bounds, which cull it.
    /// </summary>
    public Mesh? fogMesh;
    /// <summary>
    /// A form of <see cref="mesh"/> with fewer triangles drawn in its place while the object's
    /// origin lies farther than <see cref="farMeshDistance"/> from the camera: a software renderer
    /// sets up every triangle at the same cost however few pixels it covers. It must fill the same
    /// space in the same colours, so the switch does not show.
    /// </summary>
    public Mesh? farMesh;
    public float farMeshDistance;
    public bool enabled = true;
    public bool castShadows = true;
}

/// <summary>What a camera draws behind the scene: its background colour, or the water column (its fog colour, lighter toward the surface).</summary>
public enum CameraClear { Color, Sky }

/// <summary>A perspective view of the scene. The first enabled camera tagged "MainCamera" (or the first camera) draws.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000;
    public Color backgroundColor = new(0.05f, 0.25f, 0.35f);
    public CameraClear clearFlags = CameraClear.Sky;
    public bool enabled = true;
    public Color fogColor = new(0.05f, 0.32f, 0.38f);
    /// <summary>Exponential-squared fog; the window thickens it when needed so it is opaque by the far plane the quality preset leaves.</summary>
    public float fogDensity = 0.015f;
    /// <summary>Light that reaches every face whatever its direction: the water's own glow.</summary>
    public Color ambientLight = new(0.28f, 0.36f, 0.4f);
    /// <summary>How strong the caustics on faces that look up are, as a share of what the quality preset draws (0 for none).</summary>
    public float causticStrength = 1;

    /// <summary>
    /// The first camera under each live root, in root order, as of the hierarchy version it was
    /// found at: <see cref="main"/> is read every frame, and finding it walks every object of the
    /// scene. Main-thread only like the rest of the engine.
    /// </summary>
    private static readonly List<Camera> firstUnderRoots = new();
    private static readonly List<GameObject> roots = new();
    private static EngineRuntime? foundIn;
    private static int foundAt;

    public static Camera? main
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (runtime != foundIn || runtime.Scenes.hierarchyVersion != foundAt) FindFirstUnderRoots(runtime);
            Camera? first = null;
            foreach (var c in firstUnderRoots)
            {
                if (!c.enabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    private static void FindFirstUnderRoots(EngineRuntime runtime)
    {
        foundIn = runtime;
        foundAt = runtime.Scenes.hierarchyVersion;
        firstUnderRoots.Clear();
        roots.Clear();
        runtime.Scenes.GetAllRoots(roots);
        foreach (var r in roots)
            if (r.GetComponentInChildren<Camera>() is { } c) firstUnderRoots.Add(c);
    }
}

public enum LightType { Directional, Point }

public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1;
    public float range = 10;
}

/// <summary>A burst or stream of small quads (sparks, bubbles, coin glints), simulated in the engine and drawn by the window.</summary>
public sealed class ParticleSystem : Component
{
    public Color startColor = Color.white;
    public float startSize = 0.2f;
    public float startSpeed = 3;
    public float lifetime = 0.6f;
    public int burstCount = 20;
    /// <summary>Particles per second while playing; 0 for bursts only.</summary>
    public float emissionRate;
    public bool loop;
    public bool playOnAwake;
    public Vector3 gravity = new(0, -4, 0);

    public bool isPlaying { get; private set; }

    /// <summary>Counts <see cref="Play"/> calls, so the window sees each new burst even while already playing.</summary>
    public int playCount { get; private set; }

    public void Play()
    {
        isPlaying = true;
        playCount++;
    }

    public void Stop() => isPlaying = false;
}

/// <summary>Graphics presets 0 to 5; the window reads the level for fog, shadows and draw distance.</summary>
public static class QualitySettings
{
    public static readonly string[] names = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };

    public static int GetQualityLevel() => EngineRuntime.Current.qualityLevel;

    /// <summary>1 shows each frame at the display's refresh, 0 as soon as it is drawn.</summary>
    public static int vSyncCount
    {
        get => EngineRuntime.Current.vSyncCount;
        set => EngineRuntime.Current.vSyncCount = value > 0 ? 1 : 0;
    }

    public const int MinRenderScale = 50, MaxRenderScale = 100;
    /// <summary>The <see cref="renderScale"/> that leaves the window to choose, to hold its frame cap.</summary>
    public const int AutoRenderScale = 0;

    /// <summary>
    /// The 3D resolution: the share of the window's pixels, in percent (50 to 100), the world is
    /// drawn at before it is scaled up to the window; the UI is always drawn at the window's own.
    /// <see cref="AutoRenderScale"/> lets the window lower it while frames run late for the cap
    /// and raise it again when there is room. Other values are held to the range.
    /// </summary>
    public static int renderScale
    {
        get => EngineRuntime.Current.renderScale;
        set => EngineRuntime.Current.renderScale = value == AutoRenderScale ? value : Math.Clamp(value, MinRenderScale, MaxRenderScale);
    }

    /// <summary>What the last frame's world was drawn at, in percent: Auto's choice of the moment.</summary>
    public static int renderScaleDrawn => EngineRuntime.Current.renderScaleDrawn;

    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        if (level >= 0 && level < names.Length) EngineRuntime.Current.qualityLevel = level;
    }
}

public static class Screen
{
    public static int width => EngineRuntime.Current.screenWidth;
    public static int height => EngineRuntime.Current.screenHeight;

    public static bool fullScreen
    {
        get => EngineRuntime.Current.fullScreen;
        set => EngineRuntime.Current.fullScreen = value;
    }

    /// <summary>The mobile "keep the screen on" request; a desktop window has no such switch, so it is only recorded.</summary>
    public static bool neverSleep { get; set; }
}
