using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// An event window that asks for a plant through its slot (a character's visit, a map event): what
/// the middle-button quick use needs to put a plant straight in, or to press Use for the slotted one.
/// </summary>
public interface IPlantRequest
{
    PlantSlot? plantSlot { get; }

    GameObject gameObject { get; }

    /// <summary>The request on display asks for a plant now.</summary>
    bool PlantRequired();

    void OnClickUsePlant();
}
