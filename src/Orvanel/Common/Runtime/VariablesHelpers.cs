namespace Orvanel.Common;

/// <summary>Placeholder substitution for the variables library: "{name}" becomes the resolver's value.</summary>
public static class VariablesHelpers
{
    /// <summary>Supplies the value of one placeholder; null for no value.</summary>
    public delegate string? VariableResolverDelegate(string variable);

    /// <summary>
    /// Replaces every "{name}" in <paramref name="text"/> by <paramref name="resolver"/>'s answer (nothing for null)
    /// and lists the names met, in order, repeats kept. There is no escape: braces never reach the output.
    /// </summary>
    public static (string text, List<string> variables) FormatText(string? text, VariableResolverDelegate resolver) =>
        PlaceholderFormatter.Format(text, resolver is null ? null : v => resolver(v), nameof(resolver));
}
