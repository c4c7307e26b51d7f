using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Makes the gamepad's selection plain to see: the selected button grows a little and the arrow points
/// at it (and its select animation plays in). With no gamepad connected (a mouse click also selects) nothing changes.
/// </summary>
public sealed class ButtonSelectedHandler : Behaviour, ISelectHandler, IDeselectHandler
{
    public const float ScaleTime = 0.2f;

    public SelectedArrow? arrow;
    public Transform? arrowPosition;
    public EntryAnimBase? onSelectAnim;
    public float defaultScale = 1f;
    public float selectedScale = 1.1f;
    public GameObject? objectToScale;
    public int scaleID;

    protected override void OnEnable() => transform.localScale = new Vector3(defaultScale);

    public void OnSelect(BaseEventData eventData)
    {
        if (!GamepadConnected()) return;
        ScaleTo(selectedScale);
        if (arrow != null)
        {
            arrow.gameObject.SetActive(true);
            arrow.SetTarget(arrowPosition != null ? arrowPosition : transform);
        }
        if (onSelectAnim != null) onSelectAnim.AnimateIn();
    }

    public void OnDeselect(BaseEventData eventData)
    {
        if (!GamepadConnected()) return;
        ScaleTo(defaultScale);
        if (arrow != null) arrow.gameObject.SetActive(false);
        if (onSelectAnim != null) onSelectAnim.AnimateOut();
    }

    private void ScaleTo(float scale)
    {
        Tween.Cancel(scaleID);
        var target = objectToScale != null ? objectToScale : gameObject;
        scaleID = Tween.Scale(target, new Vector3(scale), ScaleTime).id;
    }

    private static bool GamepadConnected()
    {
        var system = InputSystem.current;
        return system != null && system.gamepads.Count > 0;
    }
}
