#if DEBUG
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// F10 opens and closes the developer's cheat panel (no menu or help mentions it). The console
/// listens only while the panel is open; when its input ends with a code word or a pad sequence,
/// that action runs once and the input is cleared. A small badge shows while the save's
/// accept-any-plant flag is set, so a developer never forgets it is on. Debug builds only.
/// </summary>
public sealed class CheatOverlay : Behaviour
{
    public GameObject? panel;
    public Cheat? cheat;
    public TextGraphic? text_Input;
    public GameObject? acceptAnyBadge;
    public TestClickScript? testClick;
    public Toggle? testClickToggle;

    private (string word, string pad, Action<Cheat> action)[]? _codes;
    private Action<bool>? _onTestClick;

    protected override void Start()
    {
        _codes =
        [
            (Cheat.allPlants, Cheat.allPlants_Gamepad, static c => c.GiveAllPlants()),
            (Cheat.allItems, Cheat.allItems_Gamepad, static c => c.GiveAllItems()),
            (Cheat.allPages, Cheat.allPages_Gamepad, static c => c.GiveAllPages()),
            (Cheat.skipDay, Cheat.skipDay_Gamepad, static c => c.SkipDay()),
            (Cheat.getPlant, Cheat.getPlant_Gamepad, static c => c.GetPlant()),
            (Cheat.givePlant, Cheat.givePlant_Gamepad, static c => c.GivePlant()),
        ];
        if (panel) panel!.SetActive(false);
        if (testClick) testClick!.enabled = false;
        if (testClickToggle)
        {
            testClickToggle!.SetIsOnWithoutNotify(false);
            testClickToggle.onValueChanged.AddListener(_onTestClick ??= on => { if (testClick) testClick!.enabled = on; });
        }
    }

    protected override void Update()
    {
        var keyboard = InputSystem.current?.keyboard;
        if (keyboard != null && keyboard[Key.F10].wasPressedThisFrame) Toggle();
        if (acceptAnyBadge && acceptAnyBadge!.activeSelf != PlayerData.instance.acceptAnyPlantCheatEnabled)
            acceptAnyBadge.SetActive(PlayerData.instance.acceptAnyPlantCheatEnabled);
        if (!IsOpen || !cheat) return;
        ReadPad();
        Match();
        if (text_Input) text_Input!.text = "> " + cheat!.inputString;
    }

    public bool IsOpen => panel && panel!.activeSelf;

    public void Toggle()
    {
        if (!panel) return;
        panel!.SetActive(!panel.activeSelf);
        if (panel.activeSelf && cheat) cheat!.ActivateCheats();
    }

    private void ReadPad()
    {
        var pad = InputSystem.current?.gamepad;
        if (pad == null) return;
        if (pad.buttonWest.wasPressedThisFrame) cheat!.OnGamepadInput("X");
        if (pad.buttonNorth.wasPressedThisFrame) cheat!.OnGamepadInput("Y");
        if (pad.buttonSouth.wasPressedThisFrame) cheat!.OnGamepadInput("A");
        if (pad.buttonEast.wasPressedThisFrame) cheat!.OnGamepadInput("B");
    }

    private void Match()
    {
        string input = cheat!.inputString;
        if (input.Length == 0 || _codes == null) return;
        foreach (var (word, pad, action) in _codes)
        {
            if (!input.EndsWith(word, StringComparison.Ordinal) && !input.EndsWith(pad, StringComparison.Ordinal)) continue;
            cheat.inputString = "";
            action(cheat);
            return;
        }
    }
}
#endif
