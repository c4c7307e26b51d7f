using System.Globalization;
using System.Text;

namespace Thistledown.Engine;

/// <summary>
/// The colour tags a log line may carry (<c>&lt;color=green&gt;…&lt;/color&gt;</c>, by name or as
/// <c>#RRGGBB</c>): a terminal shows them as ANSI colours, a file or a pipe gets the bare text.
/// Other tags are left alone; they are not ours to interpret in a log.
/// </summary>
public static class LogMarkup
{
    private const string Open = "<color=";
    private const string Close = "</color>";
    private const string Reset = "\u001b[0m";

    /// <summary>The line without its colour tags.</summary>
    public static string Strip(string message) => Rewrite(message, ansi: false);

    /// <summary>The line with each colour tag turned into its ANSI escape; an unknown colour is dropped.</summary>
    public static string ToAnsi(string message) => Rewrite(message, ansi: true);

    private static string Rewrite(string message, bool ansi)
    {
        if (!message.Contains('<', StringComparison.Ordinal)) return message;
        var sb = new StringBuilder(message.Length + 16);
        // Nested colours restore the outer one when they close.
        var open = new Stack<string>();
        int i = 0;
        while (i < message.Length)
        {
            if (string.CompareOrdinal(message, i, Open, 0, Open.Length) == 0)
            {
                int end = message.IndexOf('>', i + Open.Length);
                if (end > 0)
                {
                    string name = message.Substring(i + Open.Length, end - i - Open.Length).Trim('"', '\'', ' ');
                    string code = AnsiCode(name);
                    open.Push(code);
                    if (ansi) sb.Append(code);
                    i = end + 1;
                    continue;
                }
            }
            else if (string.CompareOrdinal(message, i, Close, 0, Close.Length) == 0)
            {
                if (open.Count > 0) open.Pop();
                if (ansi) sb.Append(Reset).Append(open.Count > 0 ? open.Peek() : "");
                i += Close.Length;
                continue;
            }
            sb.Append(message[i]);
            i++;
        }
        if (ansi && open.Count > 0) sb.Append(Reset);
        return sb.ToString();
    }

    private static string AnsiCode(string colour)
    {
        switch (colour.ToLowerInvariant())
        {
            case "black": return "\u001b[30m";
            case "red": return "\u001b[31m";
            case "green": return "\u001b[32m";
            case "yellow": return "\u001b[33m";
            case "blue": return "\u001b[34m";
            case "magenta": return "\u001b[35m";
            case "cyan": return "\u001b[36m";
            case "white": return "\u001b[37m";
            case "grey" or "gray": return "\u001b[90m";
            case "orange": return "\u001b[38;5;208m";
        }
        if (colour.Length is 7 or 9 && colour[0] == '#'
            && int.TryParse(colour.AsSpan(1, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
        {
            return string.Create(CultureInfo.InvariantCulture, $"\u001b[38;2;{(rgb >> 16) & 255};{(rgb >> 8) & 255};{rgb & 255}m");
        }
        return "";
    }
}
