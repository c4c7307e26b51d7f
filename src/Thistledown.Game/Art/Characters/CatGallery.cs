/*
 * Builds one picture strip of the cat from nine labelled panels, each a list of animations and a
 * time to sample them at. Every panel is posed on the same rig, then all are handed to
 * GalleryStrip with a freshly drawn set of cat pictures.
 */
using SkiaSharp;
using Thistledown.Engine.Animation;

namespace Thistledown.Game.Art;

/// <summary>Nettle in each body loop and one-off action, composited as the rig shows them, for the gallery.</summary>
internal static class CatGallery
{
    /// <summary>
    /// Used both to draw the pictures and to lay out the strip, so the two agree on pixels per rig
    /// unit.
    /// </summary>
    private const float Scale = 0.8f;
    private static readonly SKRect Window = new(-300f, -30f, 300f, 370f);

    /// <summary>
    /// A list's order counts: the empty strings in "look up" keep LookUp at index 5.
    /// </summary>
    public static SKBitmap Strip(SkeletonData rig)
    {
        (string Label, string[] Animations, float Time)[] panels =
        [
            ("sitting", [CatRigLayout.Sitting, CatRigLayout.TailSitting[0]], 0f),
            ("look up", [CatRigLayout.Sitting, CatRigLayout.TailSitting[1], "", "", "", CatRigLayout.LookUp], 0f),
            ("purr", [CatRigLayout.Sitting, CatRigLayout.TailSitting[0], CatRigLayout.SittingPurr], 1f),
            ("paw lick", [CatRigLayout.Sitting, CatRigLayout.TailSitting[0], CatRigLayout.PawLick], 1.3f),
            ("swat", [CatRigLayout.Sitting, CatRigLayout.TailSitting[0], CatRigLayout.SittingSwat], 0.25f),
            ("startled", [CatRigLayout.Sitting, CatRigLayout.TailSitting[0], CatRigLayout.SittingStartled[0]], 0.15f),
            ("sleeping", [CatRigLayout.Sleeping, CatRigLayout.TailSleeping[0]], 0f),
            ("woken", [CatRigLayout.Sleeping, CatRigLayout.TailSleeping[1], CatRigLayout.SleepingStartled[0]], 0.3f),
            ("walk", [CatRigLayout.Walk, CatRigLayout.TailSitting[0]], 0.25f),
        ];
        var posed = new List<(string, Skeleton)>();
        foreach (var (label, animations, time) in panels) posed.Add((label, RigCompositor.Pose(rig, null, time, animations)));
        return GalleryStrip.Draw(posed, CatArt.Draw(Scale), Window, Scale, counterY: 0f, counterInFront: false);
    }
}
