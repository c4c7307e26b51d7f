using Thistledown.Engine;
using Thistledown.Engine.Audio;

namespace Thistledown.Game.Audio;

/// <summary>
/// The game's clip bank. Every sound is synthesised, each the first time it is asked for, so making
/// the bank costs nothing and a theme that is never heard is never made. A routine that calls
/// <see cref="PrepareNext"/> once a frame (from the splash on) makes them ahead of use a slice at a
/// time, so that no frame stalls when a sound first plays. Callers name the clip they play
/// (<c>sfx.deskBell</c>); content names clips by text and goes through <see cref="Get"/>.
/// </summary>
public sealed class SFX
{
    private static readonly Lazy<SFX> SharedBank = new(() => new SFX());

    private readonly Dictionary<string, ClipRecipe> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private ClipRender? _preparing;
    private readonly object _gate = new();
    private AudioClip[]? _thunder, _pageTurns, _keyWhooshes;
    private int _prepared;

    public SFX()
    {
        foreach (var recipe in Catalogue) _recipes.Add(recipe.Name, recipe);
    }

    /// <summary>The one bank of the process, made on first use; clips never change, so every engine may share them.</summary>
    public static SFX Shared => SharedBank.Value;

    /// <summary>Every clip the bank can make: the effects in the order they are prepared, then the music.</summary>
    internal static IReadOnlyList<ClipRecipe> Catalogue { get; } = BuildCatalogue();

    /// <summary>What <see cref="PrepareNext"/> makes ahead of use, in its order.</summary>
    private static readonly string[] PreparedAhead = BuildPreparedAhead();

    /// <summary>The bank's members in their order; <c>thunder</c>, <c>pageTurns</c> and <c>keyWhooshes</c> hold several clips.</summary>
    public static IReadOnlyList<string> MemberNames { get; } =
    [
        "mainTheme", "finaleLoop", "finaleLoop2", "diaryLoop", "endingTheme", "rainAmbience", "thunder", "buttonClick",
        "buttonOver", "introAppear", "introWhoosh", "volumeBeep", "settingsWhoosh", "charBiosWhoosh", "getScrap", "hint",
        "logoStart", "logoAppear", "pageTurns", "bookOpen", "bookClose", "bookDrop", "drawerOpen", "drawerClose", "mapOpen",
        "mapClose", "woodenBoxOpen", "letterPullOut", "letterOpen", "envelopeOpen", "putItemAway", "putItemAway_Solid",
        "putPlantAway", "getItemOut", "getItemOut_Solid", "wateringCanLoop", "putWateringCanAway", "deskBell", "addPlantToSlot",
        "useRightPlant", "startViewer", "inspectPlant", "earnDread", "woodScrape", "labMove", "elixirSuccess", "elixirFailure",
        "startExplore", "cantExplore", "earnExploreBurst", "exploreReady", "doExplore", "leaveArea", "writeDiary", "writeLabel",
        "finishLabel", "openInspectArea", "gotNewPlant", "fieryWhoosh", "characterEnter", "characterExit", "newSpeechBubble",
        "onOpenSecretDrawer", "clueCardSuccess", "characterBioTransition", "handcuffs", "chomp", "horrorStab", "catPurr1",
        "catPurr2", "onFlipCard", "scrape", "shatter", "onTileFitSuccess", "metalGateClose", "locked", "unlock", "chainClank",
        "rouletteSpin", "keyWhooshes",
    ];

