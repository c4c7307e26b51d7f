using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>
/// Starts a grid from the reading side: the upper left corner, or the upper right in right-to-left locales
/// (the other way round when reversed); with the child alignment localized too, the block of cells sits on
/// that side as well.
/// </summary>
public class GridLayoutGroupLocalizer : ReversibleComponentLocalizer<GridLayoutGroupLocalizer, GridLayoutGroup>
{
    private bool _localizeAlign;

    /// <summary>Fills the scene's saved fields, as loading a scene would; nothing is refreshed.</summary>
    public void LoadSavedFields(bool localizeAlign, bool reverse)
    {
        _localizeAlign = localizeAlign;
        LoadSavedFields(reverse);
    }

    public override void UpdateComponent()
    {
        var grid = component;
        bool right = flip;
        if (_localizeAlign) grid.childAlignment = right ? TextAnchor.UpperRight : TextAnchor.UpperLeft;
        grid.startCorner = right ? GridLayoutGroup.Corner.UpperRight : GridLayoutGroup.Corner.UpperLeft;
    }
}
