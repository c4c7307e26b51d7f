using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Events;

/// <summary>A raycaster's camera: the one screen points go through for its hits (null on overlay canvases).</summary>
public interface IEventCameraSource
{
    Camera? eventCamera { get; }
}
