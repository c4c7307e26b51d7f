using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>The shop's mood for the day. As the shop starts it also clears the interaction flags left by the last scene.</summary>
public sealed class DayColourHandler : Behaviour
{
    protected override void Start()
    {
        GameStateFlags.ResetFlag();
        Debug.Log("Reset GameStateFlags");
    }
}
