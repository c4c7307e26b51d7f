namespace Thistledown.Engine.Input;

public enum InputActionType
{
    /// <summary>A continuous value from the most actuated bound control: started when it leaves rest,
    /// performed on every change, canceled when it returns to rest.</summary>
    Value = 0,
    /// <summary>A press: started and performed when the most actuated control crosses the press point,
    /// canceled when it falls back below the release point.</summary>
    Button,
    /// <summary>Every change of every bound control is performed as it comes, with no choosing between
    /// controls and no started or canceled (except canceled when the action is disabled mid-use).</summary>
    PassThrough,
}
