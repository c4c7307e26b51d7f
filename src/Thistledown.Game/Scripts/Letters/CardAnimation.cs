using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The end-of-day deal: the day's clue card is painted onto the dealt card and its reflection, and
/// dealing it makes the clue the player's own.
/// </summary>
public sealed class CardAnimation : Behaviour
{
    public const string DealTrigger = "Deal";

    public Renderer? image_Front, image_Back;
    public TriggerAnimator? anim;
    public Renderer? image_Front_Reflection, image_Back_Reflection;
    public TriggerAnimator? anim_Reflection;

    public void Init(ClueData? clue)
    {
        if (clue == null) return;
        var front = CluecardTextureCreator.GetClueTexture(clue);
        var back = CluecardTextureCreator.GetBackTexture(clue);
        SetFace(image_Front, front);
        SetFace(image_Front_Reflection, front);
        SetFace(image_Back, back);
        SetFace(image_Back_Reflection, back);
    }

    public void DoAnim(ClueData? clue)
    {
        if (clue == null) return;
        PlayerData.instance.OnItemCollected(clue.itemID);
        if (anim && anim!.HasClip(DealTrigger)) anim.SetTrigger(DealTrigger);
        if (anim_Reflection && anim_Reflection!.HasClip(DealTrigger)) anim_Reflection.SetTrigger(DealTrigger);
    }

    // The deal's scene owns the card pictures it asked for.
    protected override void OnDestroy() => CluecardTextureCreator.ClearCache();

    private static void SetFace(Renderer? face, Texture2D texture)
    {
        if (face) face!.material.SetTexture(Material.MainTex, texture);
    }
}
