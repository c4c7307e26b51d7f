using Thistledown.Engine.Events;

namespace Thistledown.Engine.Tests.Events;

/// <summary>Writes the drag events its object hears into a shared log, as "name:Kind".</summary>
public class DragRecorder : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public List<string> Log { get; set; } = new();

    private void Write(string kind)
    {
        // Many drag steps read as one line.
        string line = gameObject.name + ":" + kind;
        if (kind == "Drag" && Log.Count > 0 && Log[^1] == line) return;
        Log.Add(line);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Write("Potential");
    public void OnBeginDrag(PointerEventData eventData) => Write("Begin");
    public void OnDrag(PointerEventData eventData) => Write("Drag");
    public void OnEndDrag(PointerEventData eventData) => Write("End");
    public void OnDrop(PointerEventData eventData) => Write("Drop");
}
