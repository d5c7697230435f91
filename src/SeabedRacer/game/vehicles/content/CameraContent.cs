using SeabedRacer.State;

namespace SeabedRacer.Vehicles.Content;

/// <summary>One chase-camera view: metres behind and above the bike, and how far ahead of it the camera looks.</summary>
public sealed record ChaseView(string name, float distance, float height, float lookAhead);

/// <summary>
/// content/camera.json: the chase camera's views and the road's sight, how far ahead it must read
/// through the fog (in seconds of the fastest bike at its top speed, and the share of colour the
/// fog may take there), the distances past which bikes are drawn in lighter shapes, then as one
/// merged model, and pickups with fewer sides, and how track props are drawn far off: the size of
/// their cells and the share of colour the fog leaves where a cell's far form may show. Read once
/// and kept; a wrong field names its file and path.
/// </summary>
public static class CameraContent
{
    public const string FileName = "camera.json";

    public sealed record Values(IReadOnlyList<ChaseView> Views, int DefaultView, float SightSeconds, float FogAtSight, float LightBikeDistance, float FarBikeDistance, float FarPickupDistance, float FarPropCell, float FarPropFogLeft);

    public static readonly ContentCache<Values> Loaded = new(() => Read(ContentFile.Open(FileName)));

    public static IReadOnlyList<ChaseView> Views => Loaded.Value.Views;

    public static Values Read(ContentNode root)
    {
        var list = root["views"];
        if (list.Count is < 2 or > 4) throw list.Fail("must hold two to four views");
        var views = new ChaseView[list.Count];
        for (int i = 0; i < views.Length; i++)
        {
            var v = list[i];
            string name = v["name"].String();
            if (name.Length is 0 or > 12) throw v["name"].Fail("must be 1 to 12 characters");
            views[i] = new ChaseView(name, v["distance"].Float(3, 30), v["height"].Float(1, 20), v["lookAhead"].Float(0, 40));
        }
        var sight = root["sight"];
        float far = root["farBikeDistance"].Float(10, 500);
        float light = root["lightBikeDistance"].Float(10, 500);
        if (light > far) throw root["lightBikeDistance"].Fail("must not be past farBikeDistance");
        return new Values(views, root["defaultView"].Int(0, views.Length - 1), sight["seconds"].Float(0.5f, 10), sight["fogAtSight"].Float(0.05f, 0.95f),
            light, far, root["farPickupDistance"].Float(10, 500), root["farProps"]["cell"].Float(8, 200), root["farProps"]["fogLeft"].Float(0.01f, 0.9f));
    }
}
