namespace Thistledown.Engine.Events;

/// <summary>The common base of every interface a component implements to receive events from the event system.</summary>
public interface IEventSystemHandler;
