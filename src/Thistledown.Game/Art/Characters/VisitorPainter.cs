using SkiaSharp;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Art;

/// <summary>
/// Sends each part of a look to its painter. Painters draw in figure space (rig units of the
/// set-up pose, y up); arms are drawn in their own bone's space, the upper arm with the shoulder
/// at the origin and the forearm with the elbow there.
/// </summary>
internal static class VisitorPainter
{
    /// <summary>Whether the look has anything to show in the part (no hat, no beard: nothing).</summary>
    public static bool Has(CharacterLook look, VisitorPart part) => look.form switch
    {
        CharacterForm.Flame => FlamePainter.Has(part),
        CharacterForm.WaterHorse => WaterHorsePainter.Has(part),
        CharacterForm.ThornRod => ThornRodPainter.Has(part),
        CharacterForm.Silhouette => SilhouettePainter.Has(part, look),
        _ => part switch
        {
            VisitorPart.HairBack => look.hairStyle is not (HairStyle.None or HairStyle.Tonsure)
                || look.hat is HatKind.Hood or HatKind.Bonnet or HatKind.Veil or HatKind.BeeVeilHat,
            VisitorPart.Prop => PropPainter.HasProp(look),
            VisitorPart.Beard => look.facialHair != FacialHair.None,
            VisitorPart.Eyewear => EyewearPainter.Wears(look),
            VisitorPart.Hair => look.hairStyle != HairStyle.None,
            VisitorPart.Hat => look.hat != HatKind.None,
            _ => true,
        },
    };

    public static void Draw(SKCanvas canvas, Figure f, VisitorPart part, Emotion emotion)
    {
        canvas.Save();
        if (IsArm(part))
        {
            var box = VisitorRigLayout.Box(part);
            canvas.Translate(box.BoneX, box.BoneY);
        }
        switch (f.Look.form)
        {
            case CharacterForm.Flame: FlamePainter.Draw(canvas, f, part, emotion); break;
            case CharacterForm.WaterHorse: WaterHorsePainter.Draw(canvas, f, part, emotion); break;
            case CharacterForm.ThornRod: ThornRodPainter.Draw(canvas, f, part, emotion); break;
            case CharacterForm.Silhouette: SilhouettePainter.Draw(canvas, f, part, emotion); break;
            default: DrawPerson(canvas, f, part, emotion); break;
        }
        canvas.Restore();
    }

    /// <summary>The four arm parts, each drawn in its own bone's space.</summary>
    public static bool IsArm(VisitorPart part) =>
        part is VisitorPart.ArmBack or VisitorPart.ArmFront or VisitorPart.ForearmBack or VisitorPart.ForearmFront;

    private static void DrawPerson(SKCanvas canvas, Figure f, VisitorPart part, Emotion emotion)
    {
        switch (part)
        {
            case VisitorPart.HairBack:
                HatPainter.DrawBack(canvas, f);
                HairPainter.DrawBack(canvas, f);
                break;
            case VisitorPart.Prop: PropPainter.Draw(canvas, f); break;
            case VisitorPart.ForearmBack: ArmPainter.DrawForearm(canvas, f, -1f); break;
            case VisitorPart.ArmBack: ArmPainter.DrawUpper(canvas, f, -1f); break;
            case VisitorPart.Torso: TorsoPainter.Draw(canvas, f); break;
            case VisitorPart.ForearmFront: ArmPainter.DrawForearm(canvas, f, 1f); break;
            case VisitorPart.ArmFront: ArmPainter.DrawUpper(canvas, f, 1f); break;
            case VisitorPart.Head: HeadPainter.Draw(canvas, f); break;
            case VisitorPart.Face: FacePainter.Draw(canvas, f, emotion); break;
            case VisitorPart.MouthOpen: FacePainter.DrawOpenMouth(canvas, f); break;
            case VisitorPart.Beard: BeardPainter.Draw(canvas, f); break;
            case VisitorPart.Eyewear: EyewearPainter.Draw(canvas, f); break;
            case VisitorPart.Hair: HairPainter.DrawFront(canvas, f); break;
            case VisitorPart.Hat: HatPainter.Draw(canvas, f); break;
        }
    }
}
