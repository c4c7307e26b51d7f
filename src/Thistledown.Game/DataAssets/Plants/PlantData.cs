namespace Thistledown.Game.DataAssets;

/// <summary>
/// One plant. Pictures are art ids the art generator resolves (<see cref="sketch"/>); the animated
/// shelf pictures <see cref="large"/> and <see cref="small"/> are run-time slots the art code fills
/// from <see cref="look"/> once the content has loaded.
/// </summary>
public class PlantData : DataAsset
{
    public string plantName { get; internal set; } = "";
    public string phrase_plantName { get; internal set; } = "";
    public string latinName { get; internal set; } = "";
    public string bookEntry1 { get; internal set; } = "";
    public string phrase_bookEntry1 { get; internal set; } = "";
    public string bookEntry2 { get; internal set; } = "";
    public string phrase_bookEntry2 { get; internal set; } = "";
    public string hint { get; internal set; } = "";
    public string phrase_hint { get; internal set; } = "";
    public bool alsoShowGeneralHint { get; internal set; }
    public string sketch { get; internal set; } = "";
    public int layoutType { get; internal set; } = 1;
    public string examinationDetails { get; internal set; } = "";
    public string phrase_examinationDetails { get; internal set; } = "";
    public bool isWateringCan { get; internal set; }
    public int plantID { get; internal set; }
    public PlantLook look { get; internal set; } = new();

    /// <summary>Run-time slot: the large animated picture, made by the art code.</summary>
    public object? large { get; internal set; }

    /// <summary>Run-time slot: the small animated picture, made by the art code.</summary>
    public object? small { get; internal set; }

    /// <summary>The translated name once the localization service is up, else the authored name.</summary>
    public string localisedPlantName => PhraseLookup.isReady() ? PhraseLookup.Translate(phrase_plantName) : plantName;

    internal override void Read(RecordReader r)
    {
        plantName = r.String("plantName");
        phrase_plantName = r.String("phrase_plantName");
        latinName = r.String("latinName");
        bookEntry1 = r.String("bookEntry1");
        phrase_bookEntry1 = r.String("phrase_bookEntry1");
        bookEntry2 = r.String("bookEntry2");
        phrase_bookEntry2 = r.String("phrase_bookEntry2");
        hint = r.String("hint");
        phrase_hint = r.String("phrase_hint");
        alsoShowGeneralHint = r.Bool("alsoShowGeneralHint");
        sketch = r.String("sketch");
        layoutType = r.Int("layoutType", 1);
        examinationDetails = r.String("examinationDetails");
        phrase_examinationDetails = r.String("phrase_examinationDetails");
        isWateringCan = r.Bool("isWateringCan");
        plantID = r.RequiredInt("plantID");
        look = PlantLook.Read(r.Child("look"));
        if (layoutType < 1 || layoutType > Art.BookPainter.PlantLayouts)
            throw r.Error("layoutType", $"must be 1 to {Art.BookPainter.PlantLayouts} (the book's page layouts), not {layoutType}");
    }
}
