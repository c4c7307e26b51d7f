using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// Plays a pad in the presentation sample when the smoke run scripts one: a d-pad press takes the
/// scene to the gamepad and three more walk down the panel; then the stick steers the on-screen
/// cursor onto <see cref="target"/>, as a player would, pushing towards it and easing off near it.
/// Without a scripted pad it does nothing.
/// </summary>
public sealed class SamplePadScript : Behaviour
{
    public SoftwareCursor? cursor;
    public RectTransform? target;

    private ScriptedPadSource? _source;
    private int _frame;

    protected override void Start() => _source = EngineContext.Require().GetService<ScriptedPadSource>();

    protected override void Update()
    {
        if (_source == null) return;
        _frame++;
        ref var pad = ref _source.pad;
        pad.buttons = 0;
        pad.leftStick = Vector2.Zero;
        for (int step = 0; step < 4; step++)
        {
            int at = 20 + step * 20;
            if (_frame >= at && _frame < at + 4) pad.SetButton(GamepadButton.DpadDown, true);
        }
        if (_frame >= 120) pad.leftStick = Steer();
    }

    private Vector2 Steer()
    {
        if (cursor == null || cursor.virtualMouse == null || target == null) return Vector2.Zero;
        var aim = RectTransformUtility.WorldToScreenPoint(null, target.position);
        var to = aim - cursor.virtualMouse.position.value;
        float distance = to.Length();
        if (distance < 6f) return Vector2.Zero;
        // Full push far away, a gentle one close by (above the stick's dead zone, so it still moves).
        return to / distance * Math.Clamp(distance / 150f, 0.3f, 1f);
    }
}
