using System.Numerics;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Keeps an interface element over an object of the scene, at the object's scale.</summary>
public sealed class UIWorldFollower : Behaviour
{
    public Transform? targetCanvas;
    public Transform? target;
    public Vector3 offset;
    public float scaleMultiplier = 1f;
    public float screenMultiplier = 1f;

    protected override void OnEnable() => OnUpdate();

    protected override void LateUpdate() => OnUpdate();

    /// <summary>Resizes and repositions now.</summary>
    public void OnUpdate()
    {
        if (target == null) return;
        // A camera-space canvas has a local scale of 0.01; this undoes it.
        if (targetCanvas != null) screenMultiplier = targetCanvas.localScale.X * 100f;
        transform.localScale = target.localScale * scaleMultiplier * screenMultiplier;
        transform.position = target.position + offset * transform.localScale.X;
    }
}
