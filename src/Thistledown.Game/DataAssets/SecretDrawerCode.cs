namespace Thistledown.Game.DataAssets;

/// <summary>
/// The code of the desk's secret drawer: the sign each of its five wheels must show, in wheel order,
/// and the signs the wheels show when a game starts.
/// </summary>
public sealed class SecretDrawerCode
{
    /// <summary>The drawer has five wheels.</summary>
    public const int Wheels = 5;

    /// <summary>The signs each wheel turns through, as the art paints them.</summary>
    public static int Symbols => Enum.GetValues<Art.DrawerSymbol>().Length;

    public int[] code { get; internal set; } = [];
    public int[] startSymbols { get; internal set; } = [];

    internal static SecretDrawerCode Read(RecordReader r)
    {
        var c = new SecretDrawerCode
        {
            code = r.IntArray("code"),
            startSymbols = r.Has("startSymbols") ? r.IntArray("startSymbols") : new int[Wheels],
        };
        Check(r, "code", c.code);
        Check(r, "startSymbols", c.startSymbols);
        bool same = true;
        for (int i = 0; i < Wheels; i++) same &= c.code[i] == c.startSymbols[i];
        // The checker only looks after a press, so a drawer whose wheels start on the code could never be opened by finding it.
        if (same) throw r.Error("startSymbols", "already show the code; the wheels must start on other signs");
        r.Finish();
        return c;
    }

    private static void Check(RecordReader r, string field, int[] values)
    {
        if (values.Length != Wheels) throw r.Error(field, $"holds {values.Length} values; the drawer has {Wheels} wheels");
        for (int i = 0; i < values.Length; i++)
            if (values[i] < 0 || values[i] >= Symbols)
                throw r.Error($"{field}[{i}]", $"is {values[i]}; the wheels' signs run from 0 to {Symbols - 1}");
    }
}
