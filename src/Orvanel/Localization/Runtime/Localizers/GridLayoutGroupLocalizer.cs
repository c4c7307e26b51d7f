using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>
/// Starts a grid from the reading side: the upper left corner, or the upper right in right-to-left locales
/// (the other way round with <see cref="reverse"/>); with the child alignment localized too, the block of
/// cells sits on that side as well.
/// </summary>
public class GridLayoutGroupLocalizer : ComponentLocalizer<GridLayoutGroupLocalizer, GridLayoutGroup>
{
    private bool _localizeAlign;
    private bool _reverse;

    /// <summary>Fills the scene's saved fields, as loading a scene would; nothing is refreshed.</summary>
    public void LoadSavedFields(bool localizeAlign, bool reverse)
    {
        _localizeAlign = localizeAlign;
        _reverse = reverse;
    }

    /// <summary>Inverts the outcome; setting it refreshes at once, connected or not.</summary>
    public bool reverse
    {
        get => _reverse;
        set
        {
            _reverse = value;
            UpdateComponent();
        }
    }

    public override void UpdateComponent()
    {
        var grid = component;
        bool flip = LocalizationUtils.Flip(_reverse);
        if (_localizeAlign) grid.childAlignment = flip ? TextAnchor.UpperRight : TextAnchor.UpperLeft;
        grid.startCorner = flip ? GridLayoutGroup.Corner.UpperRight : GridLayoutGroup.Corner.UpperLeft;
    }
}
