using Thistledown.Engine;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// What a character looks like, trait by trait: the art draws the bio portraits and the parts of
/// the visitor puppet from it, so the bio, the shop and the ending all show the same person.
/// Looks live in characterLooks.json, keyed by the character's name; a look may carry
/// alternate skins (a veiled or crowned variant), each a set of changes to the look itself.
/// </summary>
public sealed class CharacterLook
{
    // Colours far enough apart in RGB (0..1 per channel) to tell apart at a glance on the shelf-lit screen.
    private const float VisibleColourDistance = 0.12f;

    private static readonly Color Skin = new(0.89f, 0.74f, 0.62f);
    private static readonly Color Eyes = new(0.30f, 0.24f, 0.18f);
    private static readonly Color Hair = new(0.36f, 0.25f, 0.16f);
    private static readonly Color Hat = new(0.30f, 0.26f, 0.22f);
    private static readonly Color Trim = new(0.72f, 0.58f, 0.29f);
    private static readonly Color Cloth = new(0.42f, 0.34f, 0.26f);
    private static readonly Color Under = new(0.91f, 0.86f, 0.74f);
    private static readonly Color Marks = new(0.66f, 0.42f, 0.28f);

    /// <summary>The plain figure drawn for a character that has no look of its own.</summary>
    public static CharacterLook Default { get; } = new() { id = "default" };

    /// <summary>The character's name, or the alternate skin's id, the look was loaded under.</summary>
    public string id { get; internal set; } = "";

    public CharacterForm form { get; internal set; } = CharacterForm.Human;
    public LookHeight height { get; internal set; } = LookHeight.Medium;
    public LookBuild build { get; internal set; } = LookBuild.Average;
    public LookPosture posture { get; internal set; } = LookPosture.Upright;
    public LookAge age { get; internal set; } = LookAge.Adult;
    public Color skinTone { get; internal set; } = Skin;
    public SkinMarking skinMarking { get; internal set; } = SkinMarking.None;
    public Color markingColour { get; internal set; } = Marks;
    public Color eyeColour { get; internal set; } = Eyes;
    public HairStyle hairStyle { get; internal set; } = HairStyle.Cropped;
    public Color hairColour { get; internal set; } = Hair;
    public FacialHair facialHair { get; internal set; } = FacialHair.None;
    public Color facialHairColour { get; internal set; } = Hair;
    public HatKind hat { get; internal set; } = HatKind.None;
    public Color hatColour { get; internal set; } = Hat;

    /// <summary>Band, ribbon or lining of the hat.</summary>
    public Color hatTrimColour { get; internal set; } = Trim;
    public ClothesKind clothes { get; internal set; } = ClothesKind.Tunic;
    public Color clothesColour { get; internal set; } = Cloth;

    /// <summary>What shows under or over the main garment: a blouse, waistcoat, pinafore or lining.</summary>
    public Color clothesSecondColour { get; internal set; } = Under;
    public ClothesPattern clothesPattern { get; internal set; } = ClothesPattern.Plain;
    public LookAccessory[] accessories { get; internal set; } = [];

    /// <summary>Alternate skins by id ("veiled"): the puppet's skin "skin_" + id wears them.</summary>
    public IReadOnlyDictionary<string, CharacterLook> altSkins { get; internal set; } = new Dictionary<string, CharacterLook>();

    public bool Has(AccessoryKind kind)
    {
        foreach (var a in accessories)
        {
            if (a.kind == kind) return true;
        }
        return false;
    }

    /// <summary>The colour of the first accessory of that kind; <paramref name="fallback"/> without one.</summary>
    public Color AccessoryColour(AccessoryKind kind, Color fallback)
    {
        foreach (var a in accessories)
        {
            if (a.kind == kind) return a.colour;
        }
        return fallback;
    }

