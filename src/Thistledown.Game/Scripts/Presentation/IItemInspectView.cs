namespace Thistledown.Game.Scripts;

/// <summary>The close-up view of a desk item: it tells when an item opens in it (true) and when it closes (false).</summary>
public interface IItemInspectView
{
    event Action<bool> InspectionChanged;
}
