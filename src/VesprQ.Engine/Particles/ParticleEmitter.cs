using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// A particle effect: bursts and a steady rate of sprites that fly out with a speed and direction
/// spread, fall with gravity, and change colour and size over their life. Particles live in fixed
/// arrays sized by <see cref="maxParticles"/>: none is allocated while it runs; when the pool is
/// full new ones are skipped. In world space they stay where they were born as the emitter moves;
/// in local space they travel with it.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private static int _seedCounter = 0x2545F491;
    private Vector2[] _pos = [];
    private Vector2[] _vel = [];
    private float[] _age = [];
    private float[] _life = [];
    private float[] _spin = [];
    private float[] _angle = [];
    private int _count;
    private float _emitDebt;
    private float _elapsed;
    private uint _rng = (uint)Interlocked.Add(ref _seedCounter, 0x6D2B79F5) | 1u;

    /// <summary>Pool size: the most particles alive at once.</summary>
    [Setting] public int maxParticles = 100;

    /// <summary>The most particles one emitter holds, whatever <see cref="maxParticles"/> asks for.</summary>
    public const int MaxParticles = 4096;

    /// <summary>Particles per second while emitting.</summary>
    [Setting] public float emissionRate = 10f;

    /// <summary>Particles released at once when it starts playing.</summary>
    [Setting] public int burstCount;

    /// <summary>Keeps emitting; otherwise it stops by itself after <see cref="duration"/>.</summary>
    [Setting] public bool looping = true;

    /// <summary>Seconds of emission when not looping.</summary>
    [Setting] public float duration = 1f;

    /// <summary>Starts when enabled.</summary>
    [Setting] public bool playOnEnable = true;

    /// <summary>Seconds a particle lives, plus or minus <see cref="lifetimeSpread"/>.</summary>
    [Setting] public float lifetime = 1f;
    [Setting] public float lifetimeSpread;

    /// <summary>Launch speed in units per second, plus or minus <see cref="speedSpread"/>.</summary>
    [Setting] public float startSpeed = 2f;
    [Setting] public float speedSpread;

    /// <summary>Launch direction in degrees (90 = up), turned with the emitter, within plus or minus <see cref="spreadAngle"/>.</summary>
    [Setting] public float direction = 90f;
    [Setting] public float spreadAngle = 30f;

    /// <summary>Radius around the emitter that particles are born in.</summary>
    [Setting] public float spawnRadius;

    /// <summary>Acceleration in units per second squared (negative y falls).</summary>
    [Setting] public Vector2 gravity;

    /// <summary>Velocity kept per second (1 = no drag).</summary>
    [Setting] public float drag = 1f;

    /// <summary>Degrees per second of spin, plus or minus half of it at random.</summary>
    [Setting] public float rotationSpeed;

    [Setting] public Color startColor = Color.White;
    [Setting] public Color endColor = new(1f, 1f, 1f, 0f);

    /// <summary>World size (width of the sprite) at birth and at death.</summary>
    [Setting] public float startSize = 0.2f;
    [Setting] public float endSize = 0.05f;

    /// <summary>Particles stay in the world (true) or move with the emitter (false).</summary>
    [Setting] public bool worldSpace = true;

    /// <summary>The particle picture (null: a soft round dot).</summary>
    [Setting] public Sprite? sprite;

    public bool IsEmitting { get; private set; }

    public int ParticleCount => _count;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    /// <summary>Starts emitting (with the burst) from the beginning.</summary>
    public void Play()
    {
        IsEmitting = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        if (burstCount > 0) Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    /// <summary>Stops emitting and removes every particle.</summary>
    public void Clear()
    {
        IsEmitting = false;
        _count = 0;
    }

    /// <summary>Releases <paramref name="count"/> particles now (as many as fit in the pool).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var m = Transform.WorldMatrix;
        var origin = worldSpace ? new Vector2(m.M31, m.M32) : Vector2.Zero;
        // World-space launch directions turn and mirror with the emitter.
        for (int i = 0; i < count && _count < _pos.Length; i++)
        {
            int k = _count++;
            float ang = (direction + (Next() * 2f - 1f) * spreadAngle) * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            float speed = startSpeed + (Next() * 2f - 1f) * speedSpread;
            var offset = Vector2.Zero;
            if (spawnRadius > 0f)
            {
                float a = Next() * MathF.PI * 2f, r = MathF.Sqrt(Next()) * spawnRadius;
                offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            if (worldSpace)
            {
                dir = Vector2.Normalize(Vector2.TransformNormal(dir, m) + new Vector2(1e-9f, 0f));
                _pos[k] = origin + offset;
            }
            else
            {
                _pos[k] = offset;
            }
            _vel[k] = dir * speed;
            _age[k] = 0f;
            _life[k] = MathF.Max(0.01f, lifetime + (Next() * 2f - 1f) * lifetimeSpread);
            _angle[k] = Next() * 360f;
            _spin[k] = rotationSpeed * (0.5f + Next());
        }
    }

    /// <summary>Makes room for <see cref="maxParticles"/> now (a pooled copy does it when pooled, not on its first burst).</summary>
    public void Reserve() => EnsurePool();

    private void EnsurePool()
    {
        // A level can set the size: however large it asks, the pool stays a bounded allocation.
        int n = Math.Clamp(maxParticles, 0, MaxParticles);
        if (_pos.Length == n) return;
        Array.Resize(ref _pos, n);
        Array.Resize(ref _vel, n);
        Array.Resize(ref _age, n);
        Array.Resize(ref _life, n);
        Array.Resize(ref _spin, n);
        Array.Resize(ref _angle, n);
        _count = Math.Min(_count, n);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EnsurePool();
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    /// <summary>Advances every particle and the emission by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        float keep = drag >= 1f ? 1f : MathF.Pow(MathF.Max(0f, drag), dt);
        for (int i = 0; i < _count; i++)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                // Swap the last one in; the pool stays dense.
                int last = --_count;
                _pos[i] = _pos[last];
                _vel[i] = _vel[last];
                _age[i] = _age[last];
                _life[i] = _life[last];
                _spin[i] = _spin[last];
                _angle[i] = _angle[last];
                i--;
                continue;
            }
            _vel[i] = (_vel[i] + gravity * dt) * keep;
            _pos[i] += _vel[i] * dt;
            _angle[i] += _spin[i] * dt;
        }
        if (!IsEmitting) return;
        _elapsed += dt;
        if (!looping && _elapsed >= duration)
        {
            IsEmitting = false;
            return;
        }
        _emitDebt += emissionRate * dt;
        int due = (int)_emitDebt;
        if (due > 0)
        {
            _emitDebt -= due;
            Emit(due);
        }
    }

    public override void Render(DrawList list, in CameraView view)
    {
        if (_count == 0) return;
        var s = sprite ?? DefaultDot;
        var local = worldSpace ? Matrix3x2.Identity : Transform.WorldMatrix;
        int layer = SortingLayerIndex, order = sortingOrder;
        float aspect = s.Height / MathF.Max(1f, s.Width);
        for (int i = 0; i < _count; i++)
        {
            float t = _age[i] / _life[i];
            float size = startSize + (endSize - startSize) * t;
            var c = Color.Lerp(startColor, endColor, t);
            var p = Vector2.Transform(_pos[i], local);
            float hw = size * 0.5f, hh = hw * aspect;
            Vector2 ax, ay;
            if (_spin[i] != 0f)
            {
                float r = _angle[i] * (MathF.PI / 180f);
                float cs = MathF.Cos(r), sn = MathF.Sin(r);
                ax = new Vector2(cs, sn) * hw;
                ay = new Vector2(-sn, cs) * hh;
            }
            else
            {
                ax = new Vector2(hw, 0f);
                ay = new Vector2(0f, hh);
            }
            list.Quad(DrawSpace.World, s.Texture, p - ax + ay, p + ax + ay, p + ax - ay, p - ax - ay, s.U0, s.V0, s.U1, s.V1, c, layer, order);
        }
    }

    // Each emitter has its own stream, so effects never disturb the game's random sequence.
    private float Next() => Xorshift32.Next01(ref _rng);

    private static Sprite? _dot;

    /// <summary>A soft white disc, made once in code.</summary>
    public static Sprite DefaultDot => _dot ??= MakeDot();

    private static Sprite MakeDot()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Mathx.Clamp01((1f - d) * 2.2f);
                int i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * (3f - 2f * a) * 255f);
            }
        }
        var tex = Textures.FromPixels("particle-dot", n, n, px);
        return new Sprite("particle-dot", tex, 0, 0, n, n, new Vector2(0.5f, 0.5f), n);
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        _pos = [];
        _count = 0;
        _rng = (uint)Interlocked.Add(ref _seedCounter, 0x6D2B79F5) | 1u;
        // A copy gets its own arrays when it is made, so a pooled copy (made inactive) first shown
        // in play allocates nothing then.
        EnsurePool();
    }
}
