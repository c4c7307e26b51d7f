/*
 * Turns each pointer callback its object receives into one text entry, so a test can assert a run
 * of events as a list of strings. The handlers go through Write, which puts the object's name
 * first.
 */
using Thistledown.Engine.Events;

namespace Thistledown.Engine.Tests.Events;

/// <summary>Writes the pointer events its object hears into a shared log, as "name:Kind" (clicks add button and count).</summary>
public class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IScrollHandler
{
    /// <summary>
    /// Settable, so several recorders can be given one list; their entries then stand in the order
    /// heard.
    /// </summary>
    public List<string> Log { get; set; } = new();

    private void Write(string kind) => Log.Add(gameObject.name + ":" + kind);

    public void OnPointerEnter(PointerEventData eventData) => Write("Enter");
    public void OnPointerExit(PointerEventData eventData) => Write("Exit");
    public void OnPointerDown(PointerEventData eventData) => Write("Down");
    public void OnPointerUp(PointerEventData eventData) => Write("Up");
    public void OnPointerClick(PointerEventData eventData) => Write($"Click {eventData.button} {eventData.clickCount}");
    public void OnScroll(PointerEventData eventData) => Write("Scroll");
}
