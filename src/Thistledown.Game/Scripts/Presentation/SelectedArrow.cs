using Thistledown.Engine;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>The bobbing arrow that points at the gamepad's selection.</summary>
public sealed class SelectedArrow : Behaviour
{
    public bool bounceVertical = true;
    public bool bounceHortizontal;

    /// <summary>The arrow graphic, which bobs inside this object.</summary>
    public GameObject? image;

    public Transform? target;

    protected override void Start()
    {
        // A selection made before the arrow's first frame (the scene's first selected button) keeps it shown.
        if (target == null) gameObject.SetActive(false);
        if (image == null) return;
        if (bounceHortizontal) Tween.MoveLocalX(image, -10f, 1f).SetEase(Ease.InOutCubic).SetPingPongForever();
        if (bounceVertical) Tween.MoveLocalY(image, 10f, 1f).SetEase(Ease.InOutCubic).SetPingPongForever();
    }

    protected override void Update() => Follow();

    public void SetTarget(Transform? t)
    {
        target = t;
        Follow();
    }

    private void Follow()
    {
        if (target != null) transform.position = target.position;
    }
}
