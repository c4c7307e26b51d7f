using Orvanel.Localization;
using Orvanel.Tests.Localization;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;

namespace Orvanel.Tests.Localization.Support;

/// <summary>
/// A headless engine with the device culture pinned, over a settings folder that a second world can
/// reopen (a later start of the game). Scenes hold one localization service set up as a scene would.
/// </summary>
internal sealed class LocalizationWorld : IDisposable
{
    private readonly CultureScope _culture;
    private readonly bool _ownsRoot;
    private int _scenes;

    /// <param name="firstStart">Leave the first-start mark out of the settings (a fresh install); otherwise the game has run before.</param>
    public LocalizationWorld(string culture = "en-US", string? root = null, bool firstStart = false)
    {
        _culture = new CultureScope(culture);
        _ownsRoot = root is null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "orvanel-tests", Guid.NewGuid().ToString("N"));
        Host = new EngineHost(EngineOptions.ForTemporaryFolder(Root), new HeadlessPlatform());
        if (!firstStart && root is null) PlayerPrefs.SetString(LocalizationService.FirstStartKey, LocalizationService.FirstStartKey);
    }

    public string Root { get; }
    public EngineHost Host { get; }

    /// <summary>The saved fields of a service; names convert to bare locale records, as a scene stores them.</summary>
    public static Action<LocalizationService> Service(DatabasePreset preset, string[] enabled, string? defaultLocale,
        string? currentLocale, bool autoDetect = false, bool save = true, TextAsset? asset = null) =>
        service =>
        {
            var locales = new List<Locale>();
            foreach (var name in enabled) locales.Add(Locale.FromName(name, null));
            service.LoadSavedFields(preset, asset, locales, Locale.FromName(defaultLocale, null),
                Locale.FromName(currentLocale, null), autoDetect, save);
        };

    /// <summary>Builds and enters a scene with the service and whatever <paramref name="build"/> adds; Start runs at the first step.</summary>
    public LocalizationService Enter(Action<LocalizationService> configure, Action<Scene>? build = null)
    {
        LocalizationService service = null!;
        var name = "Localization test " + ++_scenes;
        SceneManager.RegisterScene(name, scene =>
        {
            service = new GameObject("Localization").AddComponent<LocalizationService>();
            configure(service);
            build?.Invoke(scene);
        });
        Host.Start(name);
        return service;
    }

    /// <summary>Enters the scene and runs its first frame (every Start, then the first flush).</summary>
    public LocalizationService Run(Action<LocalizationService> configure, Action<Scene>? build = null)
    {
        var service = Enter(configure, build);
        Host.StepFrames(1);
        return service;
    }

    public void Dispose()
    {
        Host.Dispose();
        _culture.Dispose();
        if (!_ownsRoot) return;
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
