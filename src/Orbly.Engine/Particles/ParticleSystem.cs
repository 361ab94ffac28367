using System.Numerics;
using Orbly.Engine.Rendering;
using Orbly.Engine.Tweens;

namespace Orbly.Engine.Particles;

/// <summary>
/// Emits, moves and draws sprite particles.
///
/// A play (<see cref="Play"/>) waits <see cref="StartDelay"/> seconds, then runs a cycle of
/// <see cref="Duration"/> seconds (repeated while <see cref="Looping"/>). During a cycle particles
/// are born from <see cref="Bursts"/> at their times and from <see cref="RateOverTime"/>, with
/// start values drawn from the Start ranges and placed by the <see cref="Shape"/>. Each Update,
/// in game time: every particle ages, those past their lifetime die, the rest are accelerated
/// downward by <see cref="GravityModifier"/> (world units/s² in either space) and moved; then
/// the cycle advances and emits.
///
/// <see cref="Stopped"/> is raised once per play, in the first Update in which the play has ended
/// (<see cref="Stop"/>, or the end of a non-looping cycle) and neither this system nor, when it
/// was played with its children, any child system has a live particle.
///
/// Particles are structs in an array that grows up to <see cref="MaxParticles"/> and is kept, so a
/// steady frame allocates nothing. Each live particle is one <see cref="RenderKind.Sprite"/> item:
/// the <see cref="Sprite"/> centred on the particle, <see cref="Particle.Size"/> high times
/// <see cref="SizeOverLifetime"/>, the start colour with its alpha times <see cref="AlphaOverLifetime"/>.
/// The object's lossy scale scales shape, speed and size (through its matrix in local space; at
/// birth for shape and speed, and at draw time for size, in world space).
///
/// Random start values come from the system's own source, seeded once from the world's cosmetic random
/// source, so a world seed reproduces every particle.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Shortest cycle; a shorter <see cref="Duration"/> is raised to it.</summary>
    public const float MinDuration = 0.05f;

    private const int InitialCapacity = 32;
    private const float DegreesToRadians = MathF.PI / 180f;

    // Made with the system, so a pooled effect's first play allocates nothing.
    private Particle[] _particles = new Particle[InitialCapacity];
    private int _count;
    private int _maxParticles = 1000;
    private float _duration = 1f;
    private SpriteReference _sprite;
    private RandomSource _random = null!;

    private bool _playing;
    private bool _emitting;
    private bool _stopReportArmed;
    private bool _playedWithChildren;
    private float _delayLeft;
    private float _cycleTime;
    private float _rateCarry;

    private enum Command
    {
        Play,
        Stop,
        StopAndClear,
        Clear,
    }

    /// <summary>Raised once per play when it has ended and its last particle died.</summary>
    public Action? Stopped { get; set; }

    /// <summary>Seconds of one cycle (at least <see cref="MinDuration"/>).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(value, MinDuration);
    }

    public bool Looping { get; set; }

    /// <summary>Seconds between Play and the start of the first cycle.</summary>
    public float StartDelay { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public MinMaxFloat StartLifetime { get; set; } = 1f;

    /// <summary>Units per second along the shape's direction.</summary>
    public MinMaxFloat StartSpeed { get; set; } = 2f;

    /// <summary>Sprite height in units.</summary>
    public MinMaxFloat StartSize { get; set; } = 0.2f;

    /// <summary>Degrees, counter-clockwise.</summary>
    public MinMaxFloat StartRotation { get; set; }

    public MinMaxColor StartColor { get; set; } = Color.White;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float GravityModifier { get; set; }

    public ParticleSpace SimulationSpace { get; set; }

    /// <summary>Live particles never exceed this; births beyond it are dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_count > _maxParticles) _count = _maxParticles;
        }
    }

    /// <summary>Particles born per second during a cycle.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Bursts of each cycle; a burst at or past <see cref="Duration"/> never fires.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; }

    /// <summary>Cone: largest angle in degrees between a particle's direction and the up axis.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Circle: disc radius; cone: half-width of the base. Units.</summary>
    public float Radius { get; set; }

    /// <summary>Size factor by normalised age (0..1); null keeps the start size.</summary>
    public TweenKeyframes? SizeOverLifetime { get; set; }

    /// <summary>Alpha factor by normalised age (0..1); null keeps the start alpha.</summary>
    public TweenKeyframes? AlphaOverLifetime { get; set; }

    /// <summary>Sprite name in the atlas; null draws nothing.</summary>
    public string? Sprite
    {
        get => _sprite.Name;
        set => _sprite.SetName(value);
    }

    public int SortingOrder { get; set; }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/> or, after a non-looping cycle, the stop report.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Particles are being born (or will be, after the start delay).</summary>
    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    // Seeded when the system wakes, so its first play allocates nothing.
    protected internal override void Awake() => _random = new RandomSource((int)World.Active.CosmeticRandom.NextUInt());

    /// <summary>Starts a play; a system already playing goes on unchanged. Particles still alive are kept.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf(withChildren);
        if (withChildren) ApplyToChildren(Transform, Command.Play);
    }

    /// <summary>Ends the play: no more births; the live particles run out or, with a clearing stop, go at once.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        bool clear = behavior == ParticleStopBehavior.StopEmittingAndClear;
        StopSelf(clear);
        if (withChildren) ApplyToChildren(Transform, clear ? Command.StopAndClear : Command.Stop);
    }

    /// <summary>Removes every live particle; a play goes on emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ApplyToChildren(Transform, Command.Clear);
    }

    /// <summary>Has live particles or will emit more (also counting child systems when asked).</summary>
    public bool IsAlive(bool withChildren = true) =>
        _emitting || _count > 0 || (withChildren && AnyChildAlive(Transform));

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt > 0f)
        {
            if (_count > 0) Age(dt);
            if (_emitting) AdvanceCycle(dt);
        }
        if (_stopReportArmed && !_emitting && _count == 0 && !(_playedWithChildren && AnyChildAlive(Transform)))
        {
            _stopReportArmed = false;
            _playing = false;
            Stopped?.Invoke();
        }
    }

    protected internal override void Emit(RenderList list)
    {
        if (_count == 0) return;
        SpriteAtlas? atlas = World.Active.Rendering.Atlas;
        int id = _sprite.Id();
        if (atlas == null || id < 0 || id >= atlas.Count) return;
        SpriteInfo info = atlas.Get(id);
        float aspect = info.Height > 0 ? (float)info.Width / info.Height : 1f;

        // Local: through the object's matrix. World: positions are world already; only the size follows the scale.
        bool local = SimulationSpace == ParticleSpace.Local;
        Matrix3x2 space = local ? Transform.WorldMatrix : Matrix3x2.Identity;
        Matrix3x2 sizeScale = Matrix3x2.Identity;
        if (!local)
        {
            Vector3 lossy = Transform.LossyScale;
            sizeScale = Matrix3x2.CreateScale(lossy.X, lossy.Y);
        }

        for (int i = 0; i < _count; i++)
        {
            ref readonly Particle p = ref _particles[i];
            float age = p.NormalizedAge;
            float size = p.Size * (SizeOverLifetime?.Evaluate(age) ?? 1f);
            float alpha = AlphaOverLifetime?.Evaluate(age) ?? 1f;
            ref RenderItem item = ref list.Add();
            item.Kind = RenderKind.Sprite;
            item.SpriteId = id;
            item.Size = new Vector2(size * aspect, size);
            item.Pivot = new Vector2(0.5f, 0.5f);
            item.World = sizeScale * Matrix3x2.CreateRotation(p.Rotation * DegreesToRadians) * Matrix3x2.CreateTranslation(p.Position) * space;
            item.Color = p.Color.WithAlpha(p.Color.A * alpha);
            item.SortingOrder = SortingOrder;
        }
    }

    private void PlaySelf(bool withChildren)
    {
        _playedWithChildren = withChildren;
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _stopReportArmed = true;
        _delayLeft = StartDelay;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    private void StopSelf(bool clear)
    {
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    private void Apply(Command command)
    {
        switch (command)
        {
            case Command.Play: PlaySelf(withChildren: true); break;
            case Command.Stop: StopSelf(clear: false); break;
            case Command.StopAndClear: StopSelf(clear: true); break;
            case Command.Clear: _count = 0; break;
        }
    }

    private static void ApplyToChildren(Transform parent, Command command)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            child.SceneObject.GetComponent<ParticleSystem>()?.Apply(command);
            ApplyToChildren(child, command);
        }
    }

    private static bool AnyChildAlive(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            ParticleSystem? system = child.SceneObject.GetComponent<ParticleSystem>();
            if (system != null && (system._emitting || system._count > 0)) return true;
            if (AnyChildAlive(child)) return true;
        }
        return false;
    }

    /// <summary>Ages and moves the live particles, dropping the dead ones while keeping the others in birth order.</summary>
    private void Age(float dt)
    {
        Vector2 dv = Gravity() * dt;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            ref Particle p = ref _particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += dv;
            p.Position += p.Velocity * dt;
            if (write != read) _particles[write] = p;
            write++;
        }
        _count = write;
    }

    /// <summary>Gravity in the simulation space: straight down in the world, whatever the object's pose and scale.</summary>
    private Vector2 Gravity()
    {
        if (GravityModifier == 0f) return Vector2.Zero;
        var down = new Vector2(0f, -GravityModifier);
        if (SimulationSpace == ParticleSpace.World) return down;
        Matrix3x2 linear = Transform.WorldMatrix;
        linear.Translation = Vector2.Zero;
        return Matrix3x2.Invert(linear, out Matrix3x2 inverse) ? Vector2.TransformNormal(down, inverse) : Vector2.Zero;
    }

    /// <summary>Spends the start delay, then emits for each part of the step inside a cycle, wrapping or ending at its end.</summary>
    private void AdvanceCycle(float dt)
    {
        if (_delayLeft > 0f)
        {
            float spent = MathF.Min(dt, _delayLeft);
            _delayLeft -= spent;
            dt -= spent;
            if (_delayLeft > 0f) return;
        }
        while (true)
        {
            float end = _cycleTime + dt;
            if (end < _duration)
            {
                EmitBetween(_cycleTime, end);
                _cycleTime = end;
                return;
            }
            EmitBetween(_cycleTime, _duration);
            dt = end - _duration;
            if (!Looping)
            {
                _cycleTime = _duration;
                _emitting = false;
                return;
            }
            _cycleTime = 0f;
        }
    }

    /// <summary>Births due in the cycle time span [from, to).</summary>
    private void EmitBetween(float from, float to)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            ParticleBurst burst = Bursts[i];
            if (burst.Time >= from && burst.Time < to) EmitCount(burst.DrawCount(_random));
        }
        _rateCarry += RateOverTime * (to - from);
        if (_rateCarry >= 1f)
        {
            int due = (int)_rateCarry;
            _rateCarry -= due;
            EmitCount(due);
        }
    }

    private void EmitCount(int count)
    {
        for (int i = 0; i < count && Reserve(); i++) Spawn(ref _particles[_count++]);
    }

    /// <summary>Makes room for one more particle unless the system is full.</summary>
    private bool Reserve()
    {
        if (_count >= _maxParticles) return false;
        if (_count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(Math.Max(InitialCapacity, _particles.Length * 2), _maxParticles));
        return true;
    }

    private void Spawn(ref Particle p)
    {
        RandomSource random = _random;
        SampleShape(random, out Vector2 position, out Vector2 direction);
        Vector2 velocity = direction * StartSpeed.Evaluate(random);
        float rotation = StartRotation.Evaluate(random);
        if (SimulationSpace == ParticleSpace.World)
        {
            Matrix3x2 world = Transform.WorldMatrix;
            position = Vector2.Transform(position, world);
            velocity = Vector2.TransformNormal(velocity, world);
            rotation += Transform.EulerZ;
        }
        p.Position = position;
        p.Velocity = velocity;
        p.Age = 0f;
        p.Lifetime = StartLifetime.Evaluate(random);
        p.Size = StartSize.Evaluate(random);
        p.Rotation = rotation;
        p.Color = StartColor.Evaluate(random);
    }

    private void SampleShape(RandomSource random, out Vector2 position, out Vector2 direction)
    {
        if (Shape == ParticleShape.Circle)
        {
            float angle = random.Range(0f, 2f * MathF.PI);
            direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            position = direction * (Radius * MathF.Sqrt(random.Value));
            return;
        }
        float spread = random.Range(-ConeAngle, ConeAngle) * DegreesToRadians;
        direction = new Vector2(-MathF.Sin(spread), MathF.Cos(spread));
        position = new Vector2(random.Range(-Radius, Radius), 0f);
    }
}
