/*
 * Awake gives each image its own material copy, and one looping tween then writes the same
 * brightness into all the copies, so the images pulse in step.
 */
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Pulses the "_Brightness" of its images from 0 to 0.7 and back every second until stopped.</summary>
public sealed class BrightnessPulser : Behaviour
{
    public const string Property = "_Brightness";
    public const float Peak = 0.7f;

    public Image?[] images = [];
    public bool pulsing;
    public int tweenID;

    /// <summary>
    /// Shares its indexes with images, null where a slot was empty at Awake; images assigned later
    /// are not picked up.
    /// </summary>
    private Material?[] _materials = [];
    private Action<float>? _step;

    protected override void Awake()
    {
        _materials = new Material?[images.Length];
        for (int i = 0; i < images.Length; i++)
            if (images[i]) _materials[i] = MaterialCopies.Own(images[i]!);
    }

    public void StartPulse()
    {
        // A second tween would overwrite tweenID and leave the first running beyond the reach of
        // StopPulse.
        if (pulsing) return;
        tweenID = Tween.Value(gameObject, 0f, Peak, 1f, _step ??= OnUpdate).SetPingPongForever().id;
        pulsing = true;
    }

    public void StopPulse()
    {
        if (!pulsing) return;
        pulsing = false;
        Tween.Cancel(tweenID);
        // The pulse may be stopped midway, say at 0.4, so the resting 0 is written once the tween
        // is cancelled.
        OnUpdate(0f);
    }

    public void OnUpdate(float value)
    {
        for (int i = 0; i < _materials.Length; i++)
            if (_materials[i] != null) _materials[i]!.SetFloat(Property, value);
    }
}
