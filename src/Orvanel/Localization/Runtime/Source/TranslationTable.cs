namespace Orvanel.Localization.Source;

/// <summary>
/// A delimited translation table kept as offsets into its own text: phrases and their texts are slices
/// of the text, a text is made a string the first time it is asked for (and that same string is answered
/// from then on), and the arrays are kept and refilled by the next load. A table of tens of thousands of
/// lines so costs a handful of arrays instead of an object for every phrase, text and map.
/// </summary>
/// <remarks>
/// Phrases are held in the order of their first line, each phrase's texts in the order of their locale's
/// first line for it; a later line for the same phrase and locale replaces the text of the earlier one.
/// </remarks>
internal sealed class TranslationTable
{
    /// <summary>A phrase: its key as a slice of the text, its place in the hash chains, its list of entries.</summary>
    private struct PhraseRow
    {
        public int Start, Length, Hash, NextInBucket, FirstEntry, LastEntry;
    }

    /// <summary>One text of a phrase: the locale (an index into the locale names) and the text's slice.</summary>
    private struct EntryRow
    {
        public int Locale, Start, Length, Next;
    }

    private string _text = "";
    private PhraseRow[] _phrases = new PhraseRow[16];
    private int _phraseCount;
    // One more than the index of each chain's first phrase, 0 for an empty chain; a power of two long.
    private int[] _buckets = new int[16];
    private EntryRow[] _entries = new EntryRow[16];
    private int _entryCount;
    // Made when first needed, dropped by the next load.
    private string?[] _phraseKeys = new string?[16];
    private string?[] _texts = new string?[16];
    private readonly List<string> _localeNames = new();
    // Searched only when a table names more locales than a look along the list is quick for.
    private readonly Dictionary<string, int> _localeIndex = new(StringComparer.Ordinal);
    // The spellings of locales this table has read, so a reload of the same text makes no new names.
    private readonly Dictionary<string, string> _spellings = new(StringComparer.Ordinal);
    private const int LocalesSearchedInTurn = 8;

    /// <summary>Changes with every load and every re-keying, so a walk over the table can tell it was refilled under it.</summary>
    public int Version { get; private set; }

    public int PhraseCount => _phraseCount;

    public int LocaleCount => _localeNames.Count;

    /// <summary>Empties the table and reads the good lines of <paramref name="text"/> into it; rejected lines go to the errors.</summary>
    public void Load(string text, CSVDelimiters delimiters, List<string> errors)
    {
        Array.Clear(_phraseKeys, 0, _phraseCount);
        Array.Clear(_texts, 0, _entryCount);
        Array.Clear(_buckets);
        _phraseCount = 0;
        _entryCount = 0;
        _localeNames.Clear();
        _localeIndex.Clear();
        // Kept only while it stays small: a table of stray names must not make every later load keep them.
        if (_spellings.Count > 256) _spellings.Clear();
        _text = text;
        Version++;
        // A line holds at most one entry: room for all of them at once, instead of growing step by step.
        int lines = text.AsSpan().Count('\n') + 1;
        if (_entries.Length < lines)
        {
            _entries = new EntryRow[lines];
            _texts = new string?[lines];
        }

        var reader = new CSVLineReader(text, delimiters, errors);
        int previousPhrase = -1;
        int previousLocale = -1;
        while (reader.Next(out var phrase, out var locale, out var translation))
        {
            var key = text.AsSpan()[phrase];
            // A phrase's lines usually come together: the phrase of the line before is checked first.
            int p = previousPhrase >= 0 && key.SequenceEqual(PhraseText(previousPhrase)) ? previousPhrase : FindOrAddPhrase(key, phrase.Start.Value);
            int l = LocaleIndex(text.AsSpan()[locale], previousLocale);
            SetEntry(p, l, translation.Start.Value, translation.End.Value - translation.Start.Value);
            previousPhrase = p;
            previousLocale = l;
        }
    }

    public ReadOnlySpan<char> PhraseText(int phrase) => _text.AsSpan(_phrases[phrase].Start, _phrases[phrase].Length);

    /// <summary>The phrase's key as a string, made once a load.</summary>
    public string PhraseKey(int phrase) => _phraseKeys[phrase] ??= PhraseText(phrase).ToString();

