using System.Numerics;
using Engine;
using SeabedRacer.State;
using SeabedRacer.Vehicles.Content;

namespace SeabedRacer.Scenes.Underwater.Scenery;

/// <summary>
/// A track's water and light, read from its "look": the fog's colour and the distance at which it
/// hides everything (the quality preset draws less far and brings the fog in with it), the water
/// column from the surface above to the deep below, the ambient glow, the caustics' strength as a
/// share of what the preset draws, the sunlight's direction and colour, how many shafts of light
/// fall through the water, and the shade of its sand.
/// </summary>
public sealed record TrackLook(
    Color fog, float fogDistance, Color surface, Color deep, Color ambient, float caustics,
    float lightPitch, float lightYaw, Color lightColor, int shafts, Color sand)
{
    /// <summary>exp2 fog leaves 1/256 of a surface's colour at sqrt(ln 256) / density.</summary>
    private static readonly float OpaqueDepth = MathF.Sqrt(MathF.Log(256));

    public const int MaxShafts = 200;

    public float FogDensity => OpaqueDepth / fogDistance;

    public static TrackLook Read(ContentNode look)
    {
        var light = look["light"];
        return new TrackLook(
            look["fog"].Colour(),
            look["fogDistance"].Float(40, 2000),
            look["surface"].Colour(),
            look["deep"].Colour(),
            look["ambient"].Colour(),
            look["caustics"].Float(0, 3),
            light["pitch"].Float(5, 90),
            light["yaw"].Float(-360, 360),
            light["color"].Colour(),
            look["shafts"].Int(0, MaxShafts),
            look["sand"].Colour());
    }

    public void Apply(Camera camera, Light sun)
    {
        camera.fogColor = fog;
        camera.fogDensity = FogDensity;
        camera.ambientLight = ambient;
        camera.causticStrength = caustics;
        sun.transform.rotation = EulerAngles.Euler(lightPitch, lightYaw, 0);
        sun.color = lightColor;
    }

    /// <summary>Which way the sunlight travels: down and along its yaw.</summary>
    public Vector3 LightDirection => Vector3.Transform(Vector3.UnitZ, EulerAngles.Euler(lightPitch, lightYaw, 0));
}
