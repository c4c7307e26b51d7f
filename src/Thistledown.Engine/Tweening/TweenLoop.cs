namespace Thistledown.Engine.Tweening;

public enum TweenLoop
{
    /// <summary>Runs once from start to target.</summary>
    None,
    /// <summary>To the target and back to the start, then completes.</summary>
    PingPongOnce,
    /// <summary>Back and forth until cancelled; never completes by itself.</summary>
    PingPongForever,
}
