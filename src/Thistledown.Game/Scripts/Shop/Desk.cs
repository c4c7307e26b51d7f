using Thistledown.Engine;
using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The desk across the lower part of the shop. Plants and desk items reach the scene's shared input
/// and meters through it: the player input whose actions they read and the explore meter that
/// watering fills.
/// </summary>
public sealed class Desk : Behaviour
{
    public PlayerInput? playerInput;
    public EventTimer? exploreTimer;
}
