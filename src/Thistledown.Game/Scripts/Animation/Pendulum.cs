using System.Numerics;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Swings the object about z as a linearised pendulum of length <see cref="L"/>, stepped with the
/// physics step (semi-implicit Euler). Whenever the object moves right, the swing starts again from
/// <see cref="theta0"/> and <see cref="omega0"/>.
/// </summary>
public sealed class Pendulum : Behaviour
{
    public float L = 50f;
    public float g = 9.81f;
    public float theta0;
    public float omega0;
    public float theta_k, omega_k, omega_k1, theta_k1;
    public Vector3 p0;
    public float prevX;

    protected override void Awake()
    {
        omega_k1 = omega0;
        theta_k1 = theta0;
        var position = transform.position;
        p0 = position + new Vector3(0f, L, 0f);
        prevX = position.X;
    }

    protected override void FixedUpdate()
    {
        float x = transform.position.X;
        if (x > prevX)
        {
            theta_k = 0f;
            omega_k = 0f;
            omega_k1 = omega0;
            theta_k1 = theta0;
        }
        float dt = Time.fixedDeltaTime;
        theta_k = theta_k1;
        omega_k = omega_k1;
        omega_k1 = omega_k - dt * (g / L) * theta_k;
        theta_k1 = theta_k + omega_k1 * dt;
        var euler = transform.eulerAngles;
        transform.eulerAngles = new Vector3(euler.X, euler.Y, -theta_k1 * (180f / MathF.PI));
        prevX = transform.position.X;
    }
}
