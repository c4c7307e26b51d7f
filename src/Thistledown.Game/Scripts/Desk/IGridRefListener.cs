namespace Thistledown.Game.Scripts;

/// <summary>Something on the desk that reacts when a map square's event is shown (a clue card of that square fades away).</summary>
public interface IGridRefListener
{
    void OnVisitedGridRef(string gridRef);
}
