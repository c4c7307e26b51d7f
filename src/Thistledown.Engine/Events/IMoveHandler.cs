namespace Thistledown.Engine.Events;

/// <summary>A navigation move (arrows, stick, d-pad) while this object is selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
