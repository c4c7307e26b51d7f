namespace Thistledown.Game.DataAssets;

/// <summary>
/// The phrase keys the game's code shows, beside the keys the content names. Code refers to these
/// constants rather than spelling a key inline, so the translation check can list them and make sure
/// every shipped language has each one. A new key is one more constant here (a string constant, or a
/// string array listed in <see cref="All"/>); nothing else needs to know of it.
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

    // The title screen, its panels and the splash cards.
    public const string TitleContinue = "title_continue";
    public const string TitleNewGame = "title_newgame";
    public const string TitleLoadGame = "title_loadgame";
    public const string TitleCredits = "title_credits";
    public const string TitleAbout = "title_about";
    public const string TitleTagline = "title_tagline";
    public const string IntroContinue = "intro_continue";
    public const string LoadGameTitle = "loadgame_title";
    public const string LoadGameEmpty = "loadgame_empty";
    public const string AboutTitle = "about_title";
    public const string AboutText = "about_text";
    public const string AboutVersion = "about_version";
    public const string CreditsTitle = "credits_title";
    public const string SplashEngine = "splash_engine";
    public const string SplashArt = "splash_art";
    public const string SplashSound = "splash_sound";

    // The save list: "Day <DayNumber> (end)" and "Game <GameNumber>".
    public const string End = "end";
    public const string GameNumber = "game_number";

    // The settings panel.
    public const string TitleSettings = "title_settings";
    public const string SettingsTabSound = "settings_tab_sound";
    public const string SettingsTabGame = "settings_tab_game";
    public const string SettingsTabGraphics = "settings_tab_graphics";
    public const string SettingsTabLanguage = "settings_tab_language";
    public const string SettingsMainMenu = "settings_mainmenu";
    public const string SettingsClose = "settings_close";
    public const string SettingsMusic = "settings_music";
    public const string SettingsSfx = "settings_sfx";
    public const string SettingsAutoLabel = "settings_autolabel";
    public const string SettingsPlantSwipe = "settings_plantswipe";
    public const string SettingsPlantArrows = "settings_plantarrows";
    public const string SettingsSimplified = "settings_simplified";
    public const string SettingsZoom = "settings_zoom";
    public const string SettingsZoom0 = "settings_zoom_0";
    public const string SettingsZoom1 = "settings_zoom_1";
    public const string SettingsZoom2 = "settings_zoom_2";
    public const string SettingsQuality = "settings_quality";
    public const string SettingsQualityHigh = "settings_quality_high";
    public const string SettingsQualityMedium = "settings_quality_medium";
    public const string SettingsQualityLow = "settings_quality_low";
    public const string SettingsHalfFps = "settings_halffps";
    public const string SettingsWindowed = "settings_windowed";

    // Confirmation popups.
    public const string AreYouSureOk = "areyousure_ok";
    public const string AreYouSureCancel = "areyousure_cancel";
    public const string AreYouSureDeleteSave = "areyousure_deletesave";
    public const string AreYouSureQuit = "areyousure_quit";
    public const string AreYouSureQuitMainMenu = "areyousure_quit_mainmenu";

    // Tooltips that follow the pointer.
    public const string HoverTooltipDrag = "hovertooltip_drag";
    public const string HoverTooltipInspect = "hovertooltip_inspect";
    public const string HoverTooltipReturn = "hovertooltip_return";
    public const string HoverTooltipUse = "hovertooltip_use";
    public const string ZoomTooltipTouch = "zoom_tooltip_touch";

    /// <summary>The wrong-offering narrations of the shrine, by the number of plants placed right (0 to 4).</summary>
    public static readonly string[] ShrineWrongPlants =
    [
        "narration_shrine_wrongplants_5", "narration_shrine_wrongplants_4", "narration_shrine_wrongplants_3",
        "narration_shrine_wrongplants_2", "narration_shrine_wrongplants_1",
    ];

    /// <summary>The game-over tips, shown in turn.</summary>
    public static readonly string[] Tips = ["tip1", "tip2", "tip3", "tip4", "tip5"];

    /// <summary>
    /// The key of a day's shown date: the authored date lower-cased by the invariant rules, so the key is
    /// the same whatever culture the machine runs in (Turkish lower-cases "I" to a dotless "ı").
    /// </summary>
    public static string DateKey(string date) => date.ToLowerInvariant();

    /// <summary>
    /// A grid reference as a hint writes it ("c12"): lower-cased by the invariant rules, since it must
    /// read as the map's own letter and number in every language.
    /// </summary>
    public static string GridReferenceInHint(string gridReference) => gridReference.ToLowerInvariant();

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
