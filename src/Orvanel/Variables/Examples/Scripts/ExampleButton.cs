using Thistledown.Engine;

namespace Orvanel.Variables.Examples;

/// <summary>Stand-in for a button until the engine's widgets land: whoever presses it calls <see cref="Click"/>.</summary>
public class ExampleButton : Behaviour
{
    public event Action? onClick;

    public void Click()
    {
        if (isActiveAndEnabled) onClick?.Invoke();
    }
}
