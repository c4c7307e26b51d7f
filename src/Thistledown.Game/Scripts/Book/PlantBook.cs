using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The plant book on the desk. The shop day tells it of new pages and of the visitor being called;
/// the book itself (pages, contents, tutorial) is drawn by its own scripts.
/// </summary>
public sealed class PlantBook : Behaviour
{
    /// <summary>The hint that points at the closed book until it has been opened once.</summary>
    public GameObject? TutorialAnimation;

    /// <summary>How many pages have arrived since the scene started.</summary>
    public int newPages;

    public void OnGotNewPage() => newPages++;

    public void TryToEnableTutorialAnimation()
    {
        if (TutorialAnimation && !PlayerData.instance.bookHasBeenOpened) TutorialAnimation!.SetActive(true);
    }
}
