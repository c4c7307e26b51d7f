using Thistledown.Engine;
using Thistledown.Engine.Audio;

namespace Thistledown.Game.Audio;

/// <summary>
/// The game's clip bank. Every sound is synthesised, on worker threads, so no frame ever waits for
/// one: making the bank costs nothing, and <see cref="Load"/> (the start-up scene calls it; asking for
/// any clip does too) starts the work, every effect first, then the music, the main theme first. A
/// member gives its clip at once, ready or not: a clip that is not ready yet knows its length, and a
/// source playing it starts when its samples arrive (or skips a one-shot that would come too late).
/// Clips are 16-bit at the rate the device plays. With a <see cref="SoundBankCache"/> the rendered bank
/// is kept between runs and later starts only read it back. Callers name the clip they play
/// (<c>sfx.deskBell</c>); content names clips by text and goes through <see cref="Get"/>.
/// </summary>
public sealed class SFX
{
    private static readonly object SharedGate = new();
    private static SFX? _shared;

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioClip> _ready = new();
    private readonly List<string> _problems = new();
    private readonly SoundBankCache? _cache;
    private readonly ManualResetEventSlim _done = new(false);
    private SoundBankLoader? _loader;
    private AudioClip[]? _thunder, _pageTurns, _keyWhooshes;
    private Exception? _failure;

    /// <param name="sampleRate">The rate the clips are made at: the audio backend's.</param>
    /// <param name="cache">Where the rendered bank is kept between runs; none to synthesise on every start.</param>
    public SFX(int sampleRate = AudioSystem.DefaultSampleRate, SoundBankCache? cache = null)
    {
        SampleRate = sampleRate;
        _cache = cache;
        foreach (var recipe in Catalogue)
            _clips.Add(recipe.Name, AudioClip.CreatePending(recipe.Name, 1, sampleRate, recipe.SampleCount(sampleRate)));
    }

    /// <summary>The one bank of the process, made on first use; clips never change, so every engine may share them.</summary>
    public static SFX Shared
    {
        get
        {
            lock (SharedGate) return _shared ??= new SFX();
        }
    }

    /// <summary>Makes the shared bank one kept in <paramref name="cache"/> (the game does this before its first scene).</summary>
    public static void UseCache(SoundBankCache cache, int sampleRate = AudioSystem.DefaultSampleRate)
    {
        lock (SharedGate)
        {
            if (_shared is { IsLoading: true }) throw new InvalidOperationException("The shared sound bank is being made already.");
            _shared = new SFX(sampleRate, cache);
        }
    }

    public int SampleRate { get; }

    /// <summary>Every clip the bank can make: the effects, then the music.</summary>
    internal static IReadOnlyList<ClipRecipe> Catalogue { get; } = BuildCatalogue();

    /// <summary>The order clips are made in: every effect, then the music as the game first needs it.</summary>
    private static readonly ClipRecipe[] MadeInOrder = BuildMadeInOrder();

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
        if (clipName != null && _clips.ContainsKey(clipName)) return Clip(clipName);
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

    /// <summary>Starts making every clip not made yet, on worker threads; returns at once. Calling it again does nothing.</summary>
    public void Load()
    {
        lock (_ready)
        {
            if (_loader != null) return;
            _loader = new SoundBankLoader(this, MadeInOrder, SampleRate, _cache);
        }
        _loader.Start();
    }

    /// <summary>Whether the clips are being made (or have been).</summary>
    public bool IsLoading
    {
        get
        {
            lock (_ready) return _loader != null;
        }
    }

    /// <summary>Whether every clip is ready.</summary>
    public bool IsReady
    {
        get
        {
            lock (_ready) return _ready.Count == _clips.Count;
        }
    }

    /// <summary>How many clips are ready: <see cref="ReadyClip"/> gives them in the order they became so.</summary>
    public int ReadyCount
    {
        get
        {
            lock (_ready) return _ready.Count;
        }
    }

    public AudioClip ReadyClip(int index)
    {
        lock (_ready) return _ready[index];
    }

    /// <summary>Wall-clock time the workers took, once they are done.</summary>
    public TimeSpan LoadTime => _loader?.Elapsed ?? TimeSpan.Zero;

    /// <summary>
    /// Blocks until every clip is ready (for tools, tests and benchmarks; the game never waits). False
    /// on timeout; a clip that could not be made throws.
    /// </summary>
    public bool WaitUntilReady(TimeSpan timeout)
    {
        Load();
        bool ended = _done.Wait(timeout);
        if (_failure != null) throw new InvalidOperationException("The sound bank could not be made.", _failure);
        return ended && IsReady;
    }

    /// <summary>What went wrong since the last call: clips that could not be made, a cache that could not be written. For the main thread to log.</summary>
    public int TakeProblems(List<string> into)
    {
        lock (_problems)
        {
            into.AddRange(_problems);
            int count = _problems.Count;
            _problems.Clear();
            return count;
        }
    }

    /// <summary>Whether the bank has a clip of that name.</summary>
    public bool Has(string clipName) => _clips.ContainsKey(clipName);

    /// <summary>Whether the clip's samples are ready.</summary>
    public bool IsRendered(string clipName) => _clips[clipName].isReady;

    /// <summary>Clips synthesised by this bank, and clips read back from its cache.</summary>
    public int ClipsRendered => _rendered;

    public int ClipsFromCache => _fromCache;

    private int _rendered, _fromCache;

    internal void Deliver(string name, short[]? pcm, string? streamPath, bool fromCache)
    {
        Interlocked.Increment(ref fromCache ? ref _fromCache : ref _rendered);
        var clip = _clips[name];
        if (streamPath != null) clip.FulfilStreamed(streamPath);
        else clip.Fulfil(pcm!);
        lock (_ready) _ready.Add(clip);
    }

    internal void ReportFailure(string? clipName, Exception e)
    {
        _failure ??= e;
        ReportCacheProblem(clipName == null ? $"Sound bank: {SoundBankCache.Describe(e)}" : $"Sound bank: the sound '{clipName}' could not be made: {SoundBankCache.Describe(e)}");
    }

    /// <summary>How a problem of the cache (not of a sound) begins.</summary>
    public const string CacheProblemPrefix = "Sound bank cache: ";

    internal void ReportCacheProblem(string message)
    {
        lock (_problems) _problems.Add(message.StartsWith("Sound bank", StringComparison.Ordinal) ? message : CacheProblemPrefix + message);
    }

    internal void LoadingEnded() => _done.Set();

    private AudioClip Clip(string name)
    {
        if (!IsLoading) Load();
        return _clips[name];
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

    private static ClipRecipe[] BuildMadeInOrder()
    {
        var order = new List<ClipRecipe>();
        foreach (var recipe in Catalogue)
            if (recipe.Kind != ClipKind.Music) order.Add(recipe);
        foreach (string name in (string[])["mainTheme", "finaleLoop", "finaleLoop2", "endingTheme", "diaryLoop"])
            order.Add(Catalogue.Single(r => r.Name == name));
        foreach (var recipe in Catalogue)
            if (!order.Contains(recipe)) order.Add(recipe);
        return order.ToArray();
    }
}
