/*
 * Rebuilds the character cards whenever the object is enabled, then hands the bio page a starting
 * character. Card i stands for characters[i], and charBio.currentCharIndex is an index into that
 * same order, so array, cards and page must stay in step. The gamepad shoulders and the public
 * move methods search outwards from that index and click the nearest unlocked card on their side,
 * stopping at the ends without wrapping round.
 */
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The row of character cards, built anew each time the bio screen opens, in the order of
/// <see cref="characters"/>; it picks whose page to show first and pages through the met characters.
/// </summary>
public sealed class CharacterBioContainer : Behaviour
{
    public AllCharacterVisits? allVisits;
    public CharacterVisitHandler? charactervisitHandler;
    public CharacterBio? charBio;
    public Prefab<CharacterBioButton>? bioButtonTemplate;
    public CharacterData[] characters = [];
    public GameObject? LRButtons;
    public List<CharacterBioButton> bioButtons = new();

    protected override void OnEnable()
    {
        bioButtons = new List<CharacterBioButton>();
        for (int c = transform.childCount - 1; c >= 0; c--)
        {
            var child = transform.GetChild(c).gameObject;
            // Hidden before it is destroyed, so an old card cannot show beside the new ones even
            // if destruction is deferred.
            child.SetActive(false);
            Destroy(child);
        }
        int unlocked = 0;
        for (int i = 0; i < characters.Length; i++)
        {
            if (bioButtonTemplate == null || !charBio) break;
            var card = Instantiate(bioButtonTemplate, transform);
            // Set before Init, so the card already holds the visits when Init runs.
            card.allVisits = allVisits;
            card.Init(i, charBio!, characters[i]);
            bioButtons.Add(card);
            if (card.IsUnlocked()) unlocked++;
        }
        if (LRButtons) LRButtons!.SetActive(unlocked > 1);
        int chosen = ChooseCharacter();
        if (chosen < 0 || !charBio) return;
        charBio!.charData = characters[chosen];
        charBio.currentCharIndex = chosen;
        charBio.AnimateOut();
    }

    /// <summary>The visitor on display when they are met, else the first met character; −1 when nobody is.</summary>
    public int ChooseCharacter()
    {
        var current = charactervisitHandler ? charactervisitHandler!.currentCharacter : null;
        // A visitor who is shown but absent from characters gives −1 from IndexOf, which Math.Max
        // turns into index 0.
        if (current != null && CharacterBioButton.IsShown(current, allVisits)) return Math.Max(0, Array.IndexOf(characters, current));
        for (int i = 0; i < characters.Length; i++)
        {
            if (CharacterBioButton.IsShown(characters[i], allVisits)) return i;
        }
        return -1;
    }

    protected override void Update()
    {
        var pad = InputSystem.current != null ? InputSystem.current.gamepad : null;
        if (pad == null) return;
        if (pad.rightShoulder.wasPressedThisFrame) MoveRight();
        else if (pad.leftShoulder.wasPressedThisFrame) MoveLeft();
    }

    public void MoveRight()
    {
        if (!charBio) return;
        // With card 1 on show and card 2 locked, the search passes over 2 and clicks 3.
        for (int i = charBio!.currentCharIndex + 1; i < bioButtons.Count; i++)
        {
            if (!bioButtons[i].IsUnlocked()) continue;
            bioButtons[i].OnClick();
            return;
        }
    }

    public void MoveLeft()
    {
        if (!charBio) return;
        // Capped at the last card so the search starts in range: index 6 with 3 cards begins at 2.
        for (int i = Math.Min(charBio!.currentCharIndex - 1, bioButtons.Count - 1); i >= 0; i--)
        {
            if (!bioButtons[i].IsUnlocked()) continue;
            bioButtons[i].OnClick();
            return;
        }
    }
}
