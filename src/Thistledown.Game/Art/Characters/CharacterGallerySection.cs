/*
 * Yields named review bitmaps one by one, so each is drawn only when the caller asks for it. The
 * visitor rig is loaded once and serves every skin, while the cat's rig is loaded only after the
 * last character. The face and figure rows both go through Strip, which poses one skeleton per
 * panel and draws them all with a single set of skin pictures.
 */
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// The characters for review: each character's large and small portrait, and for each of their
/// skins a strip of the puppet as the rig shows it, in every emotion, talking and stroking the
/// cat; then Nettle in each of her poses.
/// </summary>
public sealed class CharacterGallerySection : IGallerySection
{
    /// <summary>
    /// Windows are in rig units with y up, so an SKRect's Top is the lower edge. A figure panel of
    /// 1240 by 1120 units at 0.4 comes to 496 by 448 pixels, a face panel of 340 by 380 at 0.8 to
    /// 272 by 304.
    /// </summary>
    private const float FigureScale = 0.4f, FaceScale = 0.8f;
    private static readonly SKRect FigureWindow = new(-600f, -40f, 640f, 1080f);
    private static readonly SKRect FaceWindow = new(-170f, 500f, 170f, 880f);

    public string Name => "characters";

    public IEnumerable<(string FileName, SKBitmap Bitmap)> Render(ArtContext context)
    {
        // Because this is an iterator, a null context throws at the first step of the enumeration,
        // not at the call.
        ArgumentNullException.ThrowIfNull(context);
        string folder = CharacterRigs.DefaultContentFolder;
        var visitor = CharacterRigs.LoadVisitor(folder);
        foreach (var character in context.Content.characters.characters)
        {
            var skins = new List<(string Id, CharacterLook Look)> { (character.rigID, character.look) };
            foreach (var (id, alt) in character.look.altSkins) skins.Add((id, alt));
            foreach (var (id, look) in skins)
            {
                // A skin the rig lacks is logged and passed over, so the remaining skins still get
                // their pictures.
                if (visitor.FindSkin(VisitorRigLayout.SkinName(id)) == null)
                {
                    Debug.LogWarning($"characters gallery: the visitor rig has no skin \"{VisitorRigLayout.SkinName(id)}\" for '{character.name}'");
                    continue;
                }
                yield return ($"{id}_portrait.png", CharacterPortrait.DrawLarge(look, id, visitor));
                yield return ($"{id}_portrait_small.png", CharacterPortrait.DrawSmall(look, id, visitor));
                yield return ($"{id}_emotions.png", EmotionStrip(visitor, look, id, character.rigID));
                yield return ($"{id}_puppet.png", PuppetStrip(visitor, look, id, character.rigID));
            }
        }
        yield return ("nettle_poses.png", CatGallery.Strip(CharacterRigs.LoadCat(folder)));
    }

    private static SKBitmap EmotionStrip(SkeletonData rig, CharacterLook look, string skinId, string rigId)
    {
        var panels = new List<(string Label, string[] Animations, float Time)>();
        // The enum member's spelling is the animation's name: suprised asks for
        // "emotion_suprised", so the enum and the rig must be renamed together.
        foreach (var emotion in Enum.GetValues<Emotion>()) panels.Add((emotion.ToString(), ["emotion_" + emotion], 0f));
        panels.Add(("talk_01", ["emotion_normal", "talk_01"], 0.05f));
        return Strip(rig, look, skinId, rigId, panels, FaceWindow, FaceScale, counter: false);
    }

    private static SKBitmap PuppetStrip(SkeletonData rig, CharacterLook look, string skinId, string rigId) =>
        Strip(rig, look, skinId, rigId, [
            ("idle", ["idle", "emotion_normal"], 0f),
            ("enter", ["enter", "emotion_normal"], 0.6f),
            ("stroke_cat", ["stroke_cat", "emotion_coy"], 0.4f),
            ("talk_03", ["idle", "emotion_suprised", "talk_03"], 0.1f),
        ], FigureWindow, FigureScale, counter: true);

    private static SKBitmap Strip(SkeletonData rig, CharacterLook look, string skinId, string rigId,
        List<(string Label, string[] Animations, float Time)> panels, SKRect window, float scale, bool counter)
    {
        // The pose belongs to the character's rig id, so alternate skins share it.
        string pose = VisitorRigLayout.PoseName(rigId);
        bool hasPose = counter && rig.FindAnimation(pose) != null;
        var posed = new List<(string, Skeleton)>();
        foreach (var (label, animations, time) in panels)
        {
            var skeleton = RigCompositor.Pose(rig, VisitorRigLayout.SkinName(skinId), time, hasPose ? [pose, .. animations] : animations);
            // ApplyBuild lowers and tilts the neck relative to where it stands, so it only stands
            // in for a missing pose; on top of one it would shift the neck again.
            if (!hasPose) CharacterPortrait.ApplyBuild(skeleton, look);
            posed.Add((label, skeleton));
        }
        return GalleryStrip.Draw(posed, VisitorSkinArt.Draw(look, skinId, scale), window, scale, counter ? 30f : null, counterInFront: true);
    }
}
