namespace Thistledown.Game.DataAssets;

/// <summary>
/// The phrase keys the game's code shows, beside the keys the content names. Code refers to these
/// constants rather than spelling a key inline, so the content check can make sure that every one
/// of them has its English line.
/// </summary>
public static class CodePhrases
{
    public const string Unknown = "unknown";
    public const string ChatLog = "chat_log";
    public const string Day = "day";
    public const string Ok = "ok";
    public const string Collect = "collect";
    public const string Dread = "dread";
    public const string UsePlant = "use_plant";
    public const string UseElixir = "use_elixir";
    public const string PlantIdentified = "plant_identified";
    public const string ElixirIdentified = "elixir_identified";
    public const string PlantAcquired = "plant_acquired";
    public const string PlantsAcquired = "plants_acquired";
    public const string ElixirAcquired = "elixir_acquired";
    public const string TooltipInspect = "tooltip_inspect";
    public const string GameplayTips = "UI_Gameplay_Tips";
    public const string BookIntro = "book_intro";
    public const string BookIntroHeading = "book_intro_heading";
    public const string LabCreate = "lab_create";
    public const string LabToggle = "lab_toggle";
    public const string Bios = "bios";
    public const string Back = "back";
    public const string NarrationPrepared = "narration_prepared";
    public const string NarrationWrongPlant = "narration_wrongplant";
    public const string NarrationWrongPlantWithName = "narration_wrongplant_withname";
    public const string NarrationWrongPlantWithNames = "narration_wrongplant_withnames";
    public const string NarrationMistake = "narration_mistake";
    public const string NarrationBox = "narration_box";
    public const string NarrationElixirWrongPlant = "narration_elixir_wrongplant";
    public const string NarrationAlreadyExplored = "narration_alreadyexplored";
    public const string NarrationAlreadyBrewed = "narration_alreadybrewed";
    public const string NarrationPlantOwned = "narration_plantowned";
    public const string NarrationLabels = "narration_labels";
    public const string NarrationLab = "narration_lab";
    public const string StartNewDay = "start_new_day";
    public const string EndDay = "end_day";
    public const string ShopClosed = "shop_closed";
    public const string DeckPrompt = "deck_prompt";
    public const string StoryToBeContinued = "story_to_be_continued";
    public const string ToTitle = "to_title";
    public const string Quit = "quit";
    public const string GameOverTitle = "gameover_title";
    public const string Continue = "continue";
    public const string NarrationTimePressing = "narration_time_pressing";
    public const string EndingName = "ending";
    public const string ClickToContinue = "click_to_continue";
    public const string MapTravel = "map_travel";
    public const string Letter20 = "letter20";
    public const string TooltipWatering = "tooltip_watering";
    public const string CantExploreMapEvent = "cant_explore_mapevent";
    public const string AreYouSureMap = "areyousure_map";

    /// <summary>The wrong-offering narrations of the shrine, by the number of plants placed right (0 to 4).</summary>
    public static readonly string[] ShrineWrongPlants =
    [
        "narration_shrine_wrongplants_5", "narration_shrine_wrongplants_4", "narration_shrine_wrongplants_3",
        "narration_shrine_wrongplants_2", "narration_shrine_wrongplants_1",
    ];

    /// <summary>The game-over tips, shown in turn.</summary>
    public static readonly string[] Tips = ["tip1", "tip2", "tip3", "tip4", "tip5"];

    /// <summary>Every key above.</summary>
    public static IEnumerable<string> All
    {
        get
        {
            foreach (var constant in typeof(CodePhrases).GetFields())
            {
                if (constant.IsLiteral && constant.FieldType == typeof(string)) yield return (string)constant.GetRawConstantValue()!;
            }
            foreach (var key in ShrineWrongPlants) yield return key;
            foreach (var key in Tips) yield return key;
            foreach (var key in HintPhrases.All) yield return key;
        }
    }
}
