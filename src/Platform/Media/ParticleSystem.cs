using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Serialization;

namespace Platform.Media;

/// <summary>
/// A simple particle emitter simulated with the game's frame time: a burst when it starts, then a
/// steady rate; particles fly out in a cone around the object's up axis, fall with gravity and
/// fade from the start to the end colour. The window host draws them as camera-facing squares.
/// </summary>
public sealed class ParticleSystem : Component, IStoreHooks
{
    private const float GravityAcceleration = 9.81f;

    [Stored] private bool _playOnAwake = true;
    [Stored] private bool _looping = true;
    [Stored] private float _duration = 5f;
    [Stored] private float _emissionRate = 10f;
    [Stored] private int _burstCount;
    [Stored] private float _startLifetime = 1f;
    [Stored] private float _startSpeed = 5f;
    [Stored] private float _startSize = 0.2f;
    [Stored] private Color _startColor = Color.White;
    [Stored] private Color _endColor = new(1, 1, 1, 0);
    [Stored] private float _gravityModifier;
    [Stored] private float _coneAngle = 25f;
    [Stored] private int _maxParticles = 1000;
    [Stored] private int _seed;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private float _elapsed;
    private float _emitDebt;
    private Random? _random;

    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    /// <summary>Keeps emitting after <see cref="Duration"/>.</summary>
    public bool Looping { get => _looping; set => _looping = value; }

    public float Duration { get => _duration; set => _duration = NonNegative(value, nameof(Duration)); }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get => _emissionRate; set => _emissionRate = NonNegative(value, nameof(EmissionRate)); }

    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int BurstCount { get => _burstCount; set => _burstCount = Math.Max(0, value); }

    public float StartLifetime { get => _startLifetime; set => _startLifetime = NonNegative(value, nameof(StartLifetime)); }

    public float StartSpeed { get => _startSpeed; set => _startSpeed = NonNegative(value, nameof(StartSpeed)); }

    /// <summary>Edge length of a particle's square in world units.</summary>
    public float StartSize { get => _startSize; set => _startSize = NonNegative(value, nameof(StartSize)); }

    public Color StartColor { get => _startColor; set => _startColor = value; }

    public Color EndColor { get => _endColor; set => _endColor = value; }

    /// <summary>Multiple of the world's gravity pulling the particles down.</summary>
    public float GravityModifier { get => _gravityModifier; set => _gravityModifier = value; }

    /// <summary>Half-angle of the emission cone in degrees; 180 sends particles every way.</summary>
    public float ConeAngle { get => _coneAngle; set => _coneAngle = Math.Clamp(value, 0f, 180f); }

    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }

    /// <summary>Seed of this system's own random draws (0: one per instance), so effects never shift the game's random sequence.</summary>
    public int Seed { get => _seed; set => _seed = value; }

    /// <summary>True while emitting.</summary>
    public bool IsPlaying => _emitting;

    /// <summary>Emitting or still showing particles.</summary>
    public bool IsAlive => _emitting || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting, with the burst; does nothing while already emitting.</summary>
    public void Play()
    {
        if (_emitting)
        {
            return;
        }

        _emitting = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        Emit(_burstCount);
    }

    /// <summary>Stops emitting; particles already out live to their end.</summary>
    public void Stop() => _emitting = false;

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < _maxParticles; i++)
        {
            Spawn();
        }
    }

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorOf(in Particle particle) => Color.Lerp(_startColor, _endColor, particle.NormalizedAge);

    public void BeforeStore()
    {
    }

    /// <summary>
    /// Room for a burst and a lifetime of emission, and the random source, are made when the system is
    /// read or copied: pooled effects are copied when their scene loads and then play in the middle of a battle.
    /// </summary>
    public void AfterLoad()
    {
        var room = Math.Min(_maxParticles, Math.Max(16, _burstCount + (int)MathF.Ceiling(_emissionRate * _startLifetime)));
        if (_particles.Length < room)
        {
            Array.Resize(ref _particles, room);
        }

        _random ??= new Random(_seed != 0 ? _seed : InstanceId);
    }

    protected internal override void OnEnable()
    {
        if (_playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        Clear();
    }

    protected internal override void Update() => Simulate(Engine.Time.DeltaTime);

    private void Simulate(float deltaTime)
    {
        var gravity = new Vector3(0, -GravityAcceleration * _gravityModifier * deltaTime, 0);
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref _particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }

            particle.Velocity += gravity;
            particle.Position += particle.Velocity * deltaTime;
        }

        if (!_emitting)
        {
            return;
        }

        _elapsed += deltaTime;
        if (!_looping && _elapsed >= _duration)
        {
            _emitting = false;
            return;
        }

        _emitDebt += _emissionRate * deltaTime;
        var due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
    }

    private void Spawn()
    {
        if (_particles.Length <= _count)
        {
            Array.Resize(ref _particles, Math.Min(_maxParticles, Math.Max(16, _particles.Length * 2)));
        }

        var random = _random ??= new Random(_seed != 0 ? _seed : InstanceId);
        var direction = ConeDirection(random, Transform.Up, _coneAngle);
        _particles[_count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = direction * _startSpeed,
            Lifetime = _startLifetime,
        };
    }

    /// <summary>A direction spread evenly over the cap of a cone around <paramref name="axis"/>.</summary>
    private static Vector3 ConeDirection(Random random, Vector3 axis, float halfAngleDegrees)
    {
        var minCos = MathF.Cos(halfAngleDegrees * MathF.PI / 180f);
        var cosTheta = 1f - (random.NextSingle() * (1f - minCos));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        var phi = random.NextSingle() * 2f * MathF.PI;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var tangent = Vector3.Normalize(Vector3.Cross(side, axis));
        var bitangent = Vector3.Cross(axis, tangent);
        return (axis * cosTheta) + (((tangent * MathF.Cos(phi)) + (bitangent * MathF.Sin(phi))) * sinTheta);
    }

    private static float NonNegative(float value, string name) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} is zero or positive.");
}
