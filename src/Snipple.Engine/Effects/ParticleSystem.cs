using System.Numerics;

namespace Snipple.Engine;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

/// <summary>One live particle as the backend draws it: world position, size, colour, rotation (degrees about the view axis).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;
    public Color color;
    public float rotation;
    public float remainingLifetime;
    public float startLifetime;
}

/// <summary>
/// Emits and moves particles: a rate per second and timed bursts over a cycle of
/// <see cref="duration"/> seconds (repeated when <see cref="loop"/>), start values drawn from the
/// game's random source, gravity, and colour and size over each particle's life. The engine steps
/// every enabled system after LateUpdate; the backend draws <see cref="particles"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>World gravity that <see cref="gravityModifier"/> scales.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    struct Live
    {
        public Vector3 position, velocity;   // in the simulation space
        public float startSize, rotation, angularVelocity, age, lifetime;
        public Color startColor;
    }

    Live[] _live = new Live[16];
    Particle[] _view = new Particle[16];
    int _count;
    float _emitCarry;
    bool _playing, _emitting, _paused, _autoStarted, _stepped;
    int _maxParticles = 1000;
    Color _startColor = Color.white;

    // ---------------------------------------------------------------- settings

    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;

    /// <summary>Play when the object is enabled. Turning it off before the first frame also stops that automatic start.</summary>
    public bool playOnAwake
    {
        get => _playOnAwake;
        set
        {
            _playOnAwake = value;
            if (!value && _autoStarted && !_stepped && _count == 0) Stop(true);
        }
    }
    bool _playOnAwake = true;

    public int maxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }
    public float emissionRate { get; set; } = 10f;
    public List<ParticleBurst> bursts { get; } = new();
    public ParticleRange startLifetime { get; set; } = 5f;
    public ParticleRange startSpeed { get; set; } = 5f;
    public ParticleRange startSize { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public ParticleRange startRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public ParticleRange angularVelocity { get; set; } = 0f;

    /// <summary>Colour of new particles. Setting it clears <see cref="startColorMax"/>, so it gives one colour.</summary>
    public Color startColor
    {
        get => _startColor;
        set { _startColor = value; startColorMax = null; }
    }

    /// <summary>When set, each new particle takes a random colour between <see cref="startColor"/> and this.</summary>
    public Color? startColorMax { get; set; }

    public float gravityModifier { get; set; }
    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public ParticleShape shape { get; } = new();
    /// <summary>Multiplies the start colour over each particle's life (0 at birth, 1 at death); null leaves it.</summary>
    public Gradient? colorOverLifetime { get; set; }
    /// <summary>Multiplies the start size over each particle's life; null leaves it.</summary>
    public AnimationCurve? sizeOverLifetime { get; set; }

    public Material? material { get; set; }
    public Texture? texture { get; set; }
    /// <summary>Whether the backend draws the particles; simulation goes on either way.</summary>
    public bool renderEnabled { get; set; } = true;

    // ---------------------------------------------------------------- state

    /// <summary>Seconds into the current cycle.</summary>
    public float time { get; private set; }
    public bool isPlaying => _playing && !_paused;
    public bool isEmitting => _playing && _emitting && !_paused;
    public bool isPaused => _paused;
    public bool isStopped => !_playing && !_paused && _count == 0;
    /// <summary>Still emitting or still showing particles.</summary>
    public bool isAlive => _playing && _emitting || _count > 0;
    public int particleCount => _count;

    /// <summary>The live particles in world space, valid until the next step.</summary>
    public ReadOnlySpan<Particle> particles => _view.AsSpan(0, _count);

    // ---------------------------------------------------------------- control

    /// <summary>Starts from the beginning of the cycle, or resumes after <see cref="Pause"/>; no change while playing.</summary>
    public void Play()
    {
        if (_paused) { _paused = false; return; }
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        time = 0f;
        _emitCarry = 0f;
        _firstStepOfCycle = true;
    }

    /// <summary>Stops emitting; the particles out live their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        _paused = false;
        _autoStarted = false;
        if (clear) Clear();
    }

    public void Pause() { if (_playing || _count > 0) _paused = true; }

    public void Clear()
    {
        _count = 0;
    }

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _count < _maxParticles; i++) Spawn();
        RefreshView();
    }

    // ---------------------------------------------------------------- simulation

    bool _firstStepOfCycle;

    internal override void InternalEnable()
    {
        base.InternalEnable();
        GameEngine.Current.System<EffectsSystem>()?.Register(this);
        if (_playOnAwake && !_playing)
        {
            Play();
            _autoStarted = true;
            _stepped = false;
        }
    }

    internal override void InternalDisable()
    {
        base.InternalDisable();
        if (GameEngine.HasCurrent) GameEngine.Current.System<EffectsSystem>()?.Unregister(this);
    }

    /// <summary>Advances the system by one frame.</summary>
    internal void Step(float dt)
    {
        if (_paused || dt <= 0f) return;
        _stepped = true;
        MoveParticles(dt);
        if (_playing) RunCycle(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
        RefreshView();
    }

    void RunCycle(float dt)
    {
        float from = time;
        float to = time + dt;
        if (_emitting)
        {
            EmitOver(from, MathF.Min(to, duration), dt);
            while (to >= duration && duration > 0f)
            {
                if (!loop)
                {
                    _emitting = false;
                    to = duration;
                    break;
                }
                to -= duration;
                _firstStepOfCycle = true;
                EmitOver(0f, to, 0f);
            }
            if (duration <= 0f) _emitting = false;
        }
        time = to;
    }

    /// <summary>Emits for the part of the cycle from <paramref name="from"/> to <paramref name="to"/>: bursts whose time lies in it, and the rate.</summary>
    void EmitOver(float from, float to, float dt)
    {
        bool includeFrom = _firstStepOfCycle;
        _firstStepOfCycle = false;
        foreach (var b in bursts)
            if ((includeFrom ? b.time >= from : b.time > from) && b.time <= to && b.time < duration + 1e-6f)
                for (int i = 0; i < b.count && _count < _maxParticles; i++) Spawn();
        _emitCarry += emissionRate * MathF.Max(0f, to - from);
        // A little slack so a rate that fills whole frames is not cut short by rounding in the times.
        int n = (int)(_emitCarry + 1e-3f);
        _emitCarry -= n;
        for (int i = 0; i < n && _count < _maxParticles; i++) Spawn();
    }

    void MoveParticles(float dt)
    {
        var gravity = Gravity * gravityModifier;
        if (simulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = transform.InverseTransformDirection(gravity);
        int write = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _live[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            _live[write++] = p;
        }
        _count = write;
    }

    void Spawn()
    {
        if (_count == _live.Length)
        {
            Array.Resize(ref _live, _live.Length * 2);
            Array.Resize(ref _view, _live.Length);
        }
        shape.Pick(out var localPos, out var dir);
        float speed = startSpeed.Pick();
        var p = new Live
        {
            lifetime = MathF.Max(1e-4f, startLifetime.Pick()),
            startSize = startSize.Pick(),
            rotation = startRotation.Pick(),
            angularVelocity = angularVelocity.Pick(),
            startColor = startColorMax is Color other ? Color.Lerp(_startColor, other, GameRandom.Value) : _startColor,
        };
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            p.position = transform.TransformPoint(localPos);
            p.velocity = transform.TransformDirection(dir) * speed;
        }
        else
        {
            p.position = localPos;
            p.velocity = dir * speed;
        }
        _live[_count++] = p;
    }

    void RefreshView()
    {
        bool local = simulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _live[i];
            float life = p.age / p.lifetime;
            _view[i] = new Particle
            {
                position = local ? Vector3.Transform(p.position, toWorld) : p.position,
                velocity = local ? Vector3.TransformNormal(p.velocity, toWorld) : p.velocity,
                size = p.startSize * (sizeOverLifetime?.Evaluate(life) ?? 1f),
                color = colorOverLifetime == null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(life),
                rotation = p.rotation,
                remainingLifetime = p.lifetime - p.age,
                startLifetime = p.lifetime,
            };
        }
    }
}
