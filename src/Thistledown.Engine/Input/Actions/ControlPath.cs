namespace Thistledown.Engine.Input;

/// <summary>
/// A parsed binding path. The first part picks devices: "&lt;Layout&gt;" (that layout or one derived from
/// it) or "*" (any device). Each further part steps down the control tree: a control name, which may use
/// "*" as a wildcard ("touch*"), or "{Usage}", any control below with that usage ("*/{Submit}").
/// Names compare without regard to case.
/// </summary>
internal sealed class ControlPath
{
    private readonly ControlPathSegment[] _segments;

    private ControlPath(string text, string? layout, ControlPathSegment[] segments)
    {
        this.text = text;
        this.layout = layout;
        _segments = segments;
    }

    public string text { get; }

    /// <summary>The device layout, or null for "*".</summary>
    public string? layout { get; }

    public static ControlPath Parse(string text)
    {
        var parts = text.Split('/');
        if (parts.Length < 2) throw new FormatException($"'{text}' names no control (expected \"<Layout>/control\")");
        string first = parts[0];
        string? layout;
        if (first == "*") layout = null;
        else if (first.Length > 2 && first[0] == '<' && first[^1] == '>') layout = first[1..^1];
        else throw new FormatException($"'{text}' must start with \"<Layout>\" or \"*\"");

        var segments = new ControlPathSegment[parts.Length - 1];
        for (int i = 1; i < parts.Length; i++)
        {
            string p = parts[i];
            if (p.Length == 0) throw new FormatException($"'{text}' has an empty part");
            if (p[0] == '{')
            {
                if (p.Length < 3 || p[^1] != '}') throw new FormatException($"'{text}': usage '{p}' must read {{Usage}}");
                segments[i - 1] = new ControlPathSegment(null, p[1..^1]);
            }
            else
            {
                foreach (char c in p)
                    if (!char.IsLetterOrDigit(c) && c != '*')
                        throw new FormatException($"'{text}': '{p}' is not a control name");
                segments[i - 1] = new ControlPathSegment(p, null);
            }
        }
        return new ControlPath(text, layout, segments);
    }

    public bool MatchesDevice(InputDevice device) => layout == null || device.IsA(layout);

    /// <summary>Adds every control of <paramref name="device"/> the path names (once each) to <paramref name="results"/>.</summary>
    public void Resolve(InputDevice device, List<InputControl> results)
    {
        if (!MatchesDevice(device)) return;
        Match(device, 0, results);
    }

    private void Match(InputControl node, int index, List<InputControl> results)
    {
        if (index == _segments.Length)
        {
            if (!results.Contains(node)) results.Add(node);
            return;
        }
        var segment = _segments[index];
        if (segment.usage != null) MatchUsage(node, segment.usage, index, results);
        else
        {
            foreach (var child in node.children)
                if (Glob(segment.name!, child.name)) Match(child, index + 1, results);
        }
    }

    private void MatchUsage(InputControl node, string usage, int index, List<InputControl> results)
    {
        foreach (var child in node.children)
        {
            if (child.HasUsage(usage)) Match(child, index + 1, results);
            MatchUsage(child, usage, index, results);
        }
    }

    /// <summary>Case-insensitive match where '*' stands for any run of characters.</summary>
    internal static bool Glob(string pattern, string name)
    {
        int p = 0, n = 0, star = -1, mark = 0;
        while (n < name.Length)
        {
            if (p < pattern.Length && pattern[p] != '*' && char.ToLowerInvariant(pattern[p]) == char.ToLowerInvariant(name[n]))
            {
                p++; n++;
            }
            else if (p < pattern.Length && pattern[p] == '*')
            {
                star = p++;
                mark = n;
            }
            else if (star >= 0)
            {
                p = star + 1;
                n = ++mark;
            }
            else return false;
        }
        while (p < pattern.Length && pattern[p] == '*') p++;
        return p == pattern.Length;
    }

    public override string ToString() => text;
}
