using Engine.RaylibHost;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>A quality preset that draws less far brings the fog in with its far plane; a nearer fog of the scene's own is kept.</summary>
public class SceneViewFogTests
{
    [Theory]
    [InlineData(0.002f, 1000f, 0.5f, 500f)]
    [InlineData(0.002f, 1000f, 1f, 1000f)]
    [InlineData(0.015f, 1000f, 0.5f, 157f)]
    public void The_fog_hides_everything_by_the_nearer_of_its_own_reach_and_the_far_plane(float density, float far, float farScale, float hiddenBeyond)
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.fogDensity = density;
        camera.farClipPlane = far;
        var view = new SceneView(camera, 1280, 720, farScale);
        Assert.Equal(hiddenBeyond, view.FogHidesBeyond, 0);
        Assert.True(view.FogDensity >= density);
    }
}
