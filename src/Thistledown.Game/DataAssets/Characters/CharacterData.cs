using System.Text;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.DataAssets;

/// <summary>One character; the portraits are art ids.</summary>
public sealed class CharacterData : DataAsset
{
    public string bioImage { get; internal set; } = "";
    public string bioImage_Small { get; internal set; } = "";
    public string title { get; internal set; } = "";
    public string role { get; internal set; } = "";
    public string phrase_role { get; internal set; } = "";
    public string phrase_bio { get; internal set; } = "";
    public bool hideName { get; internal set; }
    public string firstName { get; internal set; } = "";
    public string phrase_firstName { get; internal set; } = "";
    public string lastName { get; internal set; } = "";
    public string phrase_lastName { get; internal set; } = "";
    public string rigID { get; internal set; } = "";
    public CharacterOutcome[] outcomes { get; internal set; } = [];
    public BioEntry[] bioEntries { get; internal set; } = [];

    /// <summary>How the character is drawn (characterLooks.json); the default look when it has none there.</summary>
    public CharacterLook look { get; internal set; } = CharacterLook.Default;

    /// <summary>The shown name: "unknown" (translated) while the name is hidden.</summary>
    public string fullName => hideName ? PhraseLookup.Translate(CodePhrases.Unknown) : fullNameBypassHidden;

    /// <summary>First name, then a blank and the last name when there is one.</summary>
    public string fullNameBypassHidden
    {
        get
        {
            string first = phrase_firstName.Length == 0 ? "" : PhraseLookup.Translate(phrase_firstName);
            return phrase_lastName.Length == 0 ? first : first + " " + PhraseLookup.Translate(phrase_lastName);
        }
    }

    /// <summary>Whether the first bio paragraph has unlocked.</summary>
    public bool unlocked => bioEntries.Length > 0 && PlayerData.instance.TriggersSet(bioEntries[0].requiredTriggers);

    /// <summary>
    /// Every unlocked bio paragraph, in order, separated by blank lines; an unlocked paragraph without text
    /// still takes its separator.
    /// </summary>
    public string bioText
    {
        get
        {
            var text = new StringBuilder();
            bool first = true;
            foreach (var entry in bioEntries)
            {
                if (!PlayerData.instance.TriggersSet(entry.requiredTriggers)) continue;
                if (!first) text.Append("\n\n");
                first = false;
                text.Append(entry.bioText);
            }
            return text.ToString();
        }
    }

    /// <summary>The last fate in the list whose story flags are all set; null when none is.</summary>
    public CharacterOutcome? outcome
    {
        get
        {
            for (int i = outcomes.Length - 1; i >= 0; i--)
            {
                if (PlayerData.instance.TriggersSet(outcomes[i].requiredTriggers)) return outcomes[i];
            }
            return null;
        }
    }

    internal override void Read(RecordReader r)
    {
        bioImage = r.String("bioImage");
        bioImage_Small = r.String("bioImage_Small");
        title = r.String("title");
        role = r.String("role");
        phrase_role = r.String("phrase_role");
        phrase_bio = r.String("phrase_bio");
        hideName = r.Bool("hideName");
        firstName = r.String("firstName");
        phrase_firstName = r.String("phrase_firstName");
        lastName = r.String("lastName");
        phrase_lastName = r.String("phrase_lastName");
        rigID = r.String("rigID");
        outcomes = r.Records("outcomes", CharacterOutcome.Read);
        bioEntries = r.Records("bioEntries", BioEntry.Read);
    }
}
