using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Events;

/// <summary>
/// The event system's view of one engine: the enabled event systems, raycasters, colliders and
/// selectables, and the frame work that serves them. The current event system processes input in
/// the frame's event slot; selectables refresh their look in the layout slot, before drawing.
/// </summary>
internal sealed class UiRegistry
{
    public readonly List<EventSystem> EventSystems = new();
    public readonly List<GraphicRaycaster> GraphicRaycasters = new();
    public readonly List<PhysicsRaycaster> PhysicsRaycasters = new();
    public readonly List<BoxCollider> Colliders = new();
    public readonly List<Selectable> Selectables = new();

    private UiRegistry(EngineContext context)
    {
        context.AddFrameHook(FramePhase.Events, ProcessEvents);
        context.AddFrameHook(FramePhase.Layout, RefreshSelectables);
    }

    public static UiRegistry Require() => For(EngineContext.Require());

    public static UiRegistry For(EngineContext context)
    {
        var registry = context.GetService<UiRegistry>();
        if (registry is null)
        {
            registry = new UiRegistry(context);
            context.SetService(registry);
        }
        return registry;
    }

    /// <summary>The first enabled event system, the one that reads input (one of a scene still waking waits until it is whole).</summary>
    public EventSystem? Current
    {
        get
        {
            for (int i = 0; i < EventSystems.Count; i++)
                if (!EventSystems[i].InAsleepScene) return EventSystems[i];
            return null;
        }
    }

    private void ProcessEvents()
    {
        var current = Current;
        if (current is not null) current.Process();
    }

    private void RefreshSelectables()
    {
        for (int i = 0; i < Selectables.Count; i++)
            if (!Selectables[i].InAsleepScene) Selectables[i].RefreshState();
    }
}
