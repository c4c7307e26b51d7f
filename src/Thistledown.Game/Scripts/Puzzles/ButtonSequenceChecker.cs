using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Watches the secret drawer's five wheels: after every finished press it compares the signs shown
/// with the code, and when all match the drawer opens, the wheels glow and "Secrets" is unlocked.
/// Nothing resets; turning the wheels back onto the code opens the drawer again.
/// </summary>
public sealed class ButtonSequenceChecker : Behaviour
{
    public const string SecretsAchievement = "Secrets";

    public List<AnimatedButton> buttons = new();
    public int[] code = [];

    /// <summary>The drawer is opened through this channel; the desk's secret drawer listens to it.</summary>
    public GameEvent secretDrawer = GameChannels.openSecretDrawer;

    private readonly Action _onPressed;

    public ButtonSequenceChecker() => _onPressed = OnButtonPressed;

    protected override void OnEnable()
    {
        foreach (var b in buttons)
            if (b) b.onPressed += _onPressed;
    }

    protected override void OnDisable()
    {
        foreach (var b in buttons)
            if (b) b.onPressed -= _onPressed;
    }

    public void OnButtonPressed()
    {
        if (CodeIsCorrect()) OnSuccess();
    }

    public bool CodeIsCorrect()
    {
        if (code.Length != buttons.Count || code.Length == 0) return false;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].currentSymbolIndex != code[i]) return false;
        return true;
    }

    public void OnSuccess()
    {
        Debug.Log("Success!");
        secretDrawer.Raise();
        GlowAll();
        PuzzleSound.Play(s => s.onOpenSecretDrawer);
        Achievements.Unlock(SecretsAchievement);
    }

    public void GlowAll()
    {
        foreach (var b in buttons) b.PlayOnComplete();
    }
}
