using System.Numerics;
using static Thistledown.Engine.Text.OpenTypeReader;

namespace Thistledown.Engine.Text;

/// <summary>
/// Pair kerning read straight from a font's tables: the pair-adjustment lookups behind the OpenType
/// "kern" feature (GPOS), or, for fonts that have none, the older 'kern' table. Values are in font units.
/// </summary>
/// <remarks>
/// Only horizontal advance adjustments of the first glyph are used; that is what kerning is in every
/// font we ship. Modern fonts (Caladea) keep their kerning in GPOS only, so the GPOS path is the
/// important one; a shaper ignores 'kern' when GPOS has the feature, and so do we.
/// </remarks>
internal sealed class KerningTable
{
    private const int MaxCachedPairs = 1 << 16;

    private readonly byte[] _data;
    // GPOS: pair-adjustment subtables grouped by lookup; a lookup applies its first matching subtable.
    private readonly int[] _subtables;
    private readonly int[] _lookupStarts;
    // Legacy 'kern': format 0 subtables (in _subtables) and whether each replaces the sum so far.
    private readonly bool[]? _legacyOverrides;
    private readonly Dictionary<uint, short> _cache = new();

    private KerningTable(byte[] data, int[] subtables, int[] lookupStarts, bool[]? legacyOverrides)
    {
        _data = data;
        _subtables = subtables;
        _lookupStarts = lookupStarts;
        _legacyOverrides = legacyOverrides;
    }

    /// <summary>The font's kerning, or null when it has none we can read.</summary>
    public static KerningTable? Load(byte[]? gpos, byte[]? kern) =>
        (gpos is null ? null : LoadGpos(gpos)) ?? (kern is null ? null : LoadLegacy(kern));

    /// <summary>The advance adjustment between two glyphs, in font units (negative pulls them together).</summary>
    public int Get(ushort left, ushort right)
    {
        uint key = (uint)left << 16 | right;
        if (_cache.TryGetValue(key, out short cached)) return cached;
        int value = _legacyOverrides is null ? GposValue(left, right) : LegacyValue(left, right);
        if (_cache.Count >= MaxCachedPairs) _cache.Clear();
        _cache[key] = (short)Math.Clamp(value, short.MinValue, short.MaxValue);
        return value;
    }

    // ---- GPOS ------------------------------------------------------------------------------------

    private static KerningTable? LoadGpos(byte[] d)
    {
        if (U16(d, 0) != 1) return null;
        int featureList = U16(d, 6);
        int lookupList = U16(d, 8);
        if (featureList == 0 || lookupList == 0) return null;

        // Every lookup any "kern" feature uses, whatever the script: the scripts of one font share them.
        var lookupIndices = new SortedSet<int>();
        int featureCount = U16(d, featureList);
        for (int f = 0; f < featureCount; f++)
        {
            int record = featureList + 2 + f * 6;
            if (U32(d, record) != Tag("kern")) continue;
            int feature = featureList + U16(d, record + 4);
            int count = U16(d, feature + 2);
            for (int i = 0; i < count; i++) lookupIndices.Add(U16(d, feature + 4 + i * 2));
        }
        if (lookupIndices.Count == 0) return null;

        var subtables = new List<int>();
        var starts = new List<int>();
        int lookupCount = U16(d, lookupList);
        foreach (int index in lookupIndices)
        {
            if (index >= lookupCount) continue;
            int lookup = lookupList + U16(d, lookupList + 2 + index * 2);
            int type = U16(d, lookup);
            int subCount = U16(d, lookup + 4);
            int first = subtables.Count;
            for (int s = 0; s < subCount; s++)
            {
                int sub = lookup + U16(d, lookup + 6 + s * 2);
                int subType = type;
                if (type == 9)
                {
                    subType = U16(d, sub + 2);
                    sub += (int)U32(d, sub + 4);
                }
                if (subType != 2) continue;
                int format = U16(d, sub);
                if (format is 1 or 2) subtables.Add(sub);
            }
            if (subtables.Count > first) starts.Add(first);
        }
        if (subtables.Count == 0) return null;
        starts.Add(subtables.Count);
        return new KerningTable(d, subtables.ToArray(), starts.ToArray(), legacyOverrides: null);
    }

    private int GposValue(ushort left, ushort right)
    {
        int total = 0;
        for (int l = 0; l + 1 < _lookupStarts.Length; l++)
        {
            for (int s = _lookupStarts[l]; s < _lookupStarts[l + 1]; s++)
            {
                if (TryPairPos(_subtables[s], left, right, out int value))
                {
                    total += value;
                    break;
                }
            }
        }
        return total;
    }

