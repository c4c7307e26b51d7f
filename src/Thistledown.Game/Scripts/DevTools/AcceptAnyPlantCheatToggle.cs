#if DEBUG
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>The switch bound to the save's accept-any-plant flag. Compiled into Debug builds only.</summary>
public sealed class AcceptAnyPlantCheatToggle : Behaviour
{
    public Toggle? cheatToggle;

    private Action<bool>? _onToggled;
    private bool _firstFrame = true;

    protected override void OnEnable()
    {
        if (!cheatToggle) return;
        cheatToggle!.onValueChanged.AddListener(_onToggled ??= OnToggled);
    }

    protected override void OnDisable()
    {
        if (cheatToggle && _onToggled != null) cheatToggle!.onValueChanged.RemoveListener(_onToggled);
    }

    protected override void Update()
    {
        if (!_firstFrame) return;
        _firstFrame = false;
        if (cheatToggle) cheatToggle!.SetIsOnWithoutNotify(PlayerData.instance.acceptAnyPlantCheatEnabled);
    }

    public void OnToggled(bool on) => PlayerData.instance.acceptAnyPlantCheatEnabled = on;
}
#endif
