using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Routines;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>Moves the puzzle sample on to what it shows: the key puzzle's twenty keys, and three disc pieces joined on the ring.</summary>
public sealed class PuzzlesSampleDirector : Behaviour
{
    public DiscPuzzle? disc;
    public KeyPuzzle? keys;

    protected override void Start() => StartCoroutine(Direct());

    private IEnumerator Direct()
    {
        yield return new WaitForSeconds(0.3f);
        if (keys) keys!.SetupPuzzle(KeyPuzzle.StageKeys[^1]);
        // The shatter ends 4.4 s in.
        yield return new WaitForSeconds(4.4f);
        if (!disc) yield break;
        for (int i = 0; i < 3; i++)
        {
            var piece = disc!.segments[i];
            piece.isSnappedToCircle = true;
            piece.transform.localPosition = System.Numerics.Vector3.Zero;
            piece.SetZ(piece.finalRotation + 25f);
            disc.SnapToNeighbours(piece);
        }
    }
}
