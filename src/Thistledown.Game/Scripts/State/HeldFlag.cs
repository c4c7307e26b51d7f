using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A shared flag that is true while at least one holder holds it. Several overlays can cover the same
/// input at once (a question over the settings panel, a popup over the speech panel); each holds the
/// flag while it is open and releases only its own hold, so one closing never uncovers the input that
/// another still covers. A holder that is an engine object and was destroyed without releasing counts
/// as gone. Holding twice is one hold; releasing a holder that holds nothing does nothing.
/// </summary>
public sealed class HeldFlag
{
    private readonly List<object> _holders = new(4);

    public HeldFlag(string name) => this.name = name;

    public string name { get; }

    /// <summary>True while any live holder holds the flag.</summary>
    public bool IsHeld
    {
        get
        {
            for (int i = _holders.Count - 1; i >= 0; i--)
            {
                if (_holders[i] is EngineObject engineObject && engineObject == null) _holders.RemoveAt(i);
                else return true;
            }
            return false;
        }
    }

    public int holderCount => IsHeld ? _holders.Count : 0;

    public bool IsHeldBy(object holder) => IndexOf(holder) >= 0;

    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (IndexOf(holder) < 0) _holders.Add(holder);
    }

    public void Release(object holder)
    {
        int i = IndexOf(holder);
        if (i >= 0) _holders.RemoveAt(i);
    }

    /// <summary>Drops every hold (a scene change: the holders of the old scene are gone).</summary>
    public void ReleaseAll() => _holders.Clear();

    public override string ToString() => $"{name}: {(IsHeld ? $"held by {_holders.Count}" : "free")}";

    private int IndexOf(object holder)
    {
        for (int i = 0; i < _holders.Count; i++)
            if (ReferenceEquals(_holders[i], holder)) return i;
        return -1;
    }
}
