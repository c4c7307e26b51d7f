using System.Numerics;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// Emits, moves and draws particles: a steady rate and timed bursts within a cycle of
/// <see cref="duration"/> seconds, each particle with a lifetime, speed, size and colour drawn from
/// ranges, falling with gravity, and its size and colour following their curves over its life.
/// Particles step in the frame's animation slot (after tweens). Live particles can be read and
/// written back, which is how effects steer them.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public const float Gravity = 9.81f;

    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _time;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private int _nextBurst;

    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public int maxParticles { get; set; } = 1000;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate { get; set; } = 10f;

    /// <summary>Bursts within each cycle, in order of time.</summary>
    public List<ParticleBurst> bursts { get; } = new();

    public ParticleRange startLifetime { get; set; } = 5f;
    public ParticleRange startSpeed { get; set; } = 5f;
    public ParticleRange startSize { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;

    /// <summary>Size multiplier at birth (min) and at death (max), followed linearly.</summary>
    public ParticleRange sizeOverLifetime { get; set; } = 1f;

    public ParticleGradient colorOverLifetime { get; set; } = ParticleGradient.White;

    /// <summary>Multiplies <see cref="Gravity"/>, pulling along −y.</summary>
    public float gravityModifier { get; set; }

    /// <summary>The direction particles fly in (local space) and the spread around it in degrees, in the xy plane.</summary>
    public Vector3 direction { get; set; } = Vector3.UnitY;
    public float spreadAngle { get; set; } = 25f;

    /// <summary>Particles start at random inside a circle of this radius around the object.</summary>
    public float shapeRadius { get; set; }

    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.World;

    /// <summary>The particles' picture; null draws solid squares.</summary>
    public Texture? texture { get; set; }

    public bool isPlaying => _playing;
    public bool isEmitting => _playing && _emitting;
    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    public void Play()
    {
        if (!_playing)
        {
            _time = 0f;
            _nextBurst = 0;
            _emitDebt = 0f;
        }
        _playing = true;
        _emitting = true;
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop()
    {
        _playing = false;
        _emitting = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many it copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int n = Math.Min(buffer.Length, _count);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles by the first <paramref name="count"/> of <paramref name="buffer"/>; particles with no lifetime left are dropped.</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        count = Math.Clamp(count, 0, buffer.Length);
        EnsureCapacity(count);
        _count = 0;
        for (int i = 0; i < count; i++)
            if (buffer[i].remainingLifetime > 0f) _particles[_count++] = buffer[i];
    }

    protected internal override void OnEnable()
    {
        RenderSystem.Require().Particles.Add(this);
        if (playOnAwake && !_playing && _time == 0f) Play();
    }

    protected internal override void OnDisable() => RenderSystem.Require().Particles.Remove(this);

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        if (_playing && _emitting) StepEmission(dt);
        var gravity = new Vector3(0f, -Gravity * gravityModifier * dt, 0f);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * dt;
            i++;
        }
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void StepEmission(float dt)
    {
        _time += dt;
        _emitDebt += emissionRate * dt;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        for (int i = 0; i < n; i++) EmitOne();
        while (_nextBurst < bursts.Count && bursts[_nextBurst].time <= _time)
        {
            Emit(bursts[_nextBurst].count);
            _nextBurst++;
        }
        if (_time >= duration)
        {
            if (loop)
            {
                _time -= duration;
                _nextBurst = 0;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void EmitOne()
    {
        // The lowest graphics tier runs no particles at all; systems keep their timing so raising the tier resumes them.
        if (_count >= maxParticles || !QualitySettings.particles) return;
        EnsureCapacity(_count + 1);
        var dir2 = new Vector2(direction.X, direction.Y);
        if (dir2.LengthSquared() < 1e-12f) dir2 = Vector2.UnitY;
        float baseAngle = MathF.Atan2(dir2.Y, dir2.X);
        float angle = baseAngle + (Rng.value - 0.5f) * spreadAngle * (MathF.PI / 180f);
        var localVelocity = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * startSpeed.Random();
        var offset = shapeRadius > 0f ? new Vector3(Rng.insideUnitCircle * shapeRadius, 0f) : Vector3.Zero;
        Vector3 position, velocity;
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            position = transform.TransformPoint(offset);
            velocity = transform.TransformDirection(localVelocity);
        }
        else
        {
            position = offset;
            velocity = localVelocity;
        }
        float life = MathF.Max(startLifetime.Random(), 1e-3f);
        _particles[_count++] = new Particle
        {
            position = position, velocity = velocity, startLifetime = life, remainingLifetime = life,
            startSize = startSize.Random(), startColor = startColor,
        };
    }

    private void EnsureCapacity(int n)
    {
        if (n > _particles.Length) Array.Resize(ref _particles, Math.Max(n, _particles.Length * 2));
    }

    protected internal override Matrix4x4 quadSpaceToWorld =>
        simulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : transform.localToWorldMatrix;

    protected internal override void OnPopulate(QuadWriter writer)
    {
        var uv = new Rect(0, 0, 1, 1);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.normalizedAge;
            float half = p.startSize * sizeOverLifetime.Lerp(t) * 0.5f;
            if (half <= 0f) continue;
            var c = p.startColor * colorOverLifetime.Evaluate(t);
            writer.AddRect(texture, new Rect(p.position.X - half, p.position.Y - half, half * 2f, half * 2f), uv, c);
        }
    }
}
