using System.Numerics;

namespace Thistledown.Engine.Events;

/// <summary>A navigation move: the raw vector from the Navigate action and its main direction.</summary>
public class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public Vector2 moveVector { get; set; }

    public MoveDirection moveDir { get; set; } = MoveDirection.None;
}
