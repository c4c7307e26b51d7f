using Orvanel.Localization;
using Orvanel.Localization.Source;
using Orvanel.Tests.Localization.Support;
using Orvanel.Variables;
using Thistledown.Engine;

namespace Orvanel.Tests.Localization.Localizers.Support;

/// <summary>
/// A running scene with a localization service over the language table (English current; German,
/// Portuguese, Brazilian Portuguese, Arabic and Hebrew enabled), a scene-kept source with a few phrases,
/// and a variables service whose source holds "user" and "score".
/// </summary>
internal sealed class LocalizerStage : IDisposable
{
    public static readonly string[] Enabled = { "en", "de", "pt", "pt-BR", "ar", "he" };

    private readonly LocalizationWorld _world = new();

    public LocalizerStage(Action? build = null, bool withVariables = true, string current = "en")
    {
        Service = _world.Run(LocalizationWorld.Service(DatabasePreset.Languages, Enabled, "en", current), _ =>
        {
            Source = new GameObject("Translations").AddComponent<StandaloneTranslationSource>();
            Source.translationList = new List<StandaloneTranslationSource.TranslationData>
            {
                Phrase("title", ("en", "Shop"), ("de", "Laden"), ("pt", "Loja")),
                Phrase("quit", ("en", "Quit"), ("de", "Beenden")),
                Phrase("greeting", ("en", "{user} has {score} points, {score}!"), ("de", "Hallo {user}")),
            };
            Source.OnAfterDeserialize();
            if (withVariables)
            {
                Variables = new GameObject("Variables").AddComponent<VariablesService>();
                VariableSource = new GameObject("Variable values").AddComponent<VariablesSource>();
                VariableSource.variableList = new List<VariablesSource.StringPair> { new("user", "Ada"), new("score", "7") };
                VariableSource.OnAfterDeserialize();
            }
            build?.Invoke();
        });
        // The source's texts and the first variable announcements settle.
        Step(2);
    }

    public LocalizationService Service { get; }
    public StandaloneTranslationSource Source { get; private set; } = null!;
    public VariablesService? Variables { get; private set; }
    public VariablesSource? VariableSource { get; private set; }
    public EngineHost Host => _world.Host;

    public static StandaloneTranslationSource.TranslationData Phrase(string phrase, params (string locale, string text)[] texts)
    {
        var pairs = new List<StandaloneTranslationSource.StringPair>();
        foreach (var (locale, text) in texts) pairs.Add(new StandaloneTranslationSource.StringPair(locale, text));
        return new StandaloneTranslationSource.TranslationData(phrase, pairs);
    }

    /// <summary>A new object carrying localizer <typeparamref name="T"/> (which adds the component it drives when it wakes).</summary>
    public static T On<T>(string name, bool rect = true) where T : Component, new() =>
        new GameObject(name, rect: rect).AddComponent<T>();

    public static void SetLocale(string name) => LocalizationService.CurrentLocale = Locale.FromName(name, null);

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose() => _world.Dispose();
}
