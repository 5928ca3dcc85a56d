using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// A simple particle effect: while playing it emits circles (or sprites, when <see cref="Sprite"/> is set) from its
/// object's position at <see cref="Rate"/> per second plus an optional burst on <see cref="Play"/>; each flies with a
/// random direction and speed under <see cref="Gravity"/>, fades out and shrinks over its life. Particles live in
/// world space and advance with scaled time. Randomness comes from <see cref="Random01"/> (a seeded generator unless replaced).
/// </summary>
public sealed class ParticleEmitter : Renderer2D
{
    private readonly List<Particle> _particles = new();
    private float _toEmit;
    private uint _state = 0x9E3779B9u;

    public float Rate { get; set; } = 20f;

    public int Burst { get; set; }

    public float Lifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 0.5f;

    public float MaxSpeed { get; set; } = 1.5f;

    /// <summary>Diameter in world units at birth.</summary>
    public float StartSize { get; set; } = 0.1f;

    public Vector2 Gravity { get; set; }

    public string Sprite { get; set; } = "";

    /// <summary>Stops emitting by itself after this many seconds; 0 or less emits until stopped.</summary>
    public float Duration { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public int ParticleCount => _particles.Count;

    public float Elapsed { get; private set; }

    /// <summary>Seeds the built-in generator (0 keeps the current state).</summary>
    public uint Seed
    {
        set { if (value != 0) _state = value; }
    }

    /// <summary>Numbers in [0, 1); replace to drive the emitter from another source.</summary>
    public Func<float> Random01 { get; set; }

    public ParticleEmitter() => Random01 = NextBuiltIn;

    public void Play()
    {
        IsPlaying = true;
        Elapsed = 0f;
        _toEmit = 0f;
        for (var i = 0; i < Burst; i++) Emit();
    }

    /// <summary>Stops emitting; particles already out live their life.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _particles.Clear();

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void Update() => Simulate(Runtime.Time.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
        if (!IsPlaying) return;
        Elapsed += dt;
        _toEmit += Rate * dt;
        while (_toEmit >= 1f)
        {
            _toEmit -= 1f;
            Emit();
        }
        if (Duration > 0 && Elapsed >= Duration) IsPlaying = false;
    }

    internal override void AddTo(RenderFrame frame, int layerIndex)
    {
        var life = Lifetime <= 0 ? 1f : Lifetime;
        foreach (var p in _particles)
        {
            var left = 1f - p.Age / life;
            var item = AddItem(frame, string.IsNullOrEmpty(Sprite) ? DrawKind.Circle : DrawKind.Sprite, layerIndex, new Vector2(StartSize * left));
            item.Position = p.Position;
            item.Rotation = 0f;
            item.Texture = Sprite;
            item.Color = Color with { A = Color.A * left };
        }
    }

    private void Emit()
    {
        var angle = Random01() * MathF.Tau;
        var speed = MinSpeed + (MaxSpeed - MinSpeed) * Random01();
        var origin = Transform.Position;
        _particles.Add(new Particle(new Vector2(origin.X, origin.Y), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed));
    }

    private float NextBuiltIn()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    private struct Particle(Vector2 position, Vector2 velocity)
    {
        public Vector2 Position = position;
        public Vector2 Velocity = velocity;
        public float Age;
    }
}
