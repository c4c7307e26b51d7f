/*
 * Swaps the page's content at the midpoint of a card flip. A caller sets charData, through
 * LoadCharacter or directly as CharacterBioButton.OnClick does, and starts AnimateOut, which hands
 * over to AnimateIn once the picture is edge-on. AnimateIn reads charData only then, so a choice
 * made during the first half is the one shown.
 */
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The large page of the bio screen: the chosen character's portrait, name, role and bio, followed by
/// everything they have said on their visits so far, in a scroll view.
/// </summary>
public sealed class CharacterBio : Behaviour
{
    public AllCharacterVisits? allVisits;
    public Sprite? charLocked;
    public Image? image_Character;
    public TextGraphic? text_Name, text_Bio, text_Role;
    public Scrollbar? scrollbar;
    public EntryAnimBase[] entryAnims = [];
    public CharacterData? charData;
    public float animTime = 0.5f;

    public int currentCharIndex { get; set; }

    protected override void Awake()
    {
        if (text_Name) text_Name!.text = "";
        if (text_Bio) text_Bio!.text = "";
        if (text_Role) text_Role!.text = "";
        if (image_Character) image_Character!.sprite = charLocked;
    }

    public void LoadCharacter(int i, CharacterData data)
    {
        currentCharIndex = i;
        charData = data;
        AnimateOut();
    }

    public void AnimateOut()
    {
        foreach (var anim in entryAnims)
        {
            if (anim) anim.AnimateOut();
        }
        // With animTime at 0.5 each half of the flip lasts 0.25 s; AnimateIn runs at the edge,
        // where the portrait can change unseen. Without a picture it runs at once.
        if (image_Character) BioFlip.Out(image_Character!, animTime * 0.5f, swell: true, AnimateIn);
        else AnimateIn();
    }

    public void AnimateIn()
    {
        foreach (var anim in entryAnims)
        {
            if (anim) anim.AnimateIn();
        }
        if (charData != null)
        {
            if (text_Role) text_Role!.text = PhraseLookup.Translate(charData.phrase_role);
            if (text_Name) text_Name!.text = charData.fullName;
            if (text_Bio) text_Bio!.text = PhraseLookup.Translate(charData.phrase_bio) + (allVisits != null ? allVisits.GetChatLog(charData) : "");
        }
        // The previous character's scroll position would otherwise carry over to the new text.
        if (scrollbar) scrollbar!.value = 1f;
        if (image_Character) BioFlip.In(image_Character!, charData != null ? BioPortraits.Large(charData) : charLocked, animTime * 0.5f, swell: true);
    }
}
