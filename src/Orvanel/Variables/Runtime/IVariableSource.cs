namespace Orvanel.Variables;

/// <summary>Serves the values of the variable names it registered with the variables service.</summary>
public interface IVariableSource : IVariablesServiceComponent
{
    /// <summary>The value of <paramref name="variable"/>, or null when this source has no variable of that name.</summary>
    string? GetVariable(string variable);

    /// <summary>Stores the value; answers whether the source took it as a change.</summary>
    bool SetVariable(string variable, string? value);
}