    /// <summary>
    /// The traits in which two looks differ enough to be seen: different kinds, or colours far
    /// apart. Colours of things neither look has (a hat, a beard, skin marks) do not count.
    /// </summary>
    public List<string> VisibleDifferences(CharacterLook other)
    {
        var d = new List<string>();
        void Kind<T>(string trait, T a, T b) where T : struct, Enum
        {
            if (!EqualityComparer<T>.Default.Equals(a, b)) d.Add(trait);
        }
        void Colour(string trait, Color a, Color b, bool shown)
        {
            if (shown && ColourDistance(a, b) >= VisibleColourDistance) d.Add(trait);
        }

        Kind("form", form, other.form);
        Kind("height", height, other.height);
        Kind("build", build, other.build);
        Kind("posture", posture, other.posture);
        Kind("age", age, other.age);
        Colour("skinTone", skinTone, other.skinTone, true);
        Kind("skinMarking", skinMarking, other.skinMarking);
        Colour("markingColour", markingColour, other.markingColour, skinMarking != SkinMarking.None && other.skinMarking != SkinMarking.None);
        Colour("eyeColour", eyeColour, other.eyeColour, true);
        Kind("hairStyle", hairStyle, other.hairStyle);
        Colour("hairColour", hairColour, other.hairColour, hairStyle != HairStyle.None && other.hairStyle != HairStyle.None);
        Kind("facialHair", facialHair, other.facialHair);
        Colour("facialHairColour", facialHairColour, other.facialHairColour, facialHair != FacialHair.None && other.facialHair != FacialHair.None);
        Kind("hat", hat, other.hat);
        Colour("hatColour", hatColour, other.hatColour, hat != HatKind.None && other.hat != HatKind.None);
        Kind("clothes", clothes, other.clothes);
        Colour("clothesColour", clothesColour, other.clothesColour, clothes != ClothesKind.None && other.clothes != ClothesKind.None);
        Colour("clothesSecondColour", clothesSecondColour, other.clothesSecondColour, clothes != ClothesKind.None && other.clothes != ClothesKind.None);
        Kind("clothesPattern", clothesPattern, other.clothesPattern);
        if (!SameAccessoryKinds(other)) d.Add("accessories");
        return d;
    }

    private bool SameAccessoryKinds(CharacterLook other)
    {
        foreach (var a in accessories)
        {
            if (!other.Has(a.kind)) return false;
        }
        foreach (var a in other.accessories)
        {
            if (!Has(a.kind)) return false;
        }
        return true;
    }

    private static float ColourDistance(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b;
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }

    /// <summary>
    /// Reads a look whose absent fields take <paramref name="basis"/>'s values (the defaults for a
    /// character's own look, the character's look for an alternate skin). The facial hair colour
    /// follows the hair colour unless given.
    /// </summary>
    internal static CharacterLook Read(RecordReader r, string id, CharacterLook basis, bool isAltSkin)
    {
        var look = (CharacterLook)basis.MemberwiseClone();
        look.id = id;
        look.altSkins = new Dictionary<string, CharacterLook>();
        look.form = r.Enum("form", look.form);
        look.height = r.Enum("height", look.height);
        look.build = r.Enum("build", look.build);
        look.posture = r.Enum("posture", look.posture);
        look.age = r.Enum("age", look.age);
        look.skinTone = r.Colour("skinTone", look.skinTone);
        look.skinMarking = r.Enum("skinMarking", look.skinMarking);
        look.markingColour = r.Colour("markingColour", look.markingColour);
        look.eyeColour = r.Colour("eyeColour", look.eyeColour);
        look.hairStyle = r.Enum("hairStyle", look.hairStyle);
        look.hairColour = r.Colour("hairColour", look.hairColour);
        look.facialHair = r.Enum("facialHair", look.facialHair);
        look.facialHairColour = r.Colour("facialHairColour", r.Has("hairColour") ? look.hairColour : look.facialHairColour);
        look.hat = r.Enum("hat", look.hat);
        look.hatColour = r.Colour("hatColour", look.hatColour);
        look.hatTrimColour = r.Colour("hatTrimColour", look.hatTrimColour);
        look.clothes = r.Enum("clothes", look.clothes);
        look.clothesColour = r.Colour("clothesColour", look.clothesColour);
        look.clothesSecondColour = r.Colour("clothesSecondColour", look.clothesSecondColour);
        look.clothesPattern = r.Enum("clothesPattern", look.clothesPattern);
        if (r.Has("accessories")) look.accessories = r.Records("accessories", LookAccessory.Read);

        var alts = r.Child("altSkins");
        if (alts != null)
        {
            if (isAltSkin) throw r.Error("altSkins", "an alternate skin cannot have alternate skins of its own");
            var byId = new Dictionary<string, CharacterLook>(StringComparer.Ordinal);
            foreach (var altId in alts.FieldNames())
            {
                if (altId.Trim().Length == 0 || altId.Any(char.IsWhiteSpace))
                    throw alts.Error(altId, "an alternate skin needs an id without blanks");
                byId[altId] = Read(alts.Child(altId)!, altId, look, isAltSkin: true);
            }
            alts.Finish();
            look.altSkins = byId;
        }
        r.Finish();
        return look;
    }
}
