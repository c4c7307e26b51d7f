/*
 * Sets the locked picture on waking and again on each load, so a second character also starts from
 * it before BioFlip turns to the large portrait.
 */
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>A single portrait that shows the locked picture, then a second later flips to the character.</summary>
public sealed class CharacterIntro : Behaviour
{
    public Sprite? charLocked;
    public Image? image_Character;
    public CharacterData? charData;
    public float animTime = 1f;

    protected override void Awake()
    {
        if (image_Character) image_Character!.sprite = charLocked;
    }

    public void LoadCharacter(CharacterData data)
    {
        charData = data;
        if (!image_Character) return;
        image_Character!.sprite = charLocked;
        // BioFlip gets half of animTime, so the default 1 passes 0.5, after a delay of 1.
        BioFlip.To(image_Character, BioPortraits.Large(data), animTime * 0.5f, swell: true, delay: 1f);
    }
}
