/*
 * Builds the prefabs of the disc puzzle and the key puzzle from painted pictures and, for the
 * cogs, a skeleton rig read from disk. Each method returns a Prefab around a build delegate, which
 * makes the root and its child pictures and then fills in the fields of the puzzle component. Disc
 * takes its sprites and final rotations from DiscArt, a static cache shared between builds of one
 * design. KeyPuzzle stores the prefab from Key as its keyTemplate and adds empty homes for the
 * keys.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>The game-over puzzles: a stone disc with its pieces, and the key puzzle with its key template.</summary>
public static class PuzzlePrefabs
{
    /// <summary>The disc's size on the canvas; its pictures are drawn at this size.</summary>
    public const float DiscSize = DiscPuzzlePainter.Size;

    /// <summary>The key template's rectangle, before its resting scale.</summary>
    public static readonly Vector2 KeySize = new(KeyPainter.KeyWidth * 0.3f, KeyPainter.KeyHeight * 0.3f);

    /// <summary>The oval round the lock the keys lie on: half its width and half its height.</summary>
    public static readonly Vector2 KeyRing = new(520f, 400f);

    /// <summary>
    /// CogsScale shrinks both the cogs' rect, 640 × 0.6 = 384 units a side, and their mesh, so the
    /// two must go on using the same factor.
    /// </summary>
    public const float LockSize = 200f, CogsScale = 0.6f;

    public static Prefab<DiscPuzzle> Disc(DiscDesign design) => new("Disc puzzle " + design, () =>
    {
        // Looked up inside the delegate, so the pictures are painted when a design is first built,
        // and later builds reuse them.
        var art = DiscArt.Of(design);
        var root = new GameObject("Disc puzzle " + design, rect: true);
        root.rectTransform.sizeDelta = new Vector2(1000f, 1000f);
        // Made before the pieces, so the pieces lie over it.
        var whole = SceneUi.Picture("Whole disc", root.transform, new Vector2(DiscSize, DiscSize), Vector2.Zero, art.disc);
        var fade = whole.gameObject.AddComponent<SimpleEntryAnimFade>();
        fade.time = 1f;
        var segments = new DiscPuzzleSegment[art.pieces.Length];
        for (int i = 0; i < segments.Length; i++)
        {
            var image = SceneUi.Picture("Piece " + i, root.transform, new Vector2(DiscSize, DiscSize), Vector2.Zero, art.pieces[i], hits: true);
            var segment = image.gameObject.AddComponent<DiscPuzzleSegment>();
            // Index i must mean the same piece in pieces and finals; DiscArt fills both in one
            // loop.
            segment.finalRotation = art.finals[i];
            segments[i] = segment;
        }
        var puzzle = root.AddComponent<DiscPuzzle>();
        puzzle.endImage = whole.gameObject;
        puzzle.endImageAnim = fade;
        puzzle.segments = segments;
        return puzzle;
    });

    public static Prefab<PuzzleKey> Key() => new("Puzzle key", static () =>
    {
        var root = new GameObject("Puzzle key", rect: true);
        root.rectTransform.sizeDelta = KeySize;
        root.transform.localScale = new Vector3(PuzzleKey.RestScale, PuzzleKey.RestScale, 1f);
        var key = root.AddComponent<PuzzleKey>();
        // Body and bit start without a sprite, since the choice of pictures sits in the puzzle's
        // keys and keyEnds; the template only fixes their size and lets both be hit.
        key.image_KeyMain = SceneUi.Picture("Body", root.transform, KeySize, Vector2.Zero, null, hits: true);
        key.image_KeyEnd = SceneUi.Picture("Bit", root.transform, KeySize, Vector2.Zero, null, hits: true);
        return key;
    });

    /// <summary>The key puzzle with the game's art; the art rules are checked here, as the scene is built.</summary>
    public static Prefab<KeyPuzzle> KeyPuzzle() => new("Key puzzle", static () =>
    {
        var root = new GameObject("Key puzzle", rect: true);
        root.rectTransform.sizeDelta = new Vector2(1000f, 1000f);
        var puzzle = root.AddComponent<KeyPuzzle>();
        var rig = CharacterRigs.RigPath(CharacterRigs.DefaultContentFolder, ObjectRigNames.Cogs + ".json");
        // The rig is optional: without the file no cogs object is made and skeletonGraphic_Cogs is
        // left unassigned, so code that uses it has to allow for that.
        if (File.Exists(rig))
        {
            var cogs = SceneUi.Rect("Cogs", root.transform, new Vector2(640f, 640f) * CogsScale, Vector2.Zero);
            var animation = cogs.gameObject.AddComponent<SkeletonAnimation>();
            animation.Initialize(RigLoader.LoadFile(rig));
            animation.meshScale = CogsScale;
            var graphic = cogs.gameObject.AddComponent<SkeletonGraphic>();
            graphic.regions = SceneUi.ObjectRegions(ObjectRigNames.Cogs + "/");
            graphic.raycastTarget = false;
            puzzle.skeletonGraphic_Cogs = animation;
        }
        puzzle.chain1_unlock = ObjectRigNames.Chain1Unlock;
        puzzle.chain2_unlock = ObjectRigNames.Chain2Unlock;
        puzzle.chain3_unlock = ObjectRigNames.Chain3Unlock;
        puzzle.cogAnim = ObjectRigNames.CogTurn;

        var keys = new Sprite[KeyPainter.BodyCount];
        for (int i = 0; i < keys.Length; i++)
        {
            // A copy for the lambda: a for loop has one i for all its turns, so a painter run
            // later would otherwise see the final value.
            int design = i;
            keys[i] = SceneUi.Painted("puzzle_key_body_" + i, () => KeyPainter.DrawBody(design));
        }
        var locks = new Sprite[KeyPainter.BitCount];
        // A bit and its lock are made in the same turn from one number, so their places in keyEnds
        // and locks agree.
        for (int i = 0; i < KeyPainter.BitCount; i++)
        {
            int bit = i;
            puzzle.keyEnds.Add(SceneUi.Painted("puzzle_key_bit_" + i, () => KeyPainter.DrawBit(bit)));
            locks[i] = SceneUi.Painted("puzzle_lock_" + i, () => KeyPainter.DrawLock(bit));
        }
        puzzle.keys = keys;
        puzzle.locks = locks;
        puzzle.image_Lock = SceneUi.Picture("Lock", root.transform, new Vector2(LockSize, LockSize), Vector2.Zero, locks[0]);

        // As many homes as the largest stage deals; each stage spreads its own round the lock.
        int homes = Scripts.KeyPuzzle.StageKeys[^1];
        // The count comes from the last entry of StageKeys, so that list has to end on its largest
        // stage. The homes are points without size, all at the centre for now.
        for (int k = 0; k < homes; k++) puzzle.posKey.Add(SceneUi.Rect("Home " + k, root.transform, Vector2.Zero, Vector2.Zero));
        puzzle.homeRadii = KeyRing;
        puzzle.keyTemplate = Key();
        // Comes after the sprites, homes and template are set, so that the check sees the finished
        // puzzle.
        puzzle.CheckArt();
        return puzzle;
    });

    /// <summary>A disc's pictures, painted once per design and kept.</summary>
    private sealed class DiscArt
    {
        private static readonly Dictionary<DiscDesign, DiscArt> Cache = new();

        public Sprite disc = null!;
        public Sprite[] pieces = [];
        public float[] finals = [];

        /// <summary>
        /// Returns the kept art or paints it while holding the lock, so two threads asking for one
        /// design get the same instance and the second waits for the painting.
        /// </summary>
        public static DiscArt Of(DiscDesign design)
        {
            lock (Cache)
            {
                if (Cache.TryGetValue(design, out var art)) return art;
                art = new DiscArt { disc = SceneUi.Painted("disc_" + design, () => DiscPuzzlePainter.DrawDisc(design)) };
                var drawn = DiscPuzzlePainter.DrawPieces(design);
                art.pieces = new Sprite[drawn.Count];
                art.finals = new float[drawn.Count];
                for (int i = 0; i < drawn.Count; i++)
                {
                    // The bitmap is needed only until its texture is made, so it is disposed at
                    // the end of each turn.
                    using var bitmap = drawn[i].Bitmap;
                    art.pieces[i] = Sprite.Create(SkiaTextures.ToTexture(bitmap, $"disc_{design}_piece_{i}", keepReadable: false));
                    art.finals[i] = drawn[i].FinalRotation;
                }
                // Stored only when complete: if a painter throws, nothing is kept and the next
                // call starts afresh.
                Cache[design] = art;
                return art;
            }
        }
    }
}
