/*
 * Checks that TriggerAnimator plays named clips when triggered and moves the objects those clips
 * refer to. The constructor, run afresh by xUnit for each test, builds a box with a lid and
 * registers two clips, "Open" and "Close", that both turn the lid. Tests set a trigger, step the
 * host by seconds, and read the lid's transform or the progress value.
 */
using System.Numerics;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Tweening;

namespace Thistledown.Engine.Tests.Animation;

public class TriggerAnimatorTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TriggerAnimator _animator;
    private readonly Transform _lid;
    /// <summary>
    /// Starts outside the 0 to 1 range of the clip, so a reading of 0 proves that the callback has
    /// run.
    /// </summary>
    private float _progress = -1f;

    public TriggerAnimatorTests()
    {
        _engine.StartScene("S");
        var box = new GameObject("box");
        _lid = new GameObject("lid", box.transform).transform;
        _animator = box.AddComponent<TriggerAnimator>();
        // The rotation fills the whole second; the float waits until 0.5 s and then runs over the
        // remaining half.
        _animator.AddClip(new TriggerClip("Open", 1f)
            .Rotate(_lid, Vector3.Zero, new Vector3(0, 0, 90), Ease.Linear)
            .Float(v => _progress = v, 0f, 1f, Ease.Linear, start: 0.5f));
        _animator.AddClip(new TriggerClip("Close", 0.5f)
            .Rotate(_lid, new Vector3(0, 0, 90), Vector3.Zero, Ease.Linear)
            .Move(_lid, Vector3.Zero, new Vector3(0, -2, 0), Ease.Linear));
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_trigger_plays_its_clip_over_the_clip_s_length()
    {
        _animator.SetTrigger("Open");
        // Setting the trigger applies the clip's starting values at once, before any step.
        Assert.Equal(0f, _progress);
        _engine.Host.StepSeconds(0.25f);
        Assert.Equal(22.5f, _lid.localEulerAngles.Z, 1);
        Assert.Equal(0f, _progress);
        // At 0.75 s in total the lid is at 0.75 * 90 = 67.5, and the float is halfway through its
        // own span.
        _engine.Host.StepSeconds(0.5f);
        Assert.Equal(67.5f, _lid.localEulerAngles.Z, 1);
        Assert.Equal(0.5f, _progress, 2);
        // This goes to 1.25 s, past the end, where the values must stop at their targets.
        _engine.Host.StepSeconds(0.5f);
        Assert.Equal(90f, _lid.localEulerAngles.Z, 1);
        Assert.Equal(1f, _progress);
        Assert.False(_animator.isPlaying);
    }

    [Fact]
    public void A_new_trigger_replaces_the_running_clip()
    {
        _animator.SetTrigger("Open");
        _engine.Host.StepSeconds(0.25f);
        _animator.SetTrigger("Close");
        Assert.Equal("Close", _animator.currentClip!.Name);
        // The lid jumps from 22.5 to the start of "Close" instead of blending from where it was.
        Assert.Equal(90f, _lid.localEulerAngles.Z, 1);
        _engine.Host.StepSeconds(0.6f);
        // Wrapped because an angle just below 360 also means a closed lid.
        Assert.Equal(0f, Mathf.WrapAngle(_lid.localEulerAngles.Z), 1);
        Assert.Equal(-2f, _lid.localPosition.Y, 3);
    }

    [Fact]
    public void An_unknown_trigger_is_ignored_with_a_warning()
    {
        using var capture = Debug.Capture();
        _animator.SetTrigger("Deal");
        // Steps on to show that nothing starts late either.
        _engine.Host.StepSeconds(0.5f);
        Assert.False(_animator.isPlaying);
        Assert.Equal(Vector3.Zero, _lid.localEulerAngles);
        Assert.True(capture.Contains(LogType.Warning, "\"Deal\""));
    }
}
