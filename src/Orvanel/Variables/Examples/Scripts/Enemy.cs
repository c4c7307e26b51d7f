using Orvanel.Common;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Events;
using Thistledown.Engine.Rendering;

namespace Orvanel.Variables.Examples;

/// <summary>
/// A target of the click game: it comes up with a pop, fades from one colour to another over its life
/// time, and costs 10 hit points if nobody presses it before the time is over. A press (the pointer going
/// down over its collider) scores 10, bursts, and removes it shortly after.
/// </summary>
public class Enemy : OrvanSceneComponent, IPointerDownHandler
{
    internal AudioClip? _clipBurst;
    internal AudioClip? _clipPop;
    internal Color _startColor = Color.white;
    internal Color _endColor = Color.red;
    private float _lifeTime = 2f;
    private float _spawnTime;
    private SpriteRenderer? _sr;
    private AudioSource? _as;

    public float lifeTime
    {
        get => _lifeTime;
        set => _lifeTime = value;
    }

    protected override void Start()
    {
        _spawnTime = Time.time;
        _sr = GetComponent<SpriteRenderer>();
        _as = GetComponent<AudioSource>();
        Play(_clipPop);
    }

    protected override void Update()
    {
        float now = Time.time;
        float t = _lifeTime > 0f ? Math.Clamp((now - _spawnTime) / _lifeTime, 0f, 1f) : 1f;
        if (_sr != null)
        {
            _sr.color = new Color(
                _startColor.r + (_endColor.r - _startColor.r) * t,
                _startColor.g + (_endColor.g - _startColor.g) * t,
                _startColor.b + (_endColor.b - _startColor.b) * t,
                _startColor.a + (_endColor.a - _startColor.a) * t);
        }
        if (now > _spawnTime + _lifeTime)
        {
            GameManager.SetVariableAsInt("hp", GameManager.GetVariableAsInt("hp") - 10);
            Destroy(gameObject);
            enabled = false;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // A pressed or expired target no longer counts.
        if (!enabled) return;
        GameManager.SetVariableAsInt("score", GameManager.GetVariableAsInt("score") + 10);
        Play(_clipBurst);
        var go = gameObject;
        RunDelayed(0.2f, () => Destroy(go));
        // Stops the fade and the hit-point cost; the delayed removal goes on without this component.
        enabled = false;
    }

    private void Play(AudioClip? clip)
    {
        if (_as == null || clip is null) return;
        _as.clip = clip;
        _as.Play();
    }
}
