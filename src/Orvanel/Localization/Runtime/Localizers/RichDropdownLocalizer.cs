using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>
/// Fills a dropdown with the translations of its option phrases, in order. It listens to locale changes
/// only: a changed translation of an option shows at the next refresh (connect, locale change, or a new
/// option list).
/// </summary>
public class RichDropdownLocalizer : ComponentLocalizer<RichDropdownLocalizer, Dropdown>
{
    /// <summary>One option: the phrase key of its text.</summary>
    [Serializable]
    public class Option
    {
        public string? _phrase;

        public Option(string? phrase)
        {
            _phrase = phrase;
        }
    }

    private List<Option>? _options;

    /// <summary>The option phrases. Setting them refreshes the dropdown at once, connected or not; none leaves it without options.</summary>
    public List<Option>? options
    {
        get => _options;
        set
        {
            Init();
            _options = value;
            UpdateComponent();
        }
    }

    /// <summary>Replaces the dropdown's whole option list: one entry per option, its phrase translated, without a picture.</summary>
    public override void UpdateComponent()
    {
        var entries = new List<DropdownOptionData>(_options is null ? 0 : _options.Count);
        if (_options is not null)
        {
            // A missing option reads as a missing phrase, so it shows the error text in its place.
            foreach (var option in _options)
                entries.Add(new DropdownOptionData(LocalizationService.GetPhraseTranslation(option is null ? null : option._phrase)));
        }
        component.options = entries;
    }
}