    private bool TryPairPos(int sub, ushort left, ushort right, out int value)
    {
        var d = _data;
        value = 0;
        int coverageIndex = CoverageIndex(sub + U16(d, sub + 2), left);
        if (coverageIndex < 0) return false;
        int format1 = U16(d, sub + 4);
        int format2 = U16(d, sub + 6);
        int size1 = ValueRecordSize(format1);
        int size2 = ValueRecordSize(format2);

        if (U16(d, sub) == 1)
        {
            if (coverageIndex >= U16(d, sub + 8)) return false;
            int pairSet = sub + U16(d, sub + 10 + coverageIndex * 2);
            int recordSize = 2 + size1 + size2;
            int index = FindSorted(pairSet + 2, U16(d, pairSet), recordSize, right);
            if (index < 0) return false;
            value = XAdvance(pairSet + 2 + index * recordSize + 2, format1);
            return true;
        }

        // Format 2: the pair's classes index a matrix; a covered first glyph always applies the subtable.
        int class1 = ClassOf(sub + U16(d, sub + 8), left);
        int class2 = ClassOf(sub + U16(d, sub + 10), right);
        int class1Count = U16(d, sub + 12);
        int class2Count = U16(d, sub + 14);
        if (class1 >= class1Count || class2 >= class2Count) return false;
        int cell = sub + 16 + (class1 * class2Count + class2) * (size1 + size2);
        value = XAdvance(cell, format1);
        return true;
    }

    private int XAdvance(int record, int format)
    {
        if ((format & 0x4) == 0) return 0;
        int before = BitOperations.PopCount((uint)(format & 0x3));
        return S16(_data, record + before * 2);
    }

    private static int ValueRecordSize(int format) => BitOperations.PopCount((uint)(format & 0xFF)) * 2;

    private int CoverageIndex(int coverage, ushort glyph)
    {
        int format = U16(_data, coverage);
        int count = U16(_data, coverage + 2);
        if (format == 1) return FindSorted(coverage + 4, count, 2, glyph);
        if (format != 2) return -1;
        int range = FindRange(coverage + 4, count, glyph);
        return range < 0 ? -1 : U16(_data, range + 4) + glyph - U16(_data, range);
    }

    private int ClassOf(int classDef, ushort glyph)
    {
        var d = _data;
        int format = U16(d, classDef);
        if (format == 1)
        {
            int i = glyph - U16(d, classDef + 2);
            return i >= 0 && i < U16(d, classDef + 4) ? U16(d, classDef + 6 + i * 2) : 0;
        }
        if (format != 2) return 0;
        int range = FindRange(classDef + 4, U16(d, classDef + 2), glyph);
        return range < 0 ? 0 : U16(d, range + 4);
    }

    /// <summary>Index of the record whose leading 16-bit key is <paramref name="key"/>, in a sorted array; -1 when absent.</summary>
    private int FindSorted(int records, int count, int recordSize, int key)
    {
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int k = U16(_data, records + mid * recordSize);
            if (k == key) return mid;
            if (k < key) lo = mid + 1; else hi = mid - 1;
        }
        return -1;
    }

    /// <summary>Offset of the (start, end, value) range record that holds the glyph, in a sorted array; -1 when none.</summary>
    private int FindRange(int records, int count, ushort glyph)
    {
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int range = records + mid * 6;
            if (glyph < U16(_data, range)) hi = mid - 1;
            else if (glyph > U16(_data, range + 2)) lo = mid + 1;
            else return range;
        }
        return -1;
    }

    // ---- legacy 'kern' ---------------------------------------------------------------------------

    private static KerningTable? LoadLegacy(byte[] d)
    {
        // Version 0 (the Microsoft layout); Apple's 32-bit version 1 header is not read.
        if (U16(d, 0) != 0) return null;
        int tableCount = U16(d, 2);
        var subtables = new List<int>();
        var overrides = new List<bool>();
        int offset = 4;
        for (int t = 0; t < tableCount && offset + 6 <= d.Length; t++)
        {
            int length = U16(d, offset + 2);
            int coverage = U16(d, offset + 4);
            bool horizontal = (coverage & 0x1) != 0;
            bool minimum = (coverage & 0x2) != 0;
            bool crossStream = (coverage & 0x4) != 0;
            if (coverage >> 8 == 0 && horizontal && !minimum && !crossStream)
            {
                subtables.Add(offset + 6);
                overrides.Add((coverage & 0x8) != 0);
            }
            // A big single subtable overflows its 16-bit length; it is the last one anyway.
            if (length < 6) break;
            offset += length;
        }
        if (subtables.Count == 0) return null;
        return new KerningTable(d, subtables.ToArray(), Array.Empty<int>(), overrides.ToArray());
    }

    private int LegacyValue(ushort left, ushort right)
    {
        var d = _data;
        uint key = (uint)left << 16 | right;
        int total = 0;
        for (int s = 0; s < _subtables.Length; s++)
        {
            int sub = _subtables[s];
            int count = U16(d, sub);
            int lo = 0, hi = count - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                int pair = sub + 8 + mid * 6;
                uint k = U32(d, pair);
                if (k == key)
                {
                    int v = S16(d, pair + 4);
                    total = _legacyOverrides![s] ? v : total + v;
                    break;
                }
                if (k < key) lo = mid + 1; else hi = mid - 1;
            }
        }
        return total;
    }
}
