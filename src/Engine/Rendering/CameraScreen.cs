using System.Numerics;

namespace Engine;

/// <summary>From the screen into the world through a camera's perspective, as pointer tests need it.</summary>
public static class CameraScreen
{
    /// <summary>
    /// The world point under a screen position: x and y in pixels from the top-left of the
    /// window, z the distance in front of the camera along its view.
    /// </summary>
    public static Vector3 ScreenToWorldPoint(this Camera camera, Vector3 screen)
    {
        float width = Math.Max(1, Screen.width), height = Math.Max(1, Screen.height);
        float tanHalf = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad / 2);
        float x = (2 * screen.X / width - 1) * tanHalf * width / height;
        float y = (1 - 2 * screen.Y / height) * tanHalf;
        var t = camera.transform;
        return t.position + (t.right * x + t.up * y + t.forward) * screen.Z;
    }
}
