using Orvanel.Localization;

namespace Orvanel.Tests.Localization.Support;

/// <summary>A translation source that is no component: it answers from a table, null included.</summary>
internal sealed class StubSource : ITranslationSource
{
    private readonly Dictionary<(string, string), string?> _texts = new();

    public StubSource With(string phrase, string locale, string? text)
    {
        _texts[(phrase, locale)] = text;
        return this;
    }

    /// <summary>Registers every pair of the table with the ready service.</summary>
    public StubSource Register()
    {
        foreach (var (phrase, locale) in _texts.Keys) LocalizationService.AddLocalizationSource(phrase, locale, this);
        return this;
    }

    public string? GetTranslation(string phrase, string language) => _texts.GetValueOrDefault((phrase, language));
}
