using Orvanel.Common;
using Orvanel.Localization;
using Orvanel.Localization.Examples;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Ui;

namespace Orvanel.Tests.Localization.Examples;

/// <summary>
/// The localization examples running headless from their menu, in an English-speaking culture, played with
/// scripted input. Leaves the per-class loggers as it found them (everything let through).
/// </summary>
internal sealed class ExampleSession : IDisposable
{
    private readonly CultureScope _culture;

    public ExampleSession(string culture = "en-US")
    {
        _culture = new CultureScope(culture);
        Session = new HeadlessSession();
        LocalizationExampleScenes.Register();
        Session.Host.Start(LocalizationExampleScenes.Menu);
        Session.Step(2);
    }

    public HeadlessSession Session { get; }

    public string ActiveScene => SceneManager.GetActiveScene().name;

    public static GameObject Find(string name)
    {
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.gameObject.name == name) return t.gameObject;
        throw new InvalidOperationException("No object named " + name);
    }

    public static string TextOf(string name) => Find(name).GetComponent<TextGraphic>()!.text;

    public static string? CurrentLocale => LocalizationService.CurrentLocale.Name;

    public void Step(int frames = 1) => Session.Step(frames);

    /// <summary>Clicks the object where it shows on screen and lets the press and the release run.</summary>
    public void Click(string name)
    {
        Session.Input.Click(Find(name));
        Step(2);
    }

    /// <summary>Clicks a button that opens a scene and waits until that scene is running.</summary>
    public void Open(string button, string scene)
    {
        Click(button);
        Assert.True(Session.Host.StepUntil(() => ActiveScene == scene, maxFrames: 30), "did not reach " + scene);
        Step(2);
    }

    public void Dispose()
    {
        foreach (var entry in EngineObjectLoggerExt.loggers.Values) entry.logger.filterLogType = LogType.Log;
        Session.Dispose();
        _culture.Dispose();
    }
}
