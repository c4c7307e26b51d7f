using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The still-room where elixirs are brewed. The shop knows only whether it is open; a reward or a
/// reloaded pending reward opens it.
/// </summary>
public sealed class Lab : Behaviour
{
    /// <summary>Shown once the lab is open (its toggle on the shop floor).</summary>
    public GameObject? labToggle;

    protected override void Awake() => Refresh();

    public void OnLabUnlocked()
    {
        var player = PlayerData.instance;
        if (!player.labHasBeenUnlocked) NarrationHandler.AddNarration(PhraseLookup.Translate(CodePhrases.NarrationLab));
        player.labHasBeenUnlocked = true;
        Refresh();
    }

    private void Refresh()
    {
        if (labToggle) labToggle!.SetActive(PlayerData.instance.labHasBeenUnlocked);
    }
}
