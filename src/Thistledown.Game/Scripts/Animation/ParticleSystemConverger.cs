using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Routines;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Draws the particles of the object's system toward <see cref="target"/> in their last second of
/// life, and removes the object once no particle is left. Its per-frame report goes to the debug log,
/// which is off unless a developer turns it on.
/// </summary>
public sealed class ParticleSystemConverger : Behaviour
{
    /// <summary>The converger's per-frame and per-particle report; off by default.</summary>
    public static readonly Logger debugLog = new() { logEnabled = false };

    public Transform? target;
    public ParticleSystem? ps;

    private Particle[] _particles = [];

    protected override void Awake() => ps = GetComponent<ParticleSystem>();

    protected override void Start() => StartCoroutine(Converge());

    private IEnumerator Converge()
    {
        if (!ps) yield break;
        if (!ps!.isPlaying) ps.Play();
        yield return new WaitForSeconds(0.2f);
        while (true)
        {
            if (ps.particleCount == 0)
            {
                ps.Clear();
                EngineObject.Destroy(gameObject);
                yield break;
            }
            if (_particles.Length < ps.particleCount) _particles = new Particle[Math.Max(ps.particleCount, ps.maxParticles)];
            int count = ps.GetParticles(_particles);
            bool report = debugLog.IsLogTypeAllowed(LogType.Log);
            if (report) debugLog.Log(LogType.Log, count);
            var goal = target ? target!.position : transform.position;
            for (int i = 0; i < count; i++)
            {
                ref var p = ref _particles[i];
                if (report) debugLog.Log(LogType.Log, "Particle" + i + ": " + p.remainingLifetime);
                if (p.remainingLifetime <= 1f)
                {
                    float t = Math.Clamp(1f - p.remainingLifetime, 0f, 1f);
                    p.position += (goal - p.position) * t;
                }
            }
            ps.SetParticles(_particles, count);
            yield return null;
        }
    }
}
