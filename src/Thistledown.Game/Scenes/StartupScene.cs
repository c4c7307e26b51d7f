using System.Numerics;
using Orvanel.Localization;
using Orvanel.Localization.Database;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The first scene: the persistent services every later scene relies on (shared values, achievements,
/// the content, the safe-area watch, localization with the game's translations, sound and the loading
/// overlay, the hardware tier and frame rate), then the road to the title: the marks of the splash, or
/// (for developer runs) a scene loader with a progress bar straight to the scene asked for.
/// </summary>
public static class StartupScene
{
    /// <summary>The languages on offer, English first (the default).</summary>
    public static readonly string[] Languages = ["en", "zh-Hans", "cs", "nl", "fr", "de", "it", "ja", "ko", "pl", "pt-BR", "ru", "es", "tr"];

    /// <summary>The colour behind the splash and the loading overlay, the first thing the window shows.</summary>
    public static Color BackdropColour => ToColor(Palette.WallShadow);

    /// <summary>When set, the start-up skips the marks and loads this scene with the progress bar.</summary>
    public static string? initialLoadTarget;

    /// <summary>
    /// Begins on worker threads what the start-up scene reads and shows first (the content, the faces of
    /// the default language, the splash's pictures), for a launcher to call before it opens the window:
    /// the window's set-up and that work then overlap, and the scene takes what was made.
    /// </summary>
    public static void Preload()
    {
        ContentLibrary.Preload(ContentLibrary.DefaultFolder);
        GamepadMouse.Preload(InputAssetPath(ContentLibrary.DefaultFolder));
        _ = LocaleFontAssets.Preload(null);
        SplashBuilder.PaintAhead();
    }

    /// <summary>
    /// <see cref="Preload"/> started from a worker, so the launcher's thread goes straight on to open the
    /// window: the first touch of the content, font and painting code (loading its assemblies, the native
    /// Skia library, compiling it) then runs beside the window's set-up rather than before it. Wait for the
    /// task before the engine starts, so the scene finds the work begun; it fails as Preload would.
    /// </summary>
    public static Task PreloadInBackground() => Task.Run(Preload);

    public static void Build(Scene scene)
    {
        Build(ContentLibrary.DefaultFolder);
        if (initialLoadTarget is { } target) BuildInitialLoad(target);
        else SplashBuilder.Build();
    }

    public static void Build(string contentFolder)
    {
        var cameraGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
        cameraGo.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraGo.AddComponent<Camera>();
        camera.orthographicSize = 5.4f;
        camera.backgroundColor = BackdropColour;
        BuildServices(contentFolder);
    }

    /// <summary>
    /// The persistent services alone. A game scene started directly (a smoke run, the play driver,
    /// a test) calls <see cref="EnsureServices"/> to bring them up when the start-up scene did not run.
    /// The splash will not show then, so what <see cref="Preload"/> painted for it goes, but for the game's
    /// mark when the scene shows it (<paramref name="showsMark"/>).
    /// </summary>
    public static GameContent? EnsureServices(string? contentFolder = null, bool showsMark = false)
    {
        var library = ContentLibrary.Instance;
        if (library) return library!.content;
        SplashBuilder.ForgetAhead(keepMark: showsMark);
        return BuildServices(contentFolder ?? ContentLibrary.DefaultFolder).content;
    }

    private static ContentLibrary BuildServices(string contentFolder)
    {
        var global = new GameObject("Global");
        global.AddComponent<GlobalReferences>();
        global.AddComponent<Achievements>();
        var library = global.AddComponent<ContentLibrary>();
        library.Load(contentFolder);
        // Every action the game looks up by name is checked here, once: a missing one stops the start.
        GamepadMouse.SharedAsset = GamepadMouse.TakeChecked(InputAssetPath(contentFolder));

        new GameObject("Safe area").AddComponent<SafeAreaController>();
        new GameObject("Rig manager").AddComponent<RigManager>();

        BuildLocalization(library, autoDetectLocale: true);

        var hardware = new GameObject("Hardware");
        hardware.SetActive(false);
        var table = DeviceFrequencyTable.Load(Path.Combine(contentFolder, DeviceFrequencyTable.FileName));
        hardware.AddComponent<DetectHardware>().mFrequencyCustom = table;
        hardware.AddComponent<FPSLimiter>().mFrequencyCustom = table;
        hardware.SetActive(true);
        WindowSettings.ApplyStored();
        QuitPath.InstallCloseButton();

        var sound = new GameObject("Sound");
        var effects = sound.AddComponent<AudioSource>();
        sound.AddComponent<SoundManager>().efxSource = effects;
        sound.AddComponent<SoundBankPreparer>();

        BuildLoadingOverlay();
        return library;
    }

    /// <summary>The localization service with the game's languages and translations (persistent).</summary>
    public static LocalizationService BuildLocalization(ContentLibrary library, bool autoDetectLocale)
    {
        var localization = new GameObject("Localization");
        EngineObject.DontDestroyOnLoad(localization);
        var service = localization.AddComponent<LocalizationService>();
        var db = LanguagesData.database;
        service.LoadSavedFields(DatabasePreset.Languages, null, Languages.Select(name => db[name]), db["en"], db["en"],
            autoDetectLocale: autoDetectLocale, saveLocale: autoDetectLocale);
        localization.AddComponent<CSVTranslationHandler>().translationData = library.translations;
        return service;
    }

    /// <summary>The developer road: a progress bar while <paramref name="target"/> loads.</summary>
    public static void BuildInitialLoad(string target)
    {
        // The marks are skipped: their cards are never shown (the mark may be, on a title).
        SplashBuilder.ForgetAhead(keepMark: true);
        var load = new GameObject("Initial load").AddComponent<InitialLoad>();
        load.sceneName = target;
        load.sceneLoaderTemplate = SceneLoaderTemplate.Prefab;
    }

    private static void BuildLoadingOverlay()
    {
        var overlay = new GameObject("Loading overlay", rect: true);
        var canvas = overlay.AddComponent<Canvas>();
        canvas.sortingOrder = 1000;
        overlay.AddComponent<CanvasScaler>().screenMatchMode = ScreenMatchMode.Expand;
        var cover = new GameObject("Cover", overlay.transform, rect: true);
        cover.rectTransform.StretchToParent();
        cover.AddComponent<Image>().color = BackdropColour;
        overlay.AddComponent<LoadingScreen>();
    }

    private static string InputAssetPath(string contentFolder) => Path.Combine(contentFolder, "input", GamepadMouse.AssetFileName);

    private static Color ToColor(SkiaSharp.SKColor c) => TemplateKit.Colour(c);
}
