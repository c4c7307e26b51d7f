/*
 * Reveals one character's card and, on a click, drives the bio page. Init supplies the index, page
 * and data; while charData is null the card counts as locked and clicks do nothing. The unlock
 * test is made again on each click, but the portrait is revealed only by Init.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>A character's card in the bio screen's row: locked until met, then their small portrait; a click shows their page.</summary>
public sealed class CharacterBioButton : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public AllCharacterVisits? allVisits;
    public Sprite? charLocked;
    public Image? image_Character;
    public Button? button;
    public ShaderPropertyAnimator? brightnessAnimator;
    public int index;
    public CharacterBio? charBio;
    public CharacterData? charData;
    public float animTime = 0.5f;

    protected override void Awake()
    {
        if (image_Character) image_Character!.sprite = charLocked;
    }

    protected override void OnEnable()
    {
        if (button) button!.onClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        if (button) button!.onClick.RemoveListener(OnClick);
    }

    public void Init(int i, CharacterBio bio, CharacterData data)
    {
        index = i;
        charBio = bio;
        charData = data;
        if (image_Character) image_Character!.sprite = charLocked;
        if (!IsUnlocked() || !image_Character) return;
        // Cards turn over one after another: index 0 starts after 0.5 s, index 3 after 0.8 s.
        BioFlip.To(image_Character!, BioPortraits.Small(data), animTime * 0.5f, swell: false, delay: 0.1f * i + 0.5f);
    }

    /// <summary>Met: the first bio entry holds and the character has come in at least once.</summary>
    public bool IsUnlocked() => IsShown(charData, allVisits);

    /// <summary>
    /// BioPortraitsAhead picks the small portraits to paint with this same test, so the two stay in
    /// step; a null character or visit list counts as locked.
    /// </summary>
    public static bool IsShown(CharacterData? c, AllCharacterVisits? visits) =>
        c != null && c.unlocked && visits != null && visits.CharacterHasVisitedAtLeastOnce(c);

    public void OnClick()
    {
        if (!IsUnlocked()) return;
        Tween.Scale(gameObject, new Vector3(1.03f, 1.03f, 1f), 0.2f);
        if (charBio)
        {
            // Set before AnimateOut, which calls AnimateIn at once when the page has no picture.
            charBio!.charData = charData;
            charBio.currentCharIndex = index;
            charBio.AnimateOut();
        }
        if (brightnessAnimator)
        {
            // SetValue takes the time first: the property runs to 0.2 in 0.2 s, then to 0 in 0.5
            // s. Either object may be gone when the callback runs, so both are tested again.
            brightnessAnimator!.SetValue(0.2f, 0.2f, () =>
            {
                if (brightnessAnimator) brightnessAnimator.SetValue(0.5f, 0f);
                if (this) Tween.Scale(gameObject, Vector3.One, 0.5f);
            });
        }
        else Tween.Scale(gameObject, Vector3.One, 0.5f).SetDelay(0.2f);
        ShopSound.Play(static s => s.charBiosWhoosh);
    }

    public void OnPointerEnter(PointerEventData eventData) => Tween.Scale(gameObject, new Vector3(1.02f, 1.02f, 1f), 0.1f);

    public void OnPointerExit(PointerEventData eventData) => Tween.Scale(gameObject, Vector3.One, 0.5f);
}
