using System.Text.Json;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// Loads the content folder into read-only catalogues: every file is parsed, every named asset is
/// created (so references may point forwards and across files), then every field is read and
/// every reference resolved, and finally the lookups are built and the rules that span records
/// are checked. Any fault stops the load with a <see cref="ContentLoadException"/> naming the file,
/// the record and the field.
/// </summary>
/// <remarks>
/// Content is read with System.Text.Json's document model rather than a serializer: it ships with
/// the runtime, needs no reflection, and walking the document ourselves lets every message carry
/// the record and field path, reject misspelt fields, and read enumerations strictly by their names
/// (a story flag written as a number would silently shift meaning if the list ever changed).
/// </remarks>
public sealed class ContentLoader
{
    public static GameContent Load(string contentFolder)
    {
        var documents = new List<JsonDocument>();
        try
        {
            var index = new ContentIndex();
            var tops = new Dictionary<string, RecordReader>();
            foreach (var file in ContentFiles.All)
            {
                var document = Parse(contentFolder, file);
                documents.Add(document);
                tops[file] = new RecordReader(index, file, CatalogueName(file), "", document.RootElement);
            }
            var content = new ContentLoader(index, tops).Run();
            CharacterLookCatalogue.Assign(contentFolder, index, content.characters.characters);
            content.desk = DeskContent.Load(contentFolder, index, content.plants);
            return content;
        }
        finally
        {
            foreach (var d in documents) d.Dispose();
        }
    }

