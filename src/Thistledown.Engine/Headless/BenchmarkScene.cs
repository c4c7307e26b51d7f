using System.Numerics;
using Thistledown.Engine.Tweening;

namespace Thistledown.Engine.Headless;

/// <summary>
/// A steady scene for measuring the frame loop: behaviours that move their transforms every frame and
/// tweens that ping-pong forever. The benchmark project and the allocation tests share it.
/// </summary>
public static class BenchmarkScene
{
    public const string Name = "FrameBenchmark";

    public static void Register(int behaviours = 1000, int tweens = 500) =>
        SceneManager.RegisterScene(Name, _ => Build(behaviours, tweens));

    private static void Build(int behaviours, int tweens)
    {
        var root = new GameObject("Root");
        for (int i = 0; i < behaviours; i++)
        {
            var go = new GameObject("Mover " + i, root.transform);
            go.transform.localPosition = new Vector3(i % 40 * 48, i / 40 * 40, 0);
            go.AddComponent<Mover>().speed = 10f + i % 7;
            if (i < tweens)
            {
                Tween.MoveLocalY(go, go.transform.localPosition.Y + 30f, 0.5f + i % 5 * 0.1f)
                    .SetEase(Ease.InOutSine).SetPingPongForever();
            }
        }
    }

    /// <summary>Turns and drifts its object a little every frame.</summary>
    public sealed class Mover : Behaviour
    {
        public float speed = 10f;
        private float _phase;

        protected internal override void Update()
        {
            _phase += Time.deltaTime;
            transform.Rotate(0f, 0f, speed * Time.deltaTime);
            var p = transform.localPosition;
            p.X += MathF.Sin(_phase) * 0.1f;
            transform.localPosition = p;
        }
    }
}
