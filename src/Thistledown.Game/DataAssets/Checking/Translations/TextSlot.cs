using Thistledown.Engine.Ui;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// A label that shows texts the scene does not hold when it is built (a speech bubble, a narration card,
/// a map event's text): the scene it lives in, how to reach it there, the keys it can show, and how
/// the shown line is made from a key's text (a heading before it, say).
/// </summary>
public sealed record TextSlot(string name, string scene, Func<TextGraphic?> label, Func<GameContent, IEnumerable<string>> keys,
    Func<string, string>? compose = null);
