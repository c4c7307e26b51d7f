/*
 * Dresses one UI block and keeps it moving. The public fields are read once, in Start, so they
 * must be set before it runs; the spin in Update uses none of them.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Tools.Smoke;

/// <summary>A coloured image of the engine sample scene that bobs, spins and pulses through tweens.</summary>
public sealed class SampleBlock : Behaviour
{
    public Vector2 size = new(160, 160);
    public Color color = Color.white;
    public float travel = 300f;
    public float period = 1.5f;
    public Ease ease = Ease.InOutSine;

    protected override void Start()
    {
        gameObject.rectTransform.sizeDelta = size;
        var image = GetComponent<Image>();
        if (image is not null) image.color = color;
        var p = transform.localPosition;
        // The starting height is one end of the path, not its middle: from Y 0 with travel 300 the
        // block moves between 0 and 300.
        Tween.MoveLocalY(gameObject, p.Y + travel, period).SetEase(ease).SetPingPongForever();
        Tween.Scale(gameObject, new Vector3(1.3f, 0.7f, 1f), period * 0.5f).SetEase(Ease.InOutQuad).SetPingPongForever();
    }

    protected override void Update()
    {
        transform.Rotate(0f, 0f, 45f * Time.deltaTime);
    }
}
