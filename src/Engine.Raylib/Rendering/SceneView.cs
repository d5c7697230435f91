using System.Numerics;

namespace Engine.RaylibHost;

/// <summary>
/// One camera's view of the world for a target of a given pixel size: the OpenGL view and
/// projection, the frustum that culls what it cannot see, and the projection of world points to target pixels for labels drawn over the scene.
/// </summary>
internal readonly struct SceneView
{
    public SceneView(Camera camera, int width, int height, float farScale)
    {
        var t = camera.transform;
        Position = t.position;
        Forward = t.forward;
        Up = t.up;
        Width = width;
        Height = height;
        FieldOfView = camera.fieldOfView;
        Far = Math.Max(camera.nearClipPlane * 2, camera.farClipPlane * farScale);
        var eye = GlSpace.Point(Position);
        View = Matrix4x4.CreateLookAt(eye, eye + GlSpace.Point(Forward), GlSpace.Point(Up));
        float aspect = width / (float)Math.Max(1, height);
        Projection = GlSpace.Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, Far);
        FogDensity = Math.Max(camera.fogDensity, FogOpaqueDepth / Far);
        FogHidesBeyond = FogOpaqueDepth / FogDensity;
        Frustum = new ViewFrustum(Position, Forward, Up, t.right, camera.fieldOfView, aspect, camera.nearClipPlane, Far);
    }

    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Up { get; }
    public int Width { get; }
    public int Height { get; }
    public float FieldOfView { get; }
    public float Far { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public ViewFrustum Frustum { get; }

    /// <summary>
    /// The camera's fog, thickened where needed to hide everything by the far plane: a preset that
    /// draws less far brings the fog in with it, instead of cutting the world off at a hard edge.
    /// </summary>
    public float FogDensity { get; }

    /// <summary>
    /// Distance past which the exp2 fog leaves less than 1/256 of a lit surface's own colour, so
    /// it shows as plain fog colour (sqrt(ln 256) / density; 157 m at the usual 0.015).
    /// </summary>
    public float FogHidesBeyond { get; }

    private static readonly float FogOpaqueDepth = MathF.Sqrt(MathF.Log(256));

    /// <summary>Target pixel (origin top left) of a world point; false when it lies behind the camera.</summary>
    public bool ToPixel(Vector3 world, out Vector2 pixel, out float depth)
    {
        var clip = Vector4.Transform(new Vector4(GlSpace.Point(world), 1), View * Projection);
        depth = clip.W;
        if (clip.W <= 1e-4f)
        {
            pixel = default;
            return false;
        }
        pixel = new Vector2((clip.X / clip.W + 1) / 2 * Width, (1 - clip.Y / clip.W) / 2 * Height);
        return true;
    }

    /// <summary>Pixels per world unit at <paramref name="depth"/> in front of the camera.</summary>
    public float PixelsPerUnit(float depth) => Height / 2f / MathF.Tan(FieldOfView * MathF.PI / 360f) / Math.Max(depth, 1e-3f);
}