    public AudioClip mainTheme => Clip("mainTheme");
    public AudioClip finaleLoop => Clip("finaleLoop");
    public AudioClip finaleLoop2 => Clip("finaleLoop2");
    public AudioClip diaryLoop => Clip("diaryLoop");
    public AudioClip endingTheme => Clip("endingTheme");
    public AudioClip rainAmbience => Clip("rainAmbience");
    public AudioClip[] thunder => _thunder ??= Clips(WeatherSounds.ThunderNames);
    public AudioClip buttonClick => Clip("buttonClick");
    public AudioClip buttonOver => Clip("buttonOver");
    public AudioClip introAppear => Clip("introAppear");
    public AudioClip introWhoosh => Clip("introWhoosh");
    public AudioClip volumeBeep => Clip("volumeBeep");
    public AudioClip settingsWhoosh => Clip("settingsWhoosh");
    public AudioClip charBiosWhoosh => Clip("charBiosWhoosh");
    public AudioClip getScrap => Clip("getScrap");
    public AudioClip hint => Clip("hint");
    public AudioClip logoStart => Clip("logoStart");
    public AudioClip logoAppear => Clip("logoAppear");
    public AudioClip[] pageTurns => _pageTurns ??= Clips(PaperSounds.PageTurnNames);
    public AudioClip bookOpen => Clip("bookOpen");
    public AudioClip bookClose => Clip("bookClose");
    public AudioClip bookDrop => Clip("bookDrop");
    public AudioClip drawerOpen => Clip("drawerOpen");
    public AudioClip drawerClose => Clip("drawerClose");
    public AudioClip mapOpen => Clip("mapOpen");
    public AudioClip mapClose => Clip("mapClose");
    public AudioClip woodenBoxOpen => Clip("woodenBoxOpen");
    public AudioClip letterPullOut => Clip("letterPullOut");
    public AudioClip letterOpen => Clip("letterOpen");
    public AudioClip envelopeOpen => Clip("envelopeOpen");
    public AudioClip putItemAway => Clip("putItemAway");
    public AudioClip putItemAway_Solid => Clip("putItemAway_Solid");
    public AudioClip putPlantAway => Clip("putPlantAway");
    public AudioClip getItemOut => Clip("getItemOut");
    public AudioClip getItemOut_Solid => Clip("getItemOut_Solid");
    public AudioClip wateringCanLoop => Clip("wateringCanLoop");
    public AudioClip putWateringCanAway => Clip("putWateringCanAway");
    public AudioClip deskBell => Clip("deskBell");
    public AudioClip addPlantToSlot => Clip("addPlantToSlot");
    public AudioClip useRightPlant => Clip("useRightPlant");
    public AudioClip startViewer => Clip("startViewer");
    public AudioClip inspectPlant => Clip("inspectPlant");
    public AudioClip earnDread => Clip("earnDread");
    public AudioClip woodScrape => Clip("woodScrape");
    public AudioClip labMove => Clip("labMove");
    public AudioClip elixirSuccess => Clip("elixirSuccess");
    public AudioClip elixirFailure => Clip("elixirFailure");
    public AudioClip startExplore => Clip("startExplore");
    public AudioClip cantExplore => Clip("cantExplore");
    public AudioClip earnExploreBurst => Clip("earnExploreBurst");
    public AudioClip exploreReady => Clip("exploreReady");
    public AudioClip doExplore => Clip("doExplore");
    public AudioClip leaveArea => Clip("leaveArea");
    public AudioClip writeDiary => Clip("writeDiary");
    public AudioClip writeLabel => Clip("writeLabel");
    public AudioClip finishLabel => Clip("finishLabel");
    public AudioClip openInspectArea => Clip("openInspectArea");
    public AudioClip gotNewPlant => Clip("gotNewPlant");
    public AudioClip fieryWhoosh => Clip("fieryWhoosh");
    public AudioClip characterEnter => Clip("characterEnter");
    public AudioClip characterExit => Clip("characterExit");
    public AudioClip newSpeechBubble => Clip("newSpeechBubble");
    public AudioClip onOpenSecretDrawer => Clip("onOpenSecretDrawer");
    public AudioClip clueCardSuccess => Clip("clueCardSuccess");
    public AudioClip characterBioTransition => Clip("characterBioTransition");
    public AudioClip handcuffs => Clip("handcuffs");
    public AudioClip chomp => Clip("chomp");
    public AudioClip horrorStab => Clip("horrorStab");
    public AudioClip catPurr1 => Clip("catPurr1");
    public AudioClip catPurr2 => Clip("catPurr2");
    public AudioClip onFlipCard => Clip("onFlipCard");
    public AudioClip scrape => Clip("scrape");
    public AudioClip shatter => Clip("shatter");
    public AudioClip onTileFitSuccess => Clip("onTileFitSuccess");
    public AudioClip metalGateClose => Clip("metalGateClose");
    public AudioClip locked => Clip("locked");
    public AudioClip unlock => Clip("unlock");
    public AudioClip chainClank => Clip("chainClank");
    public AudioClip rouletteSpin => Clip("rouletteSpin");
    public AudioClip[] keyWhooshes => _keyWhooshes ??= Clips(PuzzleSounds.KeyWhooshNames);

