using System.Globalization;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// A square of the 33 × 17 map: a row letter "A" (the top row, index 16) to "Q" (index 0) followed
/// by a column number 1 to 33 (index 0 to 32).
/// </summary>
public static class GridReference
{
    public const int Columns = 33;
    public const int Rows = 17;

    public static bool TryParse(string? text, out int column, out int row)
    {
        column = -1;
        row = -1;
        if (text == null || text.Length < 2 || text.Length > 3) return false;
        char letter = text[0];
        if (letter < 'A' || letter >= 'A' + Rows) return false;
        var digits = text.AsSpan(1);
        foreach (char c in digits)
        {
            if (c < '0' || c > '9') return false;
        }
        if (digits[0] == '0') return false;
        int number = int.Parse(digits, NumberStyles.None, CultureInfo.InvariantCulture);
        if (number < 1 || number > Columns) return false;
        column = number - 1;
        row = Rows - 1 - (letter - 'A');
        return true;
    }

    public static string Format(int column, int row) =>
        string.Create(CultureInfo.InvariantCulture, $"{(char)('A' + Rows - 1 - row)}{column + 1}");
}
