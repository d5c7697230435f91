using SeabedRacer.State;

namespace SeabedRacer.Vehicles.Sound;

/// <summary>
/// How one bike's engine sounds, from the <c>engine</c> object of its entry in content/bikes.json.
/// </summary>
/// <param name="firing">When each cylinder fires, as a share of the four-stroke cycle (two turns of the crank): [0] a single, [0, 0.375] a 90-degree twin.</param>
/// <param name="idleRpm">Revs on the grid with the throttle shut.</param>
/// <param name="limitRpm">Where the rev limiter cuts the ignition.</param>
/// <param name="gears">Gears from standstill to top speed.</param>
/// <param name="pipeHz">The exhaust's resonance: low for a big bore, high for a small buzzing one.</param>
/// <param name="brightness">0..1: how sharp each firing pulse is, so how many of its harmonics are heard.</param>
/// <param name="rasp">0..1: the noise of intake and mechanics that rides on every firing.</param>
public sealed record EngineVoice(float[] firing, float idleRpm, float limitRpm, int gears, float pipeHz, float brightness, float rasp)
{
    public static EngineVoice Read(ContentNode node)
    {
        var list = node["firing"];
        if (list.Count is < 1 or > 6) throw list.Fail("must name 1 to 6 cylinders");
        var firing = new float[list.Count];
        for (int i = 0; i < firing.Length; i++) firing[i] = list[i].Float(0, 0.999f);
        float idle = node["idleRpm"].Float(300, 5000);
        float limit = node["limitRpm"].Float(2000, 20000);
        if (limit < idle * 2) throw node["limitRpm"].Fail("must be at least twice idleRpm");
        return new EngineVoice(firing, idle, limit, node["gears"].Int(1, 8), node["pipeHz"].Float(40, 2000),
            node["brightness"].Float(0, 1), node["rasp"].Float(0, 1));
    }
}
