namespace Thistledown.Engine.Input;

internal enum ScriptStepKind
{
    Key,
    MouseMove,
    MouseButton,
    /// <summary>Closes one queued frame: the steps before it show in the same snapshot.</summary>
    EndFrame,
}
