using System.Numerics;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The liquid in an elixir bottle: a damped pendulum pushed by the bottle's sideways movement, so it
/// sways when the bottle is carried and settles when it stands.
/// </summary>
public sealed class Liquid : Behaviour
{
    public float prevX;
    public float zRot;
    public float zRotMax = 60f;
    public float damping = 0.98f;
    public float angle;
    public float angleAccel;
    public float angleVelocity;
    public int length = 50;

    protected override void Awake() => prevX = transform.position.X;

    protected override void Update()
    {
        float x = transform.position.X;
        float dt = Time.deltaTime;
        // A frame without time (paused) has no speed to measure; dividing by it would leave the angle NaN for good.
        if (!(dt > 0f))
        {
            prevX = x;
            return;
        }
        angleAccel = -19.62f / length * MathF.Sin(angle) + (x - prevX) * -0.005f / dt;
        angleVelocity += angleAccel * dt;
        angle += angleVelocity;
        zRot = angle * 57.29578f;
        if (zRot > zRotMax || zRot < -zRotMax)
        {
            zRot = Math.Clamp(zRot, -zRotMax, zRotMax);
            angleVelocity = 0f;
        }
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, e.Y, zRot);
        angleVelocity *= damping;
        prevX = x;
    }
}
