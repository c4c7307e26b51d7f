using System.Globalization;
using Thistledown.Engine;
using Thistledown.Engine.Platform;

namespace Orvanel.Common;

/// <summary>Small helpers: edit-mode test, tablet test, random picks and the placeholder formatter.</summary>
public static class CommonHelpers
{
    public static readonly string AllowedCharacters = "abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>Supplies the value of one placeholder; null for no value.</summary>
    public delegate string? VariableResolverDelegate(string variable);

    /// <summary>Whether the program runs inside an editor that is not playing; the game has no editor, so never.</summary>
    public static bool IsEditMode => false;

    /// <summary>Whether the screen's diagonal is at least 6 inches; an unreported DPI (0) counts as a tablet.</summary>
    public static bool IsTablet()
    {
        float dpi = Screen.dpi;
        float w = Screen.width / dpi;
        float h = Screen.height / dpi;
        float diagonal = MathF.Sqrt(w * w + h * h);
        return diagonal >= 6.0f;
    }

    /// <summary>One element drawn uniformly with the engine's shared random numbers; the default value for an empty list.</summary>
    public static T? Random<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0) return default;
        return list[Rng.Range(0, list.Count)];
    }

    /// <summary><paramref name="len"/> characters drawn independently from all of <see cref="AllowedCharacters"/>.</summary>
    public static string RandomString(int len)
    {
        if (len <= 0) return string.Empty;
        int count = AllowedCharacters.Length;
        var chars = new char[len];
        for (int i = 0; i < len; i++) chars[i] = AllowedCharacters[Rng.Range(0, count)];
        return new string(chars);
    }

    /// <summary>
    /// <paramref name="c"/> distinct integers from <paramref name="min"/> (included) to <paramref name="max"/>
    /// (excluded), in the order drawn. Refuses counts of half the range or more, where rejection drawing gets slow.
    /// </summary>
    public static List<int> UniqueRandom(int c, int min, int max)
    {
        long half = ((long)max - min - 1) / 2;
        if (c >= half)
            throw new IllegalStateException(string.Format(CultureInfo.InvariantCulture, "UniqueRandom inefficient for c: {0}, max: {1}", c, max));
        ArgumentOutOfRangeException.ThrowIfNegative(c);
        var list = new List<int>(c);
        var seen = new HashSet<int>();
        while (list.Count < c)
        {
            int v = Rng.Range(min, max);
            if (seen.Add(v)) list.Add(v);
        }
        return list;
    }

    /// <summary>The same substitution as <see cref="VariablesHelpers.FormatText"/>, with this class's resolver type.</summary>
    public static (string text, List<string> variables) FormatText(string? text, VariableResolverDelegate resolver) =>
        PlaceholderFormatter.Format(text, resolver is null ? null : v => resolver(v), nameof(resolver));
}
