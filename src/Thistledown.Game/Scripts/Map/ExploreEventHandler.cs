using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>The explore meter does not fill until the first explore tokens are ever earned; from then on it always runs.</summary>
public sealed class ExploreEventHandler : Behaviour
{
    public EventTimer? exploreTimer;

    protected override void Awake()
    {
        if (exploreTimer) exploreTimer!.enabled = PlayerData.instance.exploreHasBeenActivated;
    }

    protected override void Start()
    {
        if (PlayerData.instance.currentExploreTokens > 0) OnEarnedExploreTokens();
    }

    public void OnEarnedExploreTokens()
    {
        var player = PlayerData.instance;
        if (player.exploreHasBeenActivated) return;
        if (exploreTimer) exploreTimer!.enabled = true;
        player.exploreHasBeenActivated = true;
    }
}