    /// <summary>Takes <paramref name="key"/> (equal to the phrase's text) as the phrase's key string, so the table makes none of its own.</summary>
    public void KeepPhraseKey(int phrase, string key) => _phraseKeys[phrase] = key;

    /// <summary>The phrase's first entry; -1 for none.</summary>
    public int FirstEntry(int phrase) => _phrases[phrase].FirstEntry;

    /// <summary>The entry after <paramref name="entry"/> in its phrase; -1 after the last.</summary>
    public int NextEntry(int entry) => _entries[entry].Next;

    public string LocaleOf(int entry) => _localeNames[_entries[entry].Locale];

    /// <summary>The entry's text, made a string the first time and the same string after.</summary>
    public string TextOf(int entry) =>
        _texts[entry] ??= _text.Substring(_entries[entry].Start, _entries[entry].Length);

    public string LocaleName(int locale) => _localeNames[locale];

    /// <summary>The text of the pair; null when the table has none.</summary>
    public string? Find(string phrase, string locale)
    {
        int p = FindPhrase(phrase);
        if (p < 0) return null;
        for (int e = _phrases[p].FirstEntry; e >= 0; e = _entries[e].Next)
            if (string.Equals(_localeNames[_entries[e].Locale], locale, StringComparison.Ordinal)) return TextOf(e);
        return null;
    }

