using System.Numerics;
using SkiaSharp;
using Thistledown.Engine.Animation;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;

namespace Thistledown.Game.Tests.Scenes;

/// <summary>
/// How high a visitor's head reaches on the rig: every skin a character wears in the shop, in their
/// own pose, with the idle breath at its fullest and the surprised start that lifts the head, measured
/// from the painted pixels of the head's parts (hair, hat, veil), not from their generous boxes.
/// </summary>
internal static class VisitorHeadroom
{
    private static readonly VisitorPart[] HeadParts =
        [VisitorPart.HairBack, VisitorPart.Head, VisitorPart.Face, VisitorPart.Beard, VisitorPart.Eyewear, VisitorPart.Hair, VisitorPart.Hat];

    /// <summary>Each (character, skin) the shop can show, with the skin's look and the rig id whose pose it stands in.</summary>
    public static List<(string name, string skin, string rig, CharacterLook look)> Skins(GameContent content)
    {
        var list = new List<(string, string, string, CharacterLook)>();
        var seen = new HashSet<(string, string)>();
        void Add(string name, string skin, string rig)
        {
            if (seen.Add((skin, rig))) list.Add((name, skin, rig, VisitorArt.LookOf(content, skin)));
        }
        foreach (var c in content.characters.characters)
        {
            Add(c.name, c.rigID, c.rigID);
            foreach (var alt in c.look.altSkins.Keys) Add(c.name, alt, c.rigID);
            foreach (var outcome in c.outcomes)
                if (!string.IsNullOrWhiteSpace(outcome.altSkin)) Add(c.name, outcome.altSkin, c.rigID);
        }
        foreach (var day in content.visits.days)
            foreach (var visit in day.visits)
                if (visit.character != null && visit.characterSkinOverride.Length > 0) Add(visit.character.name, visit.characterSkinOverride, visit.character.rigID);
        return list;
    }

    /// <summary>The highest painted point of the head and the middle of the face, in rig units above the waist.</summary>
    public static (float top, float face) Measure(SkeletonData rig, string skin, string rigId, CharacterLook look)
    {
        var idle = rig.FindAnimation("idle")!;
        var posed = RigCompositor.Pose(rig, VisitorRigLayout.SkinName(skin), idle.Duration / 2f,
            VisitorRigLayout.PoseName(rigId), "idle", "", "emotion_suprised");
        float top = float.NegativeInfinity;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var part in HeadParts)
        {
            var slot = posed.FindSlot(VisitorRigLayout.SlotName(part));
            if (slot == null || slot.Attachment == null) continue;
            using var bitmap = VisitorSkinArt.DrawPart(look, part, Emotion.normal, 0.25f);
            int row = TopOpaqueRow(bitmap);
            if (row < 0) continue;
            slot.Attachment.ComputeWorldVertices(slot.Bone, corners);
            // corners: bottom left, bottom right, top right, top left; the bitmap's first row is the top edge.
            float f = (float)row / bitmap.Height;
            var left = corners[3] + (corners[0] - corners[3]) * f;
            var right = corners[2] + (corners[1] - corners[2]) * f;
            top = MathF.Max(top, MathF.Max(left.Y, right.Y));
        }
        return (top, posed.FindBone("face")!.WorldY);
    }

    private static int TopOpaqueRow(SKBitmap bitmap)
    {
        if (bitmap.Width <= 1 && bitmap.Height <= 1) return -1;
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
                if (bitmap.GetPixel(x, y).Alpha > 16) return y;
        return -1;
    }
}
