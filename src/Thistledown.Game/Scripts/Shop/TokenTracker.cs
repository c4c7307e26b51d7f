using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Keeps both meters and the save record in step, so every autosave holds both counts.</summary>
public sealed class TokenTracker : Behaviour
{
    public EventTimer? dread;
    public EventTimer? explore;

    protected override void Awake()
    {
        var player = PlayerData.instance;
        if (dread) dread!.currentTokens = player.currentDreadTokens;
        if (explore) explore!.currentTokens = player.currentExploreTokens;
    }

    protected override void Update()
    {
        var player = PlayerData.instance;
        if (dread) player.currentDreadTokens = dread!.currentTokens;
        if (explore) player.currentExploreTokens = explore!.currentTokens;
    }
}
