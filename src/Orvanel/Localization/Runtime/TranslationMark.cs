namespace Orvanel.Localization;

/// <summary>
/// A (phrase, locale) pair whose text changed and is waiting to be told to its listeners. A struct of
/// its own rather than a tuple of strings, so the set of marks hashes and compares it with code made
/// for it: a table's reload marks tens of thousands of pairs.
/// </summary>
internal readonly record struct TranslationMark(string Phrase, string Locale);
