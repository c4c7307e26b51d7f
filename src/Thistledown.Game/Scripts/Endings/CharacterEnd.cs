/*
 * Fills one cast card from a character's data and brings it on screen after a delay. EndOfGame
 * calls Init with the card's index; Init writes the texts and status icon, dresses and poses the
 * puppet, hides the visuals and schedules AnimateIn. The skin naming and the guarded animation
 * start are shared with EndingEntry_Character. Scene references are optional, and a missing one
 * skips its own step.
 */
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>One card of the cast at the end: the character in its final skin, its name, role and fate.</summary>
public sealed class CharacterEnd : Behaviour
{
    public const float FirstDelay = 2f, DelayStep = 0.8f;
    public const int PoseTrack = 0, EnterTrack = 2;

    public GameObject? visuals;
    public SkeletonAnimation? puppet;
    public Image? image_Status;
    public TextGraphic? text_Status, text_CharName, text_Role, text_Outcome;

    /// <summary>Paints the puppet's regions for a skin before it is worn.</summary>
    public Action<string>? paintSkin;

    /// <summary>Finds a status icon by its art id.</summary>
    public Func<string, Sprite?>? iconLookup;

    public string skin { get; private set; } = "";

    /// <summary>
    /// Staggers the cards by index: card 0 enters after 2 s, card 3 after 2 + 0.8 * 3 = 4.4 s. An
    /// index whose card is hidden still uses up its turn, leaving a gap.
    /// </summary>
    public static float DelayFor(int i) => FirstDelay + DelayStep * i;

    public void Init(int i, CharacterData character)
    {
        var o = character.outcome;
        skin = EndingEntry_Character.SkinFor(character.rigID, o != null && !string.IsNullOrWhiteSpace(o.altSkin) ? o.altSkin : null);
        // Stays null without an outcome, an icon id or a lookup, and the status image is then
        // hidden.
        Sprite? icon = o != null && o.statusIcon.Length > 0 && iconLookup != null ? iconLookup(o.statusIcon) : null;
        if (image_Status)
        {
            image_Status!.gameObject.SetActive(icon != null);
            if (icon != null) image_Status.sprite = icon;
        }
        if (text_Status) text_Status!.text = o != null && o.phrase_status.Length > 0 ? PhraseLookup.Translate(o.phrase_status) : "";
        if (text_Outcome) text_Outcome!.text = o != null && o.phrase_outcomeText.Length > 0 ? PhraseLookup.Translate(o.phrase_outcomeText) : "";
        var skeleton = puppet ? puppet!.Skeleton : null;
        if (skeleton != null)
        {
            // A skin missing from the skeleton is passed over, so the puppet keeps what it wears
            // although the skin property holds the name asked for.
            if (skeleton.Data.FindSkin(skin) != null)
            {
                paintSkin?.Invoke(skin);
                skeleton.SetSkin(skin);
            }
            // Comes after SetSkin so the slots take their setup attachments from the new skin, and
            // before the pose, which it would otherwise overwrite.
            skeleton.SetToSetupPose();
            EndingEntry_Character.Play(puppet!, PoseTrack, "pose_" + character.rigID, false);
        }
        if (text_CharName) text_CharName!.text = character.fullNameBypassHidden;
        if (text_Role) text_Role!.text = character.phrase_role.Length > 0 ? PhraseLookup.Translate(character.phrase_role) : "";
        if (visuals) visuals!.SetActive(false);
        Engine.Tweening.Tween.DelayedCall(gameObject, DelayFor(i), AnimateIn);
    }

    public void AnimateIn()
    {
        if (visuals) visuals!.SetActive(true);
        // Plays on its own track, so the pose begun on track 0 in Init is not replaced.
        if (puppet) EndingEntry_Character.Play(puppet!, EnterTrack, "enter", false);
    }
}
