using Thistledown.Engine;

namespace Orvanel.Variables.Examples;

/// <summary>Stand-in for a text label until the engine's text widgets land: it only holds the text to show.</summary>
public class ExampleLabel : Behaviour
{
    public string text = string.Empty;
}
