using System.Numerics;

namespace Engine.RaylibHost;

/// <summary>
/// Conversions between the engine's left-handed world (x right, y up, z forward) and OpenGL's
/// right-handed one. Mirroring z keeps the picture the same (+x stays on the right when looking
/// along +z), so the engine's fronts, clockwise on screen, stay clockwise; meshes are uploaded
/// with reversed corner order so OpenGL's counter-clockwise fronts and back-face culling hold.
/// Raylib matrices are the transpose of System.Numerics ones, so every matrix leaves through <see cref="ToRaylib"/>.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>An engine world matrix followed by the z mirror, in Raylib's layout: the mirror only negates the third column, so no product is needed.</summary>
    public static Matrix4x4 MirroredToRaylib(Matrix4x4 world)
    {
        world.M13 = -world.M13;
        world.M23 = -world.M23;
        world.M33 = -world.M33;
        world.M43 = -world.M43;
        return Matrix4x4.Transpose(world);
    }

    /// <summary>An OpenGL perspective (depth -1..1) in row-vector form; <paramref name="fovY"/> in degrees.</summary>
    public static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Raylib_cs.Color Bytes(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
