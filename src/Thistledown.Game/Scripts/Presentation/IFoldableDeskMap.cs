namespace Thistledown.Game.Scripts;

/// <summary>The map lying on the desk, as the cameras see it: folded, or open (which widens their clamp on narrow screens).</summary>
public interface IFoldableDeskMap
{
    bool folded { get; }
}
