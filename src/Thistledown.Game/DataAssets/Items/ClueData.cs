namespace Thistledown.Game.DataAssets;

/// <summary>A clue card; its two faces are art ids.</summary>
public sealed class ClueData : ItemData
{
    public string image_Front { get; internal set; } = "";
    public string image_Back { get; internal set; } = "";

    /// <summary>The words written on the card's face, under its drawing.</summary>
    public string clueText { get; internal set; } = "";

    public string phrase_clueText { get; internal set; } = "";

    internal override void Read(RecordReader r)
    {
        base.Read(r);
        image_Front = r.String("image_Front");
        image_Back = r.String("image_Back");
        clueText = r.String("clueText");
        phrase_clueText = r.String("phrase_clueText");
    }
}
