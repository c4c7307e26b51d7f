using Thistledown.Engine;
using Thistledown.Engine.Animation;

namespace Thistledown.Game.Scripts;

/// <summary>A candle of the shop that goes out when the day is over.</summary>
public sealed class Candle : Behaviour
{
    public string blowOutAnim = "";
    public SkeletonAnimation? candle;

    /// <summary>Heard on the day-ended channel.</summary>
    public void OnEndOfDay()
    {
        if (!candle) return;
        var state = candle!.AnimationState;
        if (state == null || state.Data.FindAnimation(blowOutAnim) == null) return;
        state.SetAnimation(0, blowOutAnim, loop: false);
    }
}
