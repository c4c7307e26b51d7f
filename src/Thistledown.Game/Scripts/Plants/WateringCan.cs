/*
 * Runs the can's sound loop, particles and tweens between StartWatering and StopWatering. Starting
 * tilts and moves the can for half a second, then hands over to an endless sway. Stopping cancels
 * that motion and eases the can back to the position the caller gives.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>The watering can's motion while it is held over a plant: it tilts, sways and pours.</summary>
public sealed class WateringCan : Behaviour
{
    public Prefab<ParticleSystem>? burstTemplate;
    public ParticleSystem? ps;
    public bool watering;
    public AmbientLoopSource? loop;

    public void StartWatering()
    {
        // A repeated start would overwrite the loop handle, leaving the first sound with nothing
        // to stop it by.
        if (watering) return;
        var sound = SoundManager.Instance;
        if (sound) loop = sound!.PlaySFXLoop(sound.sfx.wateringCanLoop, 0.8f, 0.2f, 0f);
        if (ps) ps!.Play();
        Tween.Cancel(gameObject);
        Tween.RotateZ(gameObject, 25f, 0.5f).SetEase(Ease.OutCubic).SetOnComplete(StartWateringMotion);
        Tween.MoveLocal(gameObject, new Vector3(120f, 45f, 0f), 0.5f).SetEase(Ease.OutCubic);
        watering = true;
    }

    private void StartWateringMotion()
    {
        // The sway starts from the opening pose, so the tilt swings between 25 and 35 degrees.
        Tween.RotateZ(gameObject, 35f, 2f).SetEase(Ease.InOutCubic).SetPingPongForever();
        Tween.MoveLocalX(gameObject, 130f, 4f).SetEase(Ease.InOutCubic).SetPingPongForever();
        Tween.MoveLocalY(gameObject, 55f, 2f).SetEase(Ease.InOutCubic).SetPingPongForever();
    }

    public void StopWatering(Vector3 restingPos)
    {
        var sound = SoundManager.Instance;
        if (sound && loop != null) sound!.StopSFXLoop(loop, 0.3f);
        loop = null;
        if (ps) ps!.Stop();
        watering = false;
        // The endless sway has to be cancelled before the return tweens are made, or it would keep
        // moving the can against them.
        Tween.Cancel(gameObject);
        Tween.RotateZ(gameObject, 0f, 0.4f);
        Tween.MoveLocal(gameObject, restingPos, 0.4f);
    }

    public void OnWatered(Plant plant)
    {
        if (burstTemplate != null) Instantiate(burstTemplate, plant.transform);
    }
}
