using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Gives a label its role's face in every language: a <see cref="FontSwitcher"/> whose entries come
/// from <see cref="LocaleFonts"/>, one per entry of the table, each font made only when applied.
/// </summary>
public static class LocaleFontSwitch
{
    private static readonly object Gate = new();
    private static readonly Dictionary<FontRole, List<FontWithLocale>> Entries = new();

    /// <summary>The switcher entries of a role, shared by every label of that role.</summary>
    public static List<FontWithLocale> EntriesFor(FontRole role)
    {
        lock (Gate)
        {
            if (Entries.TryGetValue(role, out var known)) return known;
            var entries = new List<FontWithLocale>(LocaleFonts.EntryNames.Count);
            foreach (var name in LocaleFonts.EntryNames)
            {
                string entry = name;
                entries.Add(new FontWithLocale { locale = entry, fontSource = () => LocaleFontAssets.ForEntry(entry, role) });
            }
            Entries[role] = entries;
            return entries;
        }
    }

    /// <summary>
    /// Makes the label's face the role's, now in the current language and again whenever the label is
    /// enabled; a second call changes the role (a print label made into a hand-written one).
    /// </summary>
    public static FontSwitcher Attach(TextGraphic label, FontRole role)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.font = LocaleFontAssets.Current(role);
        var switcher = label.GetComponent<FontSwitcher>();
        if (switcher == null) switcher = label.gameObject.AddComponent<FontSwitcher>();
        switcher.label = label;
        switcher.fontMap = EntriesFor(role);
        switcher.fontMap_Dict = null;
        switcher.defaultFontAsset = null;
        if (switcher.isActiveAndEnabled) switcher.Apply();
        return switcher;
    }
}
