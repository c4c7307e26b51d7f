using Thistledown.Engine;
using Thistledown.Engine.Animation;

namespace Thistledown.Game.Scripts;

/// <summary>A character that blinks now and then: every 2 to 9 whole seconds it plays its blink once on track 10.</summary>
public sealed class Blinker : Behaviour
{
    public const int Track = 10;

    public string anim_Blink = "blink";
    public SkeletonAnimation? skeletonGraphic;
    public float countdown;

    protected override void Start()
    {
        if (!skeletonGraphic) skeletonGraphic = GetComponent<SkeletonAnimation>();
        ResetCountdown();
    }

    protected override void Update()
    {
        countdown -= Time.deltaTime;
        if (countdown > 0f) return;
        ResetCountdown();
        Blink();
    }

    public void Blink()
    {
        if (!skeletonGraphic) return;
        var state = skeletonGraphic!.AnimationState;
        if (state != null) state.SetAnimation(Track, anim_Blink, false);
    }

    /// <summary>A new wait of 2 to 9 whole seconds, without blinking.</summary>
    public void ResetCountdown() => countdown = Rng.Range(2, 10);
}
