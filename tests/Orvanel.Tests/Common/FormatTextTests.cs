/*
 * Checks placeholder replacement in text through two entry points, VariablesHelpers.FormatText and
 * CommonHelpers.FormatText, which must behave alike. One table of inputs feeds a single theory
 * that compares the formatted text, the returned list of names and the names passed to the
 * resolver. A separate test covers a null resolver.
 */
using Orvanel.Common;

namespace Orvanel.Tests.Common;

public class FormatTextTests
{
    private static readonly Dictionary<string, string> Values = new(StringComparer.Ordinal)
    {
        ["a"] = "A",
        ["cd"] = "CD",
        [" a "] = "SPACED",
        ["user"] = "Ann",
    };

    public static TheoryData<bool, string?, string, string> Cases()
    {
        // A later opening brace restarts the name and drops the text before it, so "x{ab{cd}y"
        // asks for "cd" and gives "xCDy". An unclosed "{ab" and a stray "}" vanish, and "{}" asks
        // for nothing. Names keep their spaces and case, so "{A}" finds no value and becomes
        // empty.
        var data = new TheoryData<bool, string?, string, string>();
        (string? text, string output, string names)[] rows =
        {
            ("Hi {user}!", "Hi Ann!", "user"),
            ("x{ab{cd}y", "xCDy", "cd"),
            ("{{a}}", "A", "a"),
            ("a}b", "ab", ""),
            ("{}", "", ""),
            ("x{ab", "x", ""),
            ("{ a }", "SPACED", " a "),
            ("[{unknown}]", "[]", "unknown"),
            ("{a} and {a}", "A and A", "a|a"),
            ("{A}", "", "A"),
            (null, "", ""),
        };
        // Crosses both entry points with the 11 rows, giving 22 cases.
        foreach (bool variablesForm in new[] { true, false })
            foreach (var (text, output, names) in rows)
                data.Add(variablesForm, text, output, names);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Placeholders_are_replaced_and_listed_in_order(bool variablesForm, string? text, string output, string names)
    {
        var asked = new List<string>();
        string? Resolve(string name)
        {
            asked.Add(name);
            return Values.GetValueOrDefault(name);
        }

        var (formatted, variables) = variablesForm
            ? VariablesHelpers.FormatText(text, Resolve)
            : CommonHelpers.FormatText(text, Resolve);

        Assert.Equal(output, formatted);
        // Splitting an empty string would give one empty name, so rows without placeholders need
        // an empty array here.
        string[] expected = names.Length == 0 ? Array.Empty<string>() : names.Split('|');
        Assert.Equal(expected, variables);
        // One call per placeholder, in order, repeats included: nothing is cached.
        Assert.Equal(expected, asked);
    }

    [Fact]
    public void A_missing_resolver_is_refused_only_once_a_placeholder_needs_it()
    {
        // Text without a placeholder never reaches the resolver, so null passes here.
        Assert.Equal("plain", VariablesHelpers.FormatText("plain", null!).text);
        Assert.Throws<ArgumentNullException>(() => VariablesHelpers.FormatText("{a}", null!));
        Assert.Throws<ArgumentNullException>(() => CommonHelpers.FormatText("{a}", null!));
    }
}
