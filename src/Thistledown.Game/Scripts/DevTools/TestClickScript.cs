#if DEBUG
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>Logs every interface object under the mouse at each left click, front-most first. Debug builds only.</summary>
public sealed class TestClickScript : Behaviour
{
    private readonly List<UiRaycastHit> _hits = new();

    protected override void Update()
    {
        var mouse = InputSystem.current?.mouse;
        var events = EventSystem.current;
        if (mouse == null || events == null || !mouse.leftButton.wasPressedThisFrame) return;
        events.RaycastAll(mouse.position.value, _hits);
        foreach (var hit in _hits) Debug.Log("Over " + hit.gameObject.name);
        _hits.Clear();
    }
}
#endif
