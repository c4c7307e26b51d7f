using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>The hint that tells how to zoom the desk, in the player's language.</summary>
public sealed class ZoomTooltip : Behaviour
{
    public const string PhraseKey = CodePhrases.ZoomTooltipTouch;

    public RichText? label;

    protected override void Start()
    {
        if (label == null) label = GetComponent<RichText>();
        if (label) label!.text = PhraseLookup.Translate(PhraseKey);
    }
}