    internal static JsonDocument Parse(string folder, string file)
    {
        string path = Path.Combine(folder, file);
        if (!File.Exists(path)) throw new ContentLoadException($"{file}: the file is missing from {folder}");
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (JsonException e)
        {
            throw new ContentLoadException($"{file}: not valid JSON: {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new ContentLoadException($"{file}: cannot be read: {e.Message}", e);
        }
    }

    private static string CatalogueName(string file) => file switch
    {
        ContentFiles.Plants => nameof(AllPlantData),
        ContentFiles.Items => nameof(AllItems),
        ContentFiles.Characters => nameof(AllCharacters),
        ContentFiles.Visits => nameof(AllCharacterVisits),
        ContentFiles.DayColours => "day colours",
        ContentFiles.Map => nameof(AllMapEntries),
        ContentFiles.Endings => "endings",
        ContentFiles.EndingSnippets => nameof(AllEndingSnippetData),
        ContentFiles.StartingData => nameof(StartingData),
        _ => nameof(CreditsData),
    };

    // One load in progress: the assets created so far and the readers that fill them.
    private readonly ContentIndex _index;
    private readonly Dictionary<string, RecordReader> _tops;
    private readonly Dictionary<DataAsset, RecordReader> _readers = new();

    private ContentLoader(ContentIndex index, Dictionary<string, RecordReader> tops)
    {
        _index = index;
        _tops = tops;
    }

    private GameContent Run()
    {
        // Every named asset first, so references can be resolved in any order.
        var plants = Create(ContentFiles.Plants, "plants", _index.plants, CreatePlant);
        var blankReader = _tops[ContentFiles.Plants].AssetRecord("blankPageDefaultPlant", "plant")
            ?? throw _tops[ContentFiles.Plants].Error("blankPageDefaultPlant", "is missing");
        var blank = CreatePlant(blankReader);
        blank.name = blankReader.RequiredString("name");
        _readers[blank] = blankReader;
        var items = Create(ContentFiles.Items, "items", _index.items, CreateItem);
        var characters = Create(ContentFiles.Characters, "characters", _index.characters, _ => new CharacterData());
        Create(ContentFiles.Visits, "visits", _index.visits, CreateVisit);
        var dayColours = Create(ContentFiles.DayColours, "dayColours", _index.dayColours, _ => new DayColour());
        var mapEntries = Create(ContentFiles.Map, "mapEntries", _index.mapEntries, _ => new MapEntry());
        var endings = Create(ContentFiles.Endings, "endings", _index.endings, _ => new EndingData());
        var snippets = Create(ContentFiles.EndingSnippets, "endingSnippets", _index.endingSnippets, _ => new EndingSnippetData());

        foreach (var (asset, reader) in _readers)
        {
            asset.Read(reader);
            reader.Finish();
        }

        var plantsTop = _tops[ContentFiles.Plants];
        var itemsTop = _tops[ContentFiles.Items];
        var mapTop = _tops[ContentFiles.Map];
        var content = new GameContent
        {
            plants = new AllPlantData { plants = plants, blankPageDefaultPlant = blank },
            plantBookPages = PlantBookPages.Read(plantsTop.Child("plantBookPages")),
            items = new AllItems { items = items },
            envelopeStyles = new EnvelopeStyles { envelopes = itemsTop.Records("envelopeStyles", EnvelopeImages.Read) },
            characters = new AllCharacters { characters = characters },
            visits = AllCharacterVisits.Read(_tops[ContentFiles.Visits]),
            dayColours = dayColours,
            map = new AllMapEntries { mapEntries = mapEntries },
            randomMapEntries = new RandomMapEntries { entries = mapTop.StringArray("randomMapEntries") },
            endings = endings,
            endingSnippets = new AllEndingSnippetData { endingSnippets = snippets },
            credits = CreditsData.Read(_tops[ContentFiles.Credits]),
        };
        content.startingData = StartingData.Read(_tops[ContentFiles.StartingData], content.visits.days.Length);
        foreach (var top in _tops.Values) top.Finish();

        CheckUniqueIds(plants, p => p.plantID, "plantID", "plant ID");
        CheckUniqueIds(items, i => i.itemID, "itemID", "item ID");
        CheckMapNames(mapEntries);
        CheckChains(mapEntries, "continuedEntry", e => e.continuedEntry == null ? [] : [e.continuedEntry]);
        CheckChains(endings, "entries", ContinuationsOf);
        if (snippets.Length == 0) throw _tops[ContentFiles.EndingSnippets].Error("endingSnippets", "is empty; the epilogue needs at least one snippet");

        content.plants.BuildLookups();
        content.items.BuildItemDictionary();
        content.map.FillGrid();
        return content;
    }

    private T[] Create<T>(string file, string field, NameTable<T> table, Func<RecordReader, T> create) where T : DataAsset
    {
        var readers = _tops[file].AssetRecords(field, table.kind);
        var assets = new T[readers.Length];
        for (int i = 0; i < readers.Length; i++)
        {
            var asset = create(readers[i]);
            asset.name = readers[i].RequiredString("name");
            if (!table.TryAdd(asset)) throw readers[i].Error("name", $"another {table.kind} in {file} has the name '{asset.name}'");
            _readers[asset] = readers[i];
            assets[i] = asset;
        }
        return assets;
    }

    private static PlantData CreatePlant(RecordReader r) =>
        OfKind<PlantData>(r, "plant", new PlantData(), new ElixirData(), new ShelfItemData());

    private static ItemData CreateItem(RecordReader r) =>
        OfKind<ItemData>(r, "item", new ItemData(), new ClueData(), new EnvelopeData(), new LetterData(), new PageData());

    private static VisitData CreateVisit(RecordReader r) =>
        OfKind<VisitData>(r, "visit", new VisitData(), new RandomVisitData());

    /// <summary>The one of <paramref name="kinds"/> whose class the record's "kind" names; the first when it names none.</summary>
    private static T OfKind<T>(RecordReader r, string what, params T[] kinds) where T : DataAsset
    {
        string kind = r.String("kind", kinds[0].GetType().Name);
        foreach (var k in kinds)
        {
            if (k.GetType().Name == kind) return k;
        }
        string names = string.Join(", ", kinds.Select(k => k.GetType().Name));
        throw r.Error("kind", $"'{kind}' is not a kind of {what} ({names})");
    }

    // Saves name plants and items by ID alone, so two records under one ID would be one to the save.
    private void CheckUniqueIds<T>(T[] assets, Func<T, int> id, string field, string what) where T : DataAsset
    {
        var seen = new Dictionary<int, T>();
        foreach (var asset in assets)
        {
            if (!seen.TryAdd(id(asset), asset))
                throw _readers[asset].Error(field, $"{what} {id(asset)} is already used by '{seen[id(asset)].name}'");
        }
    }

    private void CheckMapNames(MapEntry[] entries)
    {
        foreach (var entry in entries)
        {
            string gridRef = MapEntry.GridRefFromName(entry.name);
            if (gridRef.Length == 0)
                throw _readers[entry].Error("name", $"'{entry.name}' carries no grid reference after its first '_' (as in Entry_C7)");
            if (!GridReference.TryParse(gridRef, out _, out _))
                throw _readers[entry].Error("name", $"'{gridRef}' in '{entry.name}' is not a grid reference (a row letter A to Q and a column 1 to 33)");
        }
    }

    // A map entry that continues into itself, or an ending that continues into itself, never ends.
    private void CheckChains<T>(T[] assets, string field, Func<T, IEnumerable<T>> next) where T : DataAsset
    {
        var done = new HashSet<T>();
        var onPath = new HashSet<T>();
        foreach (var asset in assets) Visit(asset);

        void Visit(T asset)
        {
            if (done.Contains(asset)) return;
            if (!onPath.Add(asset)) throw _readers[asset].Error(field, $"'{asset.name}' leads back to itself");
            foreach (var n in next(asset)) Visit(n);
            onPath.Remove(asset);
            done.Add(asset);
        }
    }

    private static IEnumerable<EndingData> ContinuationsOf(EndingData ending)
    {
        foreach (var entry in ending.entries)
        {
            foreach (var c in entry.triggerDependentContinuations) yield return c;
        }
    }
}
