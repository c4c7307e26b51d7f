using System.Text;

namespace Orvanel.Common;

/// <summary>
/// The one pass behind both FormatText helpers: a placeholder is "{", a non-empty run without braces taken
/// verbatim, and "}". Braces never reach the output; an unfinished name is dropped with its brace.
/// </summary>
internal static class PlaceholderFormatter
{
    public static (string text, List<string> variables) Format(string? text, Func<string, string?>? resolve, string resolverName)
    {
        var names = new List<string>();
        if (text is null) return (string.Empty, names);
        var output = new StringBuilder(text.Length);
        var name = new StringBuilder();
        bool inside = false;
        foreach (char c in text)
        {
            switch (c)
            {
                case '{':
                    if (inside) name.Clear();
                    inside = true;
                    break;
                case '}':
                    if (inside && name.Length > 0)
                    {
                        if (resolve is null) throw new ArgumentNullException(resolverName);
                        string variable = name.ToString();
                        string? value = resolve(variable);
                        names.Add(variable);
                        if (value is not null) output.Append(value);
                        name.Clear();
                    }
                    inside = false;
                    break;
                default:
                    if (inside) name.Append(c);
                    else output.Append(c);
                    break;
            }
        }
        return (output.ToString(), names);
    }
}
