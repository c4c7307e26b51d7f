/*
 * Names the hint texts and the placeholders inside them, and lists the keys for the content check.
 * The two tier arrays reuse the constants, and a tier is an index into its array, so reordering or
 * inserting there changes which hint a tier gives. All finds the keys by reflection, so a new
 * public string constant joins the list with no further edit, unless its value starts with '<'.
 */
namespace Thistledown.Game.DataAssets;

/// <summary>
/// The phrase keys the hint button chooses between, and the placeholders it fills in them. Kept
/// together so the content check finds every one (through <see cref="CodePhrases.All"/>).
/// </summary>
public static class HintPhrases
{
    public const string Return = "hint_return";
    public const string End = "hint_end";
    public const string Lock = "hint_lock";
    /// <summary>
    /// This key and the five Ritual keys below fill RitualTiers at indexes 0 to 5; the array's
    /// order sets the tier, not the order here.
    /// </summary>
    public const string Dendra = "hint_dendra";
    public const string RitualDevilsNightcap = "hint_ritual_devilsnightcap";
    public const string RitualSwiftsnare = "hint_ritual_swiftsnare";
    public const string RitualWidowsWoe = "hint_ritual_widowswoe";
    public const string RitualLongverecund = "hint_ritual_longverecund";
    public const string RitualAllPlants = "hint_ritual_allplants";
    public const string EndingControlSorRitual = "hint_ending_control_sor_ritual";
    public const string EndingSorRitual = "hint_ending_sor_ritual";
    public const string EndingControlRitual = "hint_ending_control_ritual";
    public const string EndingRitual = "hint_ending_ritual";
    public const string NoPlant = "hint_noplant";
    public const string DayEnded = "hint_dayended";
    public const string ZoomItem = "hint_zoomitem";
    public const string NextCustomer = "hint_nextcustomer";
    public const string NotesAndLetters = "hint_notesandletters";
    public const string GotPlant = "hint_gotplant";
    public const string ShowPlants = "hint_showplants";
    public const string Elixir = "hint_elixir";
    public const string ElixirNotAllPlants = "hint_elixir_notallplants";
    public const string ElixirPlantNames = "hint_elixir_plantnames";
    public const string Map = "hint_map";
    public const string Device = "hint_device";
    public const string CommonTrouse = "hint_commontrouse";
    public const string Lost = "hint_lost";
    public const string Clue = "hint_clue";
    public const string ClueGridRef = "hint_clue_gridref";
    public const string Vivur = "hint_vivur";
    public const string LetterGridRef = "hint_letter_gridref";
    public const string Winster2 = "hint_winster2";
    public const string Letters = "hint_letters";
    /// <summary>
    /// Buttons, Scraps and Code are tiers 0, 1 and 2 of DrawerTiers.
    /// </summary>
    public const string Buttons = "hint_buttons";
    public const string Scraps = "hint_scraps";
    public const string Code = "hint_code";

    /// <summary>The captions of the three buttons.</summary>
    public const string HintCaption = "ui_hint";
    /// <summary>
    /// The captions are phrase keys too, so All returns them along with the hints.
    /// </summary>
    public const string NextCaption = "ui_hint_next";
    public const string RepeatCaption = "ui_hint_repeat";

    /// <summary>The ritual's tiers, 0 to 5 and more: the last stays once reached.</summary>
    public static readonly string[] RitualTiers = [Dendra, RitualDevilsNightcap, RitualSwiftsnare, RitualWidowsWoe, RitualLongverecund, RitualAllPlants];

    /// <summary>The secret drawer's tiers.</summary>
    public static readonly string[] DrawerTiers = [Buttons, Scraps, Code];

    /// <summary>
    /// The leading '&lt;' is what keeps placeholders out of All; one written without it would be
    /// reported as a phrase key.
    /// </summary>
    public const string PlantName = "<PlantName>";
    public const string ElixirName = "<ElixirName>";
    /// <summary>
    /// The closing bracket keeps the numbered names apart from the plain one: "&lt;PlantName&gt;"
    /// does not occur inside "&lt;PlantName1&gt;", so replacing one leaves the other whole.
    /// </summary>
    public const string PlantName1 = "<PlantName1>";
    public const string PlantName2 = "<PlantName2>";
    public const string PlantName3 = "<PlantName3>";
    public const string GridReference = "<GridReference>";
    public const string LetterText = "<LetterText>";

    /// <summary>Every key above.</summary>
    public static IEnumerable<string> All
    {
        get
        {
            // GetFields returns the public fields, which include the two tier arrays. This is an
            // iterator, so the reflection runs again on each enumeration.
            foreach (var constant in typeof(HintPhrases).GetFields())
            {
                // IsLiteral holds for constants only, which drops the static readonly arrays
                // before the cast to string.
                if (constant.IsLiteral && constant.FieldType == typeof(string) && !((string)constant.GetRawConstantValue()!).StartsWith('<'))
                    yield return (string)constant.GetRawConstantValue()!;
            }
        }
    }
}
