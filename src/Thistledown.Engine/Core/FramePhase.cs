namespace Thistledown.Engine;

/// <summary>The slots of a frame where engine systems plug in their work (see <see cref="EngineHost.Step"/>).</summary>
public enum FramePhase
{
    /// <summary>Device snapshot, actions and their callbacks, the after-update hook, scheme switching.</summary>
    Input,
    /// <summary>Pointer, selection and navigation events.</summary>
    Events,
    /// <summary>After routines and tweens: skeletons, particles.</summary>
    Animation,
    /// <summary>After LateUpdate: layout rebuilds.</summary>
    Layout,
    /// <summary>Cameras by depth, overlay canvases last; presenting the frame.</summary>
    Render,
}
