using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Audio;

namespace Thistledown.Tools.Smoke;

/// <summary>Idles its figure, waves once after a delay and rings the chime at the wave's peak.</summary>
public sealed class FigureWaver : Behaviour
{
    public AudioClip? chime;
    public float delay = 1.5f;
    private SkeletonAnimation? _animation;

    protected override void Start()
    {
        _animation = GetComponent<SkeletonAnimation>();
        var state = _animation!.AnimationState!;
        state.SetAnimation(0, "idle", true);
        var wave = state.AddAnimation(1, "wave", false, delay);
        wave.Event += (_, e) =>
        {
            if (e.Name == "peak" && chime is not null) GetComponent<AudioSource>()!.PlayOneShot(chime);
        };
        wave.Complete += _ => state.SetEmptyAnimation(1, 0.3f);
    }
}