    /// <summary>The clip of that name (a member, or one clip of an array such as "pageTurn2"); null, with a warning, for any other name.</summary>
    public AudioClip? Get(string? clipName)
    {
        if (clipName != null && _recipes.ContainsKey(clipName)) return Clip(clipName);
        Debug.LogWarning($"Sound bank: no clip named \"{clipName}\".");
        return null;
    }

    /// <summary>One clip of the array, each equally likely (the engine's shared random numbers); null, with a warning, for no clips.</summary>
    public AudioClip? GetRandom(AudioClip[]? clips)
    {
        if (clips == null || clips.Length == 0)
        {
            Debug.LogWarning("Sound bank: no clips to choose from.");
            return null;
        }
        return clips[Rng.Range(0, clips.Length)];
    }

    public AudioClip? GetPageTurn() => GetRandom(pageTurns);

    /// <summary>
    /// Does a few milliseconds of the work of making the clips not made yet: every effect first, then
    /// the music, the main theme first. False once all of them are ready. A routine calling it once
    /// a frame prepares the bank without a frame ever stalling.
    /// </summary>
    public bool PrepareNext()
    {
        lock (_gate)
        {
            while (_preparing == null)
            {
                if (_prepared >= PreparedAhead.Length) return false;
                string name = PreparedAhead[_prepared++];
                if (!_clips.ContainsKey(name)) _preparing = new ClipRender(_recipes[name]);
            }
            if (_preparing.Step())
            {
                _clips.Add(_preparing.Name, _preparing.Finish());
                _preparing = null;
            }
            return true;
        }
    }

    /// <summary>Whether the bank has a clip of that name (without making it).</summary>
    public bool Has(string clipName) => _recipes.ContainsKey(clipName);

    /// <summary>Whether the clip has been synthesised yet.</summary>
    public bool IsRendered(string clipName)
    {
        lock (_gate) return _clips.ContainsKey(clipName);
    }

    private AudioClip Clip(string name)
    {
        lock (_gate)
        {
            if (_clips.TryGetValue(name, out var clip)) return clip;
            // Asked for while it is being prepared: finish it now rather than start again.
            if (_preparing != null && _preparing.Name == name)
            {
                clip = _preparing.Finish();
                _preparing = null;
            }
            else clip = _recipes[name].Render();
            _clips.Add(name, clip);
            return clip;
        }
    }

    private AudioClip[] Clips(string[] names) => Array.ConvertAll(names, Clip);

    private static List<ClipRecipe> BuildCatalogue()
    {
        // The title's sounds first, the ones of rare moments last.
        var all = new List<ClipRecipe>();
        all.AddRange(InterfaceSounds.All());
        all.AddRange(DeskSounds.All());
        all.AddRange(PaperSounds.All());
        all.AddRange(ShopSounds.All());
        all.AddRange(WeatherSounds.All());
        all.AddRange(PuzzleSounds.All());
        all.AddRange(ShopMusic.All());
        all.AddRange(EndingMusic.All());
        return all;
    }

    private static string[] BuildPreparedAhead()
    {
        var names = new List<string>();
        foreach (var recipe in Catalogue)
            if (recipe.Kind != ClipKind.Music) names.Add(recipe.Name);
        names.AddRange(["mainTheme", "finaleLoop", "finaleLoop2", "endingTheme", "diaryLoop"]);
        return names.ToArray();
    }
}
