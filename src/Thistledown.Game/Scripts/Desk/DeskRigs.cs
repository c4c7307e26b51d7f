using Thistledown.Engine.Animation;

namespace Thistledown.Game.Scripts;

/// <summary>Plays a named animation of a desk object's rig, and nothing when the rig or the animation is missing.</summary>
internal static class DeskRigs
{
    public static void Play(SkeletonAnimation? rig, int track, string animation, bool loop, Action? onComplete = null)
    {
        if (rig == null || !rig || rig.AnimationState == null || rig.SkeletonData?.FindAnimation(animation) == null)
        {
            onComplete?.Invoke();
            return;
        }
        var entry = rig.AnimationState.SetAnimation(track, animation, loop);
        if (onComplete != null) entry.Complete += _ => onComplete();
    }
}
