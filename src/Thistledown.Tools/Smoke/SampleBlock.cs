using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;

namespace Thistledown.Tools.Smoke;

/// <summary>A coloured rectangle of the engine sample scene that bobs, spins and pulses through tweens.</summary>
public sealed class SampleBlock : Behaviour
{
    public Vector2 size = new(160, 160);
    public Color color = Color.white;
    public float travel = 300f;
    public float period = 1.5f;
    public Ease ease = Ease.InOutSine;

    protected override void Start()
    {
        var p = transform.localPosition;
        Tween.MoveLocalY(gameObject, p.Y + travel, period).SetEase(ease).SetPingPongForever();
        Tween.Scale(gameObject, new Vector3(1.3f, 0.7f, 1f), period * 0.5f).SetEase(Ease.InOutQuad).SetPingPongForever();
    }

    protected override void Update()
    {
        transform.Rotate(0f, 0f, 45f * Time.deltaTime);
    }
}
