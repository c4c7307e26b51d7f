using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Keeps its parent's contents the same size on screen while the desk camera zooms, and draws them on
/// top of their siblings.
/// </summary>
public sealed class EdgeTrackerStart : Behaviour
{
    public Camera? _cam;
    public float _sizeCam;

    protected override void OnEnable()
    {
        if (_cam)
        {
            var handler = _cam!.GetComponent<CameraSizeHandler>();
            if (handler) _sizeCam = handler!.GetSizeCameraInDesk();
        }
        var parent = transform.parent;
        if (parent != null) parent.SetAsLastSibling();
    }

    protected override void Update()
    {
        var parent = transform.parent;
        if (parent == null || !_cam || !(_sizeCam > 0f)) return;
        float s = _cam!.orthographicSize / _sizeCam;
        parent.localScale = new Vector3(s, s, s);
    }
}
