using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>A quit button for any scene; its question takes the shared quit slot, so two never stack.</summary>
public sealed class BtnExitToDesktop : Behaviour
{
    public Button? btn;

    protected override void Awake()
    {
        if (!btn) btn = GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        if (btn) btn!.onClick.AddListener(OnClickQuit);
    }

    protected override void OnDisable()
    {
        if (btn) btn!.onClick.RemoveListener(OnClickQuit);
    }

    public void OnClickQuit()
    {
        if (GameStateFlags.ExitgamePopUp) return;
        var canvas = transform.parent ? transform.parent! : transform;
        GameStateFlags.ExitgamePopUp = QuitPath.Ask(canvas).gameObject;
    }

    public void ActuallyQuit() => QuitPath.ActuallyQuit();
}
