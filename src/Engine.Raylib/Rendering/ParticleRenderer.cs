using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Cosmetic particles, simulated here in the window rather than in the engine because nothing in
/// the game reads them: a burst on each <see cref="ParticleSystem.Play"/>, a stream at the
/// emission rate while playing, gravity, and a fade over the lifetime. Drawn as quads facing the
/// camera. Particles follow scaled time, so they freeze while the game is paused.
/// </summary>
internal sealed class ParticleRenderer
{
    private const int MaxPerSystem = 2000;

    private struct Particle
    {
        public Vector3 position, velocity;
        public float age;
    }

    /// <summary>
    /// Emitters made ahead for systems first seen later (a coin's sparkle at the first coin taken,
    /// a rider's nitro bubbles), each with room for this many particles: a system first shown
    /// mid-race takes one of them rather than making its own then. A frame that meets several new
    /// systems, a scene's first, makes theirs and fills the spares up again.
    /// </summary>
    private const int SpareCount = 16, SpareRoom = 128;

    private sealed class Emitter
    {
        public Emitter(int room) => items = new Particle[room];

        public Particle[] items;
        public int count;
        public int seenPlays;
        public float pending;
        public int lastFrame;
        public bool hidden;
    }

    private readonly Dictionary<ParticleSystem, Emitter> emitters = new(2 * SpareCount, ReferenceEqualityComparer.Instance);
    private readonly List<Emitter> spare = new(SpareCount);
    private readonly List<ParticleSystem> gone = new(SpareCount);
    private readonly Random random = new(7);
    private int frame;

    public ParticleRenderer()
    {
        for (int i = 0; i < SpareCount; i++) spare.Add(new Emitter(SpareRoom));
    }

    public void Simulate(List<ParticleSystem> systems, float dt)
    {
        frame++;
        int met = 0;
        foreach (var ps in systems)
        {
            if (!emitters.TryGetValue(ps, out var e))
            {
                e = met++ == 0 ? Take(RoomFor(ps)) : new Emitter(RoomFor(ps));
                e.seenPlays = ps.playOnAwake ? -1 : 0;
                emitters.Add(ps, e);
            }
            else if (e.hidden)
            {
                e.hidden = false;
                e.seenPlays = ps.playOnAwake ? -1 : 0;
            }
            e.lastFrame = frame;
            var origin = ps.transform.position;
            if (e.seenPlays != ps.playCount)
            {
                e.seenPlays = ps.playCount;
                for (int i = 0; i < ps.burstCount; i++) Emit(e, ps, origin);
            }
            if (ps.isPlaying && ps.emissionRate > 0)
            {
                e.pending += ps.emissionRate * dt;
                for (; e.pending >= 1; e.pending--) Emit(e, ps, origin);
            }
            Step(e, ps, dt);
        }
        if (met > 1)
            while (spare.Count < SpareCount) spare.Add(new Emitter(SpareRoom));
        ForgetUnseen();
    }

    /// <summary>
    /// What the system can have alive at once, a lifetime of its stream and eight bursts (a row of
    /// coins taken at speed plays a sparkle every few hundredths of a second), so neither grows
    /// the array mid-race.
    /// </summary>
    private static int RoomFor(ParticleSystem ps) =>
        Math.Clamp(BurstsAlive * ps.burstCount + (int)MathF.Ceiling(ps.emissionRate * ps.lifetime) + 1, 8, MaxPerSystem);

    private const int BurstsAlive = 8;

    private Emitter Take(int room)
    {
        for (int i = spare.Count - 1; i >= 0; i--)
        {
            var e = spare[i];
            if (e.items.Length < room) continue;
            spare.RemoveAt(i);
            return e;
        }
        return new Emitter(room);
    }

    private void Emit(Emitter e, ParticleSystem ps, Vector3 origin)
    {
        if (e.count == MaxPerSystem) return;
        // Doubles from 32 to 1024, then is clipped to 2000.
        if (e.count == e.items.Length) Array.Resize(ref e.items, Math.Min(MaxPerSystem, e.items.Length * 2));
        var dir = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
        // A near-zero vector has no usable direction, and normalizing zero gives NaN.
        if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitY;
        e.items[e.count++] = new Particle { position = origin, velocity = Vector3.Normalize(dir) * ps.startSpeed * (0.5f + 0.5f * random.NextSingle()) };
    }

    private static void Step(Emitter e, ParticleSystem ps, float dt)
    {
        for (int i = 0; i < e.count;)
        {
            ref var p = ref e.items[i];
            p.age += dt;
            if (p.age >= ps.lifetime)
            {
                // The index stays put so that the particle moved in here is stepped too.
                e.items[i] = e.items[--e.count];
                continue;
            }
            p.velocity += ps.gravity * dt;
            p.position += p.velocity * dt;
            i++;
        }
    }

    /// <summary>
    /// Systems that were destroyed or hidden drop their particles. A hidden one keeps its emitter
    /// for when it is shown again (a rider's nitro bubbles, on and off all race), starting afresh then.
    /// </summary>
    private void ForgetUnseen()
    {
        gone.Clear();
        foreach (var (ps, e) in emitters)
        {
            if (e.lastFrame == frame) continue;
            if (ps.IsDestroyed) gone.Add(ps);
            else
            {
                e.hidden = true;
                e.count = 0;
                e.pending = 0;
            }
        }
        foreach (var ps in gone)
        {
            if (!emitters.Remove(ps, out var e)) continue;
            if (spare.Count < SpareCount) spare.Add(Reset(e));
        }
    }

    private static Emitter Reset(Emitter e)
    {
        e.count = 0;
        e.pending = 0;
        e.hidden = false;
        return e;
    }

    /// <summary>Draws inside the 3D pass (view and projection already set); returns the quads drawn.</summary>
    public int Draw(List<ParticleSystem> systems, in SceneView view)
    {
        int quads = 0;
        // Up (0,1,0) and forward (0,0,1) give right (1,0,0).
        var right = Vector3.Normalize(Vector3.Cross(view.Up, view.Forward));
        var up = view.Up;
        Rlgl.DisableBackfaceCulling();
        // Faded quads still test depth but don't write it, so they can't hide one another.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (var ps in systems)
        {
            if (!emitters.TryGetValue(ps, out var e)) continue;
            float half = ps.startSize / 2;
            quads += e.count;
            for (int i = 0; i < e.count; i++)
            {
                var p = e.items[i];
                float fade = 1 - p.age / ps.lifetime;
                Rlgl.Color4ub(GlSpace.ToByte(ps.startColor.r), GlSpace.ToByte(ps.startColor.g), GlSpace.ToByte(ps.startColor.b), GlSpace.ToByte(ps.startColor.a * fade));
                Corner(p.position - right * half - up * half);
                Corner(p.position + right * half - up * half);
                Corner(p.position + right * half + up * half);
                Corner(p.position - right * half + up * half);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Rlgl only queues vertices, so they must be flushed before the culling and depth state is
        // restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return quads;
    }

    private static void Corner(Vector3 engine)
    {
        var p = GlSpace.Point(engine);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
