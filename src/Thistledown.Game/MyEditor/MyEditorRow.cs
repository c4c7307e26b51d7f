namespace Thistledown.Game.ContentFlow;

/// <summary>One row of the content-flow report; rows hold the rows they lead to.</summary>
public abstract class MyEditorRow
{
    public List<MyEditorRow> container { get; } = new();

    /// <summary>Every row below this one, depth first.</summary>
    public IEnumerable<MyEditorRow> Descendants()
    {
        foreach (var child in container)
        {
            yield return child;
            foreach (var d in child.Descendants()) yield return d;
        }
    }
}
