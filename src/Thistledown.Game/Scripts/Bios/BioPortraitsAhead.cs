using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Keeps the bio screen's portraits painted ahead while the screen is closed: the small portrait of every
/// met character and the large one of the character the screen would open on. It looks again whenever a
/// visit or a day begins or ends, so the screen's first opening only uploads what it shows.
/// </summary>
public sealed class BioPortraitsAhead : Behaviour
{
    public CharacterBioContainer? row;
    public CharacterVisitHandler? visits;

    private CharacterData? _current;
    private int _visit = int.MinValue, _day = int.MinValue;

    protected override void Update()
    {
        var player = PlayerData.instance;
        var current = visits ? visits!.currentCharacter : null;
        if (ReferenceEquals(current, _current) && player.prevVisitIndex == _visit && player.currentDayIndex == _day) return;
        _current = current;
        _visit = player.prevVisitIndex;
        _day = player.currentDayIndex;
        if (row) PaintAhead(row!);
    }

    private static void PaintAhead(CharacterBioContainer row)
    {
        foreach (var c in row.characters)
        {
            if (CharacterBioButton.IsShown(c, row.allVisits)) BioPortraits.PaintAhead(c, small: true);
        }
        int chosen = row.ChooseCharacter();
        if (chosen >= 0) BioPortraits.PaintAhead(row.characters[chosen], small: false);
    }
}
