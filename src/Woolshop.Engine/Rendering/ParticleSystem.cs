using System.Numerics;

namespace Woolshop.Engine.Rendering;

/// <summary>
/// A small particle effect: particles are born from a disc of <see cref="shapeRadius"/> on
/// the object's local xz plane and fly up its local +y within <see cref="coneAngle"/>, at a
/// steady <see cref="emissionRate"/> plus <see cref="bursts"/>, each cycle of
/// <see cref="duration"/> seconds (repeating while <see cref="loop"/>). They fall with
/// <see cref="gravityModifier"/> × 9.81 m/s², and their size and colour run from the start
/// values to <see cref="endSizeFactor"/> × size and <see cref="endColor"/> over their life.
/// </summary>
/// <remarks>
/// <see cref="Play"/> while playing carries on; <see cref="Stop"/> ends the emission and lets
/// the live particles finish. Showing the object restarts the effect when
/// <see cref="playOnAwake"/>; hiding it clears the particles. Particles live in a pool of
/// <see cref="maxParticles"/> made once; births beyond it are skipped. Randomness comes from
/// the system's own generator (<see cref="seed"/>), never from the game's random numbers,
/// so effects cannot change what the game does.
/// </remarks>
public sealed class ParticleSystem : Renderer
{
    const float Gravity = 9.81f;

    public float duration = 1f;
    public bool loop = true;
    public bool playOnAwake = true;
    public float emissionRate = 10f;
    public List<ParticleBurst> bursts = [];
    public ValueRange startLifetime = new(1f);
    public ValueRange startSpeed = new(1f);
    public ValueRange startSize = new(0.2f);
    public float gravityModifier;
    public float endSizeFactor = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public float coneAngle = 25f;
    public float shapeRadius;
    public int maxParticles = 100;

    /// <summary>Particles stay where they were born when the object moves (dust trails);
    /// off, they move with the object and their positions are local.</summary>
    public bool worldSpace = true;

    /// <summary>Seed of the effect's own random numbers; 0 picks a fixed one per system.</summary>
    public uint seed;

    public Material? material;

    Particle[] _particles = [];
    int _count;
    bool _emitting;
    float _time;
    float _emitCarry;
    uint _rng;

    /// <summary>True while emitting.</summary>
    public bool isPlaying => _emitting;

    public bool isEmitting => _emitting;

    public int particleCount => _count;

    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>Emitting or still showing particles.</summary>
    public bool IsAlive() => _emitting || _count > 0;

    /// <summary>Starts emitting from the start of a cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (_emitting)
            return;
        EnsurePool();
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
    }

    /// <summary>Ends the emission; live particles finish their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Births <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var frame = EmitterFrame.Of(this);
        for (var i = 0; i < count; i++)
            Spawn(frame);
    }

    public override Bounds bounds
    {
        get
        {
            if (_count == 0)
                return new Bounds(transform.position, default);
            var b = new Bounds(WorldPosition(_particles[0].position), new Vector3(_particles[0].size * 0.5f));
            for (var i = 1; i < _count; i++)
                b = b.Encapsulate(new Bounds(WorldPosition(_particles[i].position), new Vector3(_particles[i].size * 0.5f)));
            return b;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_rng == 0)
            _rng = seed != 0 ? seed : gameObject.World.System<RenderRegistry>().NextParticleSeed();

        // The pool is made as the system comes into play, not at its first burst mid-game.
        EnsurePool();
        if (playOnAwake)
        {
            Clear();
            _emitting = false;
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    /// <summary>Advances the effect by one frame: ages and moves live particles, then births
    /// this frame's new ones. Allocates nothing.</summary>
    internal void Simulate(float dt)
    {
        if (!(dt > 0f))
            return;
        var frame = EmitterFrame.Of(this);
        var fall = frame.down * (gravityModifier * Gravity * dt);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += fall;
            p.position += p.velocity * dt;
            var t = p.normalizedAge;
            p.size = p.startSize * (1f + (endSizeFactor - 1f) * t);
            p.color = Color.Lerp(startColor, endColor, t);
            i++;
        }
        if (!_emitting)
            return;
        var from = _time;
        _time += dt;
        _emitCarry += MathF.Max(0f, emissionRate) * dt;
        var born = (int)_emitCarry;
        _emitCarry -= born;
        for (var i = 0; i < born; i++)
            Spawn(frame);
        var cycle = MathF.Max(duration, 1e-3f);
        while (true)
        {
            if (_time < cycle)
            {
                EmitBursts(from, _time, frame);
                break;
            }
            EmitBursts(from, cycle, frame);
            if (!loop)
            {
                _emitting = false;
                break;
            }
            _time -= cycle;
            from = 0f;
        }
    }

    void EmitBursts(float from, float to, in EmitterFrame frame)
    {
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (burst.time >= from && burst.time < to)
            {
                for (var i = 0; i < burst.count; i++)
                    Spawn(frame);
            }
        }
    }

    void Spawn(in EmitterFrame frame)
    {
        if (_count >= _particles.Length)
            return;
        var cosMax = MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * MathF.PI / 180f);
        var cos = 1f - Next() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var (sp, cp) = MathF.SinCos(2f * MathF.PI * Next());
        var dir = new Vector3(sin * cp, cos, sin * sp);
        var r = shapeRadius * MathF.Sqrt(Next());
        var (sa, ca) = MathF.SinCos(2f * MathF.PI * Next());
        var local = new Vector3(r * ca, 0f, r * sa);
        var size = startSize.Lerp(Next());
        _particles[_count++] = new Particle
        {
            position = worldSpace ? Vector3.Transform(local, frame.toWorld) : local,
            velocity = (worldSpace ? Vector3.Transform(dir, frame.rotation) : dir) * startSpeed.Lerp(Next()),
            lifetime = MathF.Max(1e-3f, startLifetime.Lerp(Next())),
            startSize = size,
            size = size,
            color = startColor,
        };
    }

    private protected override void Register(RenderRegistry registry) => registry.particleSystems.Add(this);

    private protected override void Unregister(RenderRegistry registry) => registry.particleSystems.Remove(this);

    Vector3 WorldPosition(Vector3 p) => worldSpace ? p : transform.TransformPoint(p);

    void EnsurePool()
    {
        var n = Math.Max(0, maxParticles);
        if (_particles.Length == n)
            return;
        var pool = new Particle[n];
        _count = Math.Min(_count, n);
        _particles.AsSpan(0, _count).CopyTo(pool);
        _particles = pool;
    }

    // xorshift32 in [0, 1).
    float Next()
    {
        var x = _rng == 0 ? 0x6D2B79F5u : _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    readonly struct EmitterFrame(Matrix4x4 toWorld, Quaternion rotation, Vector3 down)
    {
        public readonly Matrix4x4 toWorld = toWorld;
        public readonly Quaternion rotation = rotation;
        public readonly Vector3 down = down;

        public static EmitterFrame Of(ParticleSystem s)
        {
            var t = s.transform;
            var rotation = t.rotation;
            var down = s.worldSpace ? -Vector3.UnitY : Vector3.Transform(-Vector3.UnitY, Quaternion.Conjugate(rotation));
            return new EmitterFrame(t.localToWorldMatrix, rotation, down);
        }
    }
}
