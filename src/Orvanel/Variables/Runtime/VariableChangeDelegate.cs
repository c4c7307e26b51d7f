namespace Orvanel.Variables;

/// <summary>Told the name and the current value of a variable that changed.</summary>
public delegate void VariableChangeDelegate(string variable, string? value);
