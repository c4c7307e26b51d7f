namespace Thistledown.Game.Art;

/// <summary>The two kinds of interface panel.</summary>
public enum PanelStyle
{
    /// <summary>Dark wood-brown, brass-edged: menus, popups, the settings.</summary>
    Dark,
    /// <summary>Parchment with an ink rule: tooltips, narration, notes.</summary>
    Parchment,
}
