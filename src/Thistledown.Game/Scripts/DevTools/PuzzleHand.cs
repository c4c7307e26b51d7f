using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A player's hand on the game-over puzzles, for the play driver and the tests: it grabs a disc piece
/// or a key where it shows on screen and drags it with the mouse, frame by frame, as a player would.
/// It reads the puzzle only to know where to reach (a piece's place in the disc, which key's bit fits
/// the lock), never to solve it. A piece or key it cannot grab fails with its name.
/// </summary>
public sealed class PuzzleHand
{
    private readonly EngineHost _host;
    private readonly ScriptedInput _mouse;

    public PuzzleHand(EngineHost host, ScriptedInput mouse)
    {
        _host = host;
        _mouse = mouse;
    }

    /// <summary>The screen point of a point of <paramref name="parent"/>'s rectangle.</summary>
    public static Vector2 ScreenOf(RectTransform parent, Vector2 local)
    {
        var canvas = parent.gameObject.GetComponentInParent<Canvas>();
        var camera = canvas != null ? canvas.eventCamera : null;
        return RectTransformUtility.WorldToScreenPoint(camera, parent.TransformPoint(new Vector3(local, 0f)));
    }

    /// <summary>Presses the mouse on <paramref name="target"/> where it is the first thing hit; fails when it cannot be hit anywhere.</summary>
    public void Grab(Component target)
    {
        var at = EventSystem.LocateOnScreen(target) ?? throw new InvalidOperationException($"'{target.name}' cannot be grabbed anywhere on screen");
        _mouse.MoveMouse(at);
        _host.StepFrames(1);
        _mouse.SetMouseButton(MouseButton.Left, true);
        _host.StepFrames(1);
    }

    /// <summary>Moves the held mouse to a point of <paramref name="parent"/> over a few frames.</summary>
    public void MoveTo(RectTransform parent, Vector2 local, int frames = 4)
    {
        var from = _mouse.mousePosition;
        var to = ScreenOf(parent, local);
        for (int i = 1; i <= frames; i++)
        {
            _mouse.MoveMouse(Vector2.Lerp(from, to, i / (float)frames));
            _host.StepFrames(1);
        }
    }

    public void Release()
    {
        _mouse.SetMouseButton(MouseButton.Left, false);
        _host.StepFrames(2);
    }

    /// <summary>Drags a disc piece onto the ring turned to its place in the disc, and lets go.</summary>
    public void PlaceOnRing(DiscPuzzleSegment piece)
    {
        Grab(piece);
        if (!piece.isDragging) throw new InvalidOperationException($"'{piece.name}' did not take the grab");
        // The pointer where the piece, pulled back by its grab distance, lands on the centre and faces its
        // place beside its ring neighbour (wherever the chain has been turned to).
        float turn = 0f;
        var disc = piece.discPuzzle!;
        var prev = disc.segments[(piece.index - 1 + disc.segments.Length) % disc.segments.Length];
        if (prev.isSnappedToCircle) turn = prev.transform.localEulerAngles.Z - prev.finalRotation;
        float a = (piece.finalRotation + turn + 90f) * MathF.PI / 180f;
        float reach = MathF.Max(piece.offset.Length(), 40f);
        MoveTo(piece.parentRT!, new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach);
        Release();
    }

    /// <summary>Drags a key into the lock and lets go.</summary>
    public void PutInLock(PuzzleKey key)
    {
        Grab(key);
        if (!key.isDragging) throw new InvalidOperationException($"'{key.name}' did not take the grab");
        var home = key.initialPos;
        var towards = home.Length() > 0f ? home / home.Length() : Vector2.UnitY;
        MoveTo(key.parentRT!, towards * (key.offset.Length() + 10f));
        _host.StepFrames(1);
        Release();
    }

    /// <summary>Mends a scattered disc as a player would: every piece in ring order onto the ring at its angle.</summary>
    public void Solve(DiscPuzzle disc)
    {
        foreach (var piece in disc.segments) PlaceOnRing(piece);
    }

    /// <summary>Opens the three chains with the right key of each stage.</summary>
    public void Solve(KeyPuzzle puzzle)
    {
        for (int stage = 0; stage < KeyPuzzle.StageKeys.Length; stage++)
        {
            // The keys settle home after a deal or a shuffle before the hand reaches for one.
            _host.StepSeconds(1.5f);
            PutInLock(RightKey(puzzle));
        }
    }

    /// <summary>The one key of the stage whose bit fits the lock shown.</summary>
    public static PuzzleKey RightKey(KeyPuzzle puzzle)
    {
        PuzzleKey? right = null;
        foreach (var key in puzzle.puzzleKeys)
        {
            if (key.completed || key.keyEndIndex != puzzle.lockIndex) continue;
            if (right != null) throw new InvalidOperationException($"two keys of '{puzzle.name}' fit the lock");
            right = key;
        }
        return right ?? throw new InvalidOperationException($"no key of '{puzzle.name}' fits the lock");
    }
}
