using System.Numerics;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Turns the object steadily about its own z axis.</summary>
public sealed class Rotator : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 5f;

    protected override void Update() => transform.Rotate(new Vector3(0f, 0f, rotationSpeed * Time.deltaTime));
}
