namespace Thistledown.Engine.Input;

/// <summary>A device a control scheme needs (or can use, when optional), by layout.</summary>
public readonly record struct InputDeviceRequirement(string layout, bool isOptional)
{
    public bool Matches(InputDevice device) => device.IsA(layout);
}