    /// <summary>Whether the phrase has a text under the locale's name.</summary>
    public bool HasLocale(int phrase, string locale)
    {
        for (int e = _phrases[phrase].FirstEntry; e >= 0; e = _entries[e].Next)
            if (string.Equals(_localeNames[_entries[e].Locale], locale, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Stores the texts of each locale under a new name: <paramref name="names"/> holds a name for every
    /// locale index, null where the name stays. Where a phrase then holds two texts under one name, a renamed
    /// locale's text wins over the one that kept its name, and of two renamed ones the locale whose first line
    /// for the phrase came later wins, as writing them in that order into a map would.
    /// </summary>
    public void RenameLocales(IReadOnlyList<string?> names)
    {
        Version++;
        int count = _localeNames.Count;
        Span<bool> renamed = count <= 256 ? stackalloc bool[count] : new bool[count];
        for (int l = 0; l < count; l++)
        {
            if (names[l] is not { } name) continue;
            _localeNames[l] = name;
            renamed[l] = true;
        }
        // The first locale of each name stands for all of that name; only a table that now has two needs merging.
        Span<int> canonical = count <= 256 ? stackalloc int[count] : new int[count];
        bool merge = false;
        for (int l = 0; l < count; l++)
        {
            canonical[l] = l;
            for (int k = 0; k < l; k++)
            {
                if (!string.Equals(_localeNames[k], _localeNames[l], StringComparison.Ordinal)) continue;
                canonical[l] = k;
                merge = true;
                break;
            }
        }
        if (merge) MergeLocales(canonical, renamed);
    }

    private void MergeLocales(ReadOnlySpan<int> canonical, ReadOnlySpan<bool> renamed)
    {
        for (int p = 0; p < _phraseCount; p++)
        {
            int previous = -1;
            for (int e = _phrases[p].FirstEntry; e >= 0;)
            {
                int next = _entries[e].Next;
                int name = canonical[_entries[e].Locale];
                int earlier = EntryOfName(p, e, name, canonical);
                if (earlier < 0)
                {
                    previous = e;
                }
                else
                {
                    // The earlier entry keeps its place and takes the winner's text; this one leaves the list.
                    if (renamed[_entries[e].Locale])
                    {
                        _entries[earlier].Start = _entries[e].Start;
                        _entries[earlier].Length = _entries[e].Length;
                        _texts[earlier] = _texts[e];
                    }
                    _entries[previous].Next = next;
                    if (_phrases[p].LastEntry == e) _phrases[p].LastEntry = previous;
                }
                e = next;
            }
        }
        for (int e = 0; e < _entryCount; e++)
        {
            // An entry keeps whether it was renamed until its phrase is merged above; after, only its name counts.
            _entries[e].Locale = canonical[_entries[e].Locale];
        }
    }

    /// <summary>The entry of the phrase before <paramref name="before"/> whose locale has the name <paramref name="name"/>; -1 for none.</summary>
    private int EntryOfName(int phrase, int before, int name, ReadOnlySpan<int> canonical)
    {
        for (int e = _phrases[phrase].FirstEntry; e != before; e = _entries[e].Next)
            if (canonical[_entries[e].Locale] == name) return e;
        return -1;
    }

    /// <summary>The table as maps of phrase → locale → text, in the table's order.</summary>
    public Dictionary<string, Dictionary<string, string>> ToMap()
    {
        var map = new Dictionary<string, Dictionary<string, string>>(_phraseCount, StringComparer.Ordinal);
        for (int p = 0; p < _phraseCount; p++)
        {
            int count = 0;
            for (int e = _phrases[p].FirstEntry; e >= 0; e = _entries[e].Next) count++;
            var byLocale = new Dictionary<string, string>(count, StringComparer.Ordinal);
            for (int e = _phrases[p].FirstEntry; e >= 0; e = _entries[e].Next) byLocale[LocaleOf(e)] = TextOf(e);
            map[PhraseKey(p)] = byLocale;
        }
        return map;
    }

    /// <summary>The index of the phrase; -1 when the table has none of that key.</summary>
    public int FindPhrase(ReadOnlySpan<char> key)
    {
        int hash = string.GetHashCode(key);
        for (int p = _buckets[hash & (_buckets.Length - 1)] - 1; p >= 0; p = _phrases[p].NextInBucket)
            if (_phrases[p].Hash == hash && key.SequenceEqual(PhraseText(p))) return p;
        return -1;
    }

    private int FindOrAddPhrase(ReadOnlySpan<char> key, int start)
    {
        int hash = string.GetHashCode(key);
        ref int bucket = ref _buckets[hash & (_buckets.Length - 1)];
        for (int p = bucket - 1; p >= 0; p = _phrases[p].NextInBucket)
            if (_phrases[p].Hash == hash && key.SequenceEqual(PhraseText(p))) return p;

        int added = _phraseCount;
        if (added == _phrases.Length)
        {
            Array.Resize(ref _phrases, added * 2);
            Array.Resize(ref _phraseKeys, added * 2);
        }
        _phrases[added] = new PhraseRow { Start = start, Length = key.Length, Hash = hash, NextInBucket = bucket - 1, FirstEntry = -1, LastEntry = -1 };
        bucket = added + 1;
        _phraseCount++;
        // At most one phrase a chain on average.
        if (_phraseCount > _buckets.Length) Rehash(_buckets.Length * 2);
        return added;
    }

    private void Rehash(int size)
    {
        _buckets = new int[size];
        for (int p = 0; p < _phraseCount; p++)
        {
            ref int bucket = ref _buckets[_phrases[p].Hash & (size - 1)];
            _phrases[p].NextInBucket = bucket - 1;
            bucket = p + 1;
        }
    }

    /// <summary>Lines run through the same few locales in turn: the one after the line before's is tried first.</summary>
    private int LocaleIndex(ReadOnlySpan<char> name, int previous)
    {
        int count = _localeNames.Count;
        if (count <= LocalesSearchedInTurn)
        {
            for (int tried = 0, l = previous + 1; tried < count; tried++, l++)
            {
                if (l == count) l = 0;
                if (name.SequenceEqual(_localeNames[l])) return l;
            }
        }
        else if (_localeIndex.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out int known))
        {
            return known;
        }
        var spellings = _spellings.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!spellings.TryGetValue(name, out var spelling))
        {
            spelling = name.ToString();
            _spellings.Add(spelling, spelling);
        }
        _localeNames.Add(spelling);
        _localeIndex.Add(spelling, count);
        return count;
    }

    private void SetEntry(int phrase, int locale, int start, int length)
    {
        ref var row = ref _phrases[phrase];
        for (int e = row.FirstEntry; e >= 0; e = _entries[e].Next)
        {
            if (_entries[e].Locale != locale) continue;
            _entries[e].Start = start;
            _entries[e].Length = length;
            return;
        }
        int added = _entryCount;
        if (added == _entries.Length)
        {
            Array.Resize(ref _entries, added * 2);
            Array.Resize(ref _texts, added * 2);
        }
        _entries[added] = new EntryRow { Locale = locale, Start = start, Length = length, Next = -1 };
        if (row.LastEntry >= 0) _entries[row.LastEntry].Next = added;
        else row.FirstEntry = added;
        row.LastEntry = added;
        _entryCount++;
    }
}
